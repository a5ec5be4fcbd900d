// Smears the picture away from a centre.
#pragma shader "Brisa/Post/RadialBlur"
#include "post.glsl"

#pragma fragment
#include "noise.glsl"

uniform float _RadialBlurX, _RadialBlurY, _RadialBlurOffset, _RadialBlurCount, _RadialBlurRange;

void main()
{
    vec2 toCentre = (vec2(_RadialBlurX, _RadialBlurY) - vUv) * (0.5 * _RadialBlurOffset * _RadialBlurRange);
    float jitter = BlueNoise(gl_FragCoord.xy);
    vec4 sum = vec4(0.0);
    for (float tap = 0.0; tap < _RadialBlurCount; tap++)
        sum += texture(_MainTex, vUv + toCentre * (tap + jitter) / _RadialBlurCount);
    fragColor = sum / _RadialBlurCount;
}
