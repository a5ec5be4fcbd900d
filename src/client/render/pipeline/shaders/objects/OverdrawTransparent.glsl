#pragma shader "Brisa/BFP/Overdraw/Transparent"
#pragma queue 3000
#pragma property _LayerColor vector 0.02 0.04 0.1 1
#pragma cull Off
#pragma zwrite Off
#include "overdraw.glsl"
