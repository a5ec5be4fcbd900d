// Shows UI that was drawn into a texture, where its colours are already premultiplied.
#pragma shader "Panorel/Layer"
#include "canvas.glsl"

#pragma fragment
void main()
{
    vec4 color = SampleUI();
    WriteUI(vec4(color.rgb / max(color.a, 0.001), color.a));
}
