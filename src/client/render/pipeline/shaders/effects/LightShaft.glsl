// Drags the far, bright part of the picture outwards from the light; whatever stands in front cuts the shafts.
#pragma shader "Brisa/Post/LightShaft"
#include "post.glsl"

#pragma fragment
uniform vec4 _LightPos; // on the screen; z is negative behind the camera

#pragma pass "Occlusion"
#pragma fragment
#include "depth.glsl"

uniform vec4 _DepthRng; // nearer than x blocks the light, farther than y lets it through

void main()
{
    float open = saturate((EyeDepth(vUv) - _DepthRng.x) / max(_DepthRng.y - _DepthRng.x, 1e-4));
    float near = saturate(1.0 - 2.5 * length((vUv - _LightPos.xy) * vec2(_TargetSize.x * _TargetSize.w, 1.0)));
    fragColor = vec4(saturate(texture(_MainTex, vUv).rgb) * (open * near * near * step(0.0, _LightPos.z)), 1.0);
}

#pragma pass "Drag"
#pragma fragment
#include "noise.glsl"

uniform vec4 _StepColor;
uniform vec4 _LightDir; // each tap's step, as a part of the way to the light
uniform float _Level;

void main()
{
    vec2 stride = (_LightPos.xy - vUv) * _LightDir.xy;
    float jitter = BlueNoise(gl_FragCoord.xy);
    vec3 sum = vec3(0.0);
    for (float tap = 0.0; tap < _Level; tap++)
    {
        // Farther taps count for less; the weights add up to the number of taps.
        float along = (tap + 0.5) / _Level;
        sum += texture(_MainTex, vUv + stride * (tap + jitter)).rgb * mix(vec3(1.0), _StepColor.rgb, along) * (2.0 - 2.0 * along);
    }
    fragColor = vec4(sum / _Level, 1.0);
}
