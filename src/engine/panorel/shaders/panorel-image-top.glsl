// Shows over the models that stand in front of the stage.
#pragma shader "Panorel/ImageTop"
#include "panorel-plain.glsl"
#pragma ztest Always
