// The background blur of the camera effect profiles, at a fixed small size: a 3 × 3 Gaussian spread by "_offsets" texels, run at
// falling spreads, and the composite that shows the result at the camera's size.
#pragma shader "Hidden/GaussianBlur"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
#include "blur.glsl"
uniform sampler2D _MainTex, _BlurTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _offsets;

#pragma pass "Blur"
#pragma fragment
void main()
{
    // Three rows of the Gaussian 1 2 1, weighed 1 2 1 themselves: exp(-ln 2 × i²) halves at each step.
    vec2 stride = _offsets.xy * _MainTex_TexelSize.xy;
    const float Halving = 0.69314718;
    vec4 sum = vec4(0.0);
    for (int y = -1; y <= 1; y++)
        sum += GaussianLine(_MainTex, vUv + vec2(0.0, float(y) * stride.y), vec2(stride.x, 0.0), 1, Halving) * (y == 0 ? 0.5 : 0.25);
    fragColor = sum;
}

#pragma pass "Composite"
#pragma fragment
void main() { fragColor = vec4(texture(_BlurTex, vUv).rgb, texture(_MainTex, vUv).a); }
