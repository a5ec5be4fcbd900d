#pragma shader "Brisa/BFP/Overdraw/Opaque"
#pragma property _LayerColor vector 0.1 0.04 0.02 1
#include "overdraw.glsl"
