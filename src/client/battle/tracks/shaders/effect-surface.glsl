// What the character effects share: a character's own surface, lit by the sun and the sky, which each effect then changes.
#include "surface.glsl"
#pragma pass "Forward"
#pragma tag BrisaForward
#pragma blend [_BlendSource] [_BlendDestination]
#pragma zwrite [_DepthWrite]
#pragma stencil ref=[_StencilRef] comp=Always pass=Replace write=127
#include "lights.glsl"

#pragma vertex
void main() { PlaceVertex(); }

#pragma fragment
uniform vec4 _AmbientSky, _AmbientGround;

vec3 CharacterNormal() { return normalize(gl_FrontFacing ? vNormal : -vNormal); }

vec3 LitSurface(vec3 albedo, vec3 normal)
{
    Light sun = MainLight();
    vec3 ambient = mix(_AmbientGround.rgb, _AmbientSky.rgb, normal.y * 0.5 + 0.5);
    return albedo * (ambient + sun.color * saturate(dot(normal, sun.direction)));
}
