#pragma shader "Brisa/Blit"
#include "post.glsl"

#pragma fragment
uniform sampler2D _BlitTex;

void main() { fragColor = ForDisplay(Picture(_BlitTex, vUv)); }
