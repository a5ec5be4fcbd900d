// A struck character lit up from its outline inwards: _FlashRange grows while the flash plays, _width widens the rim, and
// _Line_Color is the light, brighter than white where it should bloom.
#pragma shader "Zuvo/Effect/Flash"
#pragma property _Line_Color color 1 1 1 1
#pragma property _width float 1.5
#pragma property _FlashRange float 0
#include "effect-surface.glsl"

#pragma fragment
uniform vec4 _Line_Color;
uniform float _width, _FlashRange;

void main()
{
    vec4 base = BaseColor();
    vec3 normal = CharacterNormal();
    float facing = saturate(dot(normal, normalize(_CameraPosition - vPosition)));
    float rim = pow(1.0 - facing, 2.0 / max(_width, 0.05));
    fragColor = vec4(LitSurface(base.rgb, normal) + _Line_Color.rgb * (rim * _FlashRange), base.a);
}

#include "surface-passes.glsl"
