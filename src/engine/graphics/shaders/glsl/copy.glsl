#pragma shader "Engine/Copy"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex;

void main() { fragColor = texture(_MainTex, vUv); }
