// Outlines whatever set the lowest bit of the stencil: its blurred silhouette, less the silhouette itself.
#pragma shader "Brisa/Post/Stroke"
#include "post.glsl"

#pragma fragment
uniform vec4 _StrokeOffsets, _StrokeColor;

// The offset is the blur's reach in pixels.
vec4 Blur(vec2 axis)
{
    vec2 stride = axis * _StrokeOffsets.xy * _MainTex_TexelSize.xy / 3.0;
    return 0.5 * (Gaussian(_MainTex, vUv - stride, stride) + Gaussian(_MainTex, vUv + stride, stride));
}

#pragma pass "Silhouette"
#pragma stencil ref=1 comp=Equal read=1 write=0
#pragma fragment
void main() { fragColor = vec4(1.0); }

#pragma pass "Blur horizontally"
#pragma fragment
void main() { fragColor = Blur(vec2(1.0, 0.0)); }

#pragma pass "Blur vertically"
#pragma fragment
void main() { fragColor = Blur(vec2(0.0, 1.0)); }

#pragma pass "Combine"
#pragma fragment
uniform sampler2D _StrokeBlurTex;

void main() { fragColor = vec4(_StrokeColor.rgb, 1.0) * saturate(texture(_StrokeBlurTex, vUv).r - texture(_MainTex, vUv).r); }
