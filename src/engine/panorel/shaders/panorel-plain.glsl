// The batcher's own shading, for the shaders that differ from it only by name or by their depth test.
#include "canvas.glsl"

#pragma fragment
void main()
{
    WriteUI(SampleUI());
}
