// Passes 0 to 4 and 6 make the high-quality bloom; 7, 5 and 8 the low-quality one.
#pragma shader "Brisa/Post/Bloom"
#include "post.glsl"
#include "bloom.glsl"

#pragma fragment
uniform vec4 _Params;         // scatter, clamp, threshold, knee
uniform vec4 _BloomThreshold; // threshold, threshold - knee, 2 × knee, 0.25 / knee
uniform sampler2D _MainTexLowMip;
uniform vec4 _MainTexLowMip_TexelSize;

vec4 Prefilter(vec3 color)
{
    vec4 curve = vec4(_Params.z, _Params.z - _Params.w, 2.0 * _Params.w, 0.25 / (_Params.w + 1e-5));
    return vec4(BloomThreshold(min(color, _Params.y), curve), 1.0);
}

#pragma pass "Prefilter wide"
#pragma fragment
void main() { fragColor = Prefilter(Box4(_MainTex, vUv, _MainTex_TexelSize.xy).rgb); }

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
void main() { fragColor = mix(texture(_MainTex, vUv), Box4(_MainTexLowMip, vUv, _MainTexLowMip_TexelSize.xy * 0.5), _Params.x); }

#pragma pass "Downsample low"
#pragma fragment
void main() { fragColor = Box4(_MainTex, vUv, _MainTex_TexelSize.xy * 1.5); }

#pragma pass "Prefilter"
#pragma fragment
void main() { fragColor = Prefilter(texture(_MainTex, vUv).rgb); }

#pragma pass "Prefilter low"
#pragma fragment
void main() { fragColor = vec4(BloomThreshold(texture(_MainTex, vUv).rgb, _BloomThreshold), 1.0); }

#pragma pass "Upsample low"
#pragma fragment
void main() { fragColor = mix(texture(_MainTex, vUv), Box4(_MainTexLowMip, vUv, _MainTexLowMip_TexelSize.xy), 0.7); }
