#pragma shader "Engine/Error"
#pragma cull Off
#include "common.glsl"

#pragma vertex
void main() { gl_Position = ObjectToClip(aPosition); }

#pragma fragment
void main() { fragColor = vec4(1.0, 0.0, 1.0, 1.0); }
