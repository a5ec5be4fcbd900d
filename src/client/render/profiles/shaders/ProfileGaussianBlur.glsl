// The background blur of the camera effect profiles, at a fixed small size: a 3 × 3 Gaussian spread by "_offsets" texels, run at
// falling spreads, and the composite that shows the result at the camera's size.
#pragma shader "Hidden/GaussianBlur"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex, _BlurTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _offsets;

#pragma pass "Blur"
#pragma fragment
void main()
{
    vec2 stride = _offsets.xy * _MainTex_TexelSize.xy;
    vec4 sum = vec4(0.0);
    for (int y = -1; y <= 1; y++)
    {
        for (int x = -1; x <= 1; x++)
        {
            float weight = (x == 0 ? 2.0 : 1.0) * (y == 0 ? 2.0 : 1.0);
            sum += texture(_MainTex, vUv + vec2(float(x), float(y)) * stride) * weight;
        }
    }
    fragColor = sum / 16.0;
}

#pragma pass "Composite"
#pragma fragment
void main() { fragColor = vec4(texture(_BlurTex, vUv).rgb, texture(_MainTex, vUv).a); }
