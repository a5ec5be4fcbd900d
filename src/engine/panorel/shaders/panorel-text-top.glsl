// Shows over the models that stand in front of the stage.
#pragma shader "Panorel/TextTop"
#include "panorel-plain.glsl"
#pragma ztest Always
