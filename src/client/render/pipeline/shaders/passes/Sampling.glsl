// Averages a block of 4 × 4 texels.
#pragma shader "Brisa/Sampling"
#include "post.glsl"

#pragma fragment
uniform float _SampleOffset; // the width of the block in bilinear taps

void main() { fragColor = Box4(_MainTex, vUv, _MainTex_TexelSize.xy * _SampleOffset * 0.5); }
