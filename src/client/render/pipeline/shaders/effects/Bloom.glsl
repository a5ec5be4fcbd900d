// Passes 0 to 4 and 6 make the high-quality bloom; 7, 5 and 8 the low-quality one.
#pragma shader "Brisa/Post/Bloom"
#include "post.glsl"

#pragma fragment
uniform vec4 _Params;         // scatter, clamp, threshold, knee
uniform vec4 _BloomThreshold; // threshold, threshold - knee, 2 × knee, 0.25 / knee
uniform sampler2D _MainTexLowMip;
uniform vec4 _MainTexLowMip_TexelSize;

// Keeps what is brighter than the threshold, easing in over the knee.
vec4 Threshold(vec3 color, vec4 curve)
{
    float brightness = max(color.r, max(color.g, color.b));
    float eased = clamp(brightness - curve.y, 0.0, curve.z);
    return vec4(max(color, 0.0) * max(eased * eased * curve.w, brightness - curve.x) / max(brightness, 1e-4), 1.0);
}

vec4 Prefilter(vec3 color)
{
    return Threshold(min(color, _Params.y), vec4(_Params.z, _Params.z - _Params.w, 2.0 * _Params.w, 0.25 / (_Params.w + 1e-5)));
}

#pragma pass "Prefilter wide"
#pragma fragment
void main() { fragColor = Prefilter(Box(_MainTex, vUv, _MainTex_TexelSize.xy).rgb); }

// Also halves the size, hence the double stride.
#pragma pass "Blur horizontally"
#pragma fragment
void main() { fragColor = Gaussian(_MainTex, vUv, vec2(2.0 * _MainTex_TexelSize.x, 0.0)); }

#pragma pass "Blur vertically"
#pragma fragment
void main() { fragColor = Gaussian(_MainTex, vUv, vec2(0.0, _MainTex_TexelSize.y)); }

#pragma pass "Upsample"
#pragma fragment
void main() { fragColor = mix(texture(_MainTex, vUv), texture(_MainTexLowMip, vUv), _Params.x); }

#pragma pass "Upsample smoothly"
#pragma fragment
void main() { fragColor = mix(texture(_MainTex, vUv), Box(_MainTexLowMip, vUv, _MainTexLowMip_TexelSize.xy * 0.5), _Params.x); }

#pragma pass "Downsample low"
#pragma fragment
void main() { fragColor = Box(_MainTex, vUv, _MainTex_TexelSize.xy * 1.5); }

#pragma pass "Prefilter"
#pragma fragment
void main() { fragColor = Prefilter(texture(_MainTex, vUv).rgb); }

#pragma pass "Prefilter low"
#pragma fragment
void main() { fragColor = Threshold(texture(_MainTex, vUv).rgb, _BloomThreshold); }

#pragma pass "Upsample low"
#pragma fragment
void main() { fragColor = mix(texture(_MainTex, vUv), Box(_MainTexLowMip, vUv, _MainTexLowMip_TexelSize.xy), 0.7); }
