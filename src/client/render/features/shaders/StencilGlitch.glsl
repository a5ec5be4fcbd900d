// The stencilled glitch: pass 1 copies the picture aside, pass 0 draws it back glitched where the stencil holds 1.
#pragma shader "Brisa/Feature/StencilGlitch"
#include "screen-quad.glsl"

#pragma fragment
#include "glitch.glsl"
uniform sampler2D _CopyTransColorTex;

#pragma pass "Composite"
#pragma stencil ref=1 comp=Equal read=1
#pragma fragment
void main() { fragColor = BlockGlitch(_CopyTransColorTex, vUv); }

#pragma pass "Copy"
#pragma fragment
void main() { fragColor = texture(_CopyTransColorTex, vUv); }
