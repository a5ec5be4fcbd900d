#pragma shader "Panorel/Image"
#include "panorel-plain.glsl"
