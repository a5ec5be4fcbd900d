// The colour split of a hit: red and blue are drawn apart from green, along the way out of the spread core and around it.
#pragma shader "Hidden/Effect/RGBSeparation"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _SepaRadius, _SpreadRadiusCir, _Cirstrength, _SpreadCorex, _SpreadCorey;

#pragma pass "Split"
#pragma fragment
void main()
{
    vec2 fromCore = vUv - vec2(_SpreadCorex, _SpreadCorey);
    float distance = length(fromCore);
    vec2 outward = distance > 1e-5 ? fromCore / distance : vec2(0.0);
    vec2 around = vec2(-outward.y, outward.x);
    // The split grows away from the core; the circular part swings the channels around it.
    vec2 shift = (outward * _SepaRadius * 0.12 + around * _SpreadRadiusCir * _Cirstrength * 0.04) * distance * _MainTex_TexelSize.xy;
    vec4 picture = texture(_MainTex, vUv);
    float red = texture(_MainTex, vUv + shift).r;
    float blue = texture(_MainTex, vUv - shift).b;
    fragColor = vec4(red, picture.g, blue, picture.a);
}
