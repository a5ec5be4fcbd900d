// The stencilled bloom: the marked pixels are prefiltered, shrunk, grown back and added onto the marked pixels alone.
#pragma shader "Brisa/Feature/StencilBloom"
#include "screen-quad.glsl"

#pragma fragment
#include "bloom.glsl"
uniform sampler2D _SourceColorTex;
uniform vec4 _SourceColorTex_TexelSize;
uniform vec4 _Filter; // threshold, threshold - knee, 2 × knee, 0.25 / knee
uniform vec4 _Color;
uniform float _Intensity;

#pragma pass "Prefilter"
#pragma stencil ref=1 comp=Equal read=1
#pragma fragment
void main()
{
    fragColor = vec4(BloomThreshold(texture(_SourceColorTex, vUv).rgb, _Filter), 1.0);
}

#pragma pass "Down"
#pragma fragment
void main() { fragColor = Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy); }

#pragma pass "Up"
#pragma blend One One
#pragma fragment
void main() { fragColor = vec4(Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy * 0.5).rgb, 0.0); }

#pragma pass "Composite"
#pragma stencil ref=1 comp=Equal read=1
#pragma blend One One
#pragma fragment
void main() { fragColor = vec4(Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy * 0.5).rgb * _Color.rgb * _Intensity, 0.0); }
