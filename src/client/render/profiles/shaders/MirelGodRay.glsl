// The light picture of the camera effect profiles: god rays, tone mapping, vignette, and a view of the depth texture.
#pragma shader "Hidden/Mirel/GodRay"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
#include "depth.glsl"
uniform sampler2D _MainTex;
uniform float _SamplingTimes, _SunX, _SunY, _Weight, _Threshold, _Decay, _Width, _CutOff, _CutStrength, _Aspect;
uniform vec4 _Color, _ColorG;
uniform float _Exposure, _Brightness;
uniform float _VigIntensity, _VigRoughness;
uniform float _MirelFarPlane;

uniform sampler2D _RayTex;

const int MaxSamples = 128;

// What the vignette keeps of a pixel: all of it in the middle, less towards the corners; the roughness sharpens the edge between
// the lit middle and the dark rim. An intensity of 0 keeps everything.
float VignetteKept(vec2 uv)
{
    float fromCentre = length(uv - 0.5) * 1.41421356;
    return saturate(1.0 - _VigIntensity * pow(fromCentre, max(_VigRoughness, 0.01)));
}

// Streaks of what is brighter than the threshold, drawn out towards the sun and fading with each step, marched through the
// light that the pass "Ray light" left. Near the sun they take the inner colour; past the cut-off they turn to the outer one. The
// alpha is what the vignette keeps of the picture: like the tint, it changes too slowly across the screen to need every pixel.
#pragma pass "God rays"
#pragma fragment
void main()
{
    vec2 sun = vec2(_SunX, _SunY);
    int samples = clamp(int(_SamplingTimes), 1, MaxSamples);
    vec2 step = (vUv - sun) * _Width / float(samples);
    vec2 uv = vUv;
    float fade = 1.0;
    float light = 0.0;
    for (int i = 0; i < MaxSamples; i++)
    {
        if (i >= samples)
            break;
        uv -= step;
        light += texture(_MainTex, clamp(uv, 0.0, 1.0)).r * fade;
        fade *= _Decay;
    }
    float fromSun = length((vUv - sun) * vec2(_Aspect, 1.0));
    vec3 tint = mix(_ColorG.rgb, _Color.rgb, saturate((fromSun - _CutOff) * _CutStrength));
    fragColor = vec4(tint * (light * _Weight / (float(samples) * 100.0)), VignetteKept(vUv));
}

// A filmic curve after the exposure, then the brightness: highlights roll off instead of clipping.
#pragma pass "Tone mapping"
#pragma fragment
void main()
{
    vec4 picture = texture(_MainTex, vUv);
    vec3 x = max(picture.rgb * _Exposure * 2.0, 0.0);
    vec3 toned = saturate((x * (2.51 * x + 0.03)) / (x * (2.43 * x + 0.59) + 0.14));
    fragColor = vec4(toned * _Brightness, picture.a);
}

// Darkens towards the corners.
#pragma pass "Vignette"
#pragma fragment
void main()
{
    vec4 picture = texture(_MainTex, vUv);
    fragColor = vec4(picture.rgb * VignetteKept(vUv), picture.a);
}

// The distance of each pixel as grey, black near and white at the far plane.
#pragma pass "Depth view"
#pragma fragment
void main()
{
    float distance01 = saturate(EyeDepth(vUv) / max(_MirelFarPlane, 0.001));
    fragColor = vec4(vec3(distance01), 1.0);
}

// How far each pixel, after the vignette that may be folded in, stands above the rays' threshold.
#pragma pass "Ray light"
#pragma fragment
void main()
{
    vec3 picture = texture(_MainTex, vUv).rgb * VignetteKept(vUv);
    fragColor = vec4(max(Luminance(picture) - _Threshold, 0.0), 0.0, 0.0, 1.0);
}

// The picture, after the vignette that may be folded in, with the rays over it: one read of each, all else done at the rays' size.
#pragma pass "Rays over the picture"
#pragma fragment
void main()
{
    vec4 picture = texelFetch(_MainTex, ivec2(vUv * vec2(textureSize(_MainTex, 0))), 0);
    vec4 rays = texture(_RayTex, vUv);
    fragColor = vec4(picture.rgb * rays.a + rays.rgb, picture.a);
}
