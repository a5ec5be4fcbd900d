#pragma shader "Panorel/Text"
#include "panorel-plain.glsl"
