#pragma shader "Engine/Canvas"
#include "canvas.glsl"

#pragma fragment
void main()
{
    WriteUI(SampleUI());
}
