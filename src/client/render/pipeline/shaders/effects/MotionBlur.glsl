// Smears each pixel along the way that the camera's movement took it since the last frame.
#pragma shader "Brisa/Post/MotionBlur"
#include "post.glsl"

#pragma fragment
#include "depth.glsl"
#include "noise.glsl"

uniform mat4 _PreviousViewProjection;
uniform vec4 _Params; // intensity, the longest smear as a part of the screen, taps

void main()
{
    vec4 before = _PreviousViewProjection * vec4(WorldPosition(vUv, RawDepth(vUv)), 1.0);
    vec2 motion = (vUv - (before.xy / max(before.w, 1e-4) * 0.5 + 0.5)) * _Params.x;
    motion *= min(1.0, _Params.y / max(length(motion), 1e-6));

    float jitter = BlueNoise(gl_FragCoord.xy);
    vec4 sum = vec4(0.0);
    for (float tap = 0.0; tap < _Params.z; tap++)
        sum += texture(_MainTex, vUv + motion * ((tap + jitter) / _Params.z - 0.5));
    fragColor = sum / _Params.z;
}
