// A video frame is opaque, whatever its decoder leaves in the fourth channel.
#pragma shader "VidraVideo/Pnl"
#include "canvas.glsl"

#pragma fragment
void main()
{
    WriteUI(vec4(SampleUI().rgb, vColor.a));
}
