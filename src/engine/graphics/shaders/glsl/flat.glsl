#pragma shader "Engine/Flat"
#include "tinted.glsl"

#pragma fragment
void main() { fragColor = vec4(TintedColor().rgb, 1.0); }
