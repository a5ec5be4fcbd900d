// Every surface drawn adds a little colour, so the picture shows how often each pixel is shaded.
#pragma blend One One
#include "common.glsl"

#pragma vertex
void main() { gl_Position = ObjectToClip(aPosition); }

#pragma fragment
uniform vec4 _LayerColor;

void main() { fragColor = _LayerColor; }
