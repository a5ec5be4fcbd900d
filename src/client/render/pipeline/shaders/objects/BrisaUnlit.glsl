// Material keywords: _TEXTURED, _ALPHA_TEST. An _Intensity above 1 makes the surface bloom.
#pragma shader "Brisa/Unlit"
#pragma property _Intensity float 1
#include "surface.glsl"

#pragma pass "Forward"
#pragma tag BrisaForward
#pragma blend [_BlendSource] [_BlendDestination]
#pragma zwrite [_DepthWrite]
#pragma stencil ref=[_StencilRef] comp=Always pass=Replace write=127
#pragma vertex
void main() { PlaceVertex(); }

#pragma fragment
uniform float _Intensity;

void main() { fragColor = BaseColor() * vec4(vec3(_Intensity), 1.0); }

#include "surface-passes.glsl"
