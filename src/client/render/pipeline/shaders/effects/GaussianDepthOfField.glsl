// Blurs what lies beyond a distance.
#pragma shader "Brisa/Post/GaussianDepthOfField"
#include "post.glsl"

#pragma fragment
#include "depth.glsl"

uniform vec4 _Params; // where the blur starts, where it is full, its radius

float Blurriness() { return saturate((EyeDepth(vUv) - _Params.x) / (_Params.y - _Params.x)); }

vec4 Blur(vec2 axis)
{
    vec2 stride = axis * _MainTex_TexelSize.xy * _Params.z;
#ifdef _WIDE_BLUR
    return 0.5 * (Gaussian(_MainTex, vUv - stride * 0.5, stride) + Gaussian(_MainTex, vUv + stride * 0.5, stride));
#else
    return Gaussian(_MainTex, vUv, stride);
#endif
}

// Colour is weighted by its blurriness, so that sharp things in front do not bleed into the blur.
#pragma pass "Prefilter"
#pragma fragment
void main() { fragColor = vec4(Box4(_MainTex, vUv, _MainTex_TexelSize.xy * 0.5).rgb, 1.0) * Blurriness(); }

#pragma pass "Horizontal"
#pragma fragment
void main() { fragColor = Blur(vec2(1.0, 0.0)); }

#pragma pass "Vertical"
#pragma fragment
void main() { fragColor = Blur(vec2(0.0, 1.0)); }

#pragma pass "Composite"
#pragma fragment
uniform sampler2D _ColorTexture;

void main()
{
    vec4 sharp = texture(_MainTex, vUv);
    vec4 blurred = texture(_ColorTexture, vUv);
    float amount = smoothstep(0.0, 0.6, Blurriness()) * step(1e-3, blurred.a);
    fragColor = vec4(mix(sharp.rgb, blurred.rgb / max(blurred.a, 1e-3), amount), sharp.a);
}
