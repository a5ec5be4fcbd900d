// The fog over a dungeon's closed areas: a tinted, alpha-blended picture. With _USEFOG_ON it clears as _AlphaClip goes from 0 to 1,
// its thin edges first.
#pragma shader "Dungeon/Fog"
#pragma queue 3000
#pragma property _AlphaClip float 0
#pragma blend One OneMinusSrcAlpha
#pragma cull Off
#pragma zwrite Off
#include "tinted.glsl"

#pragma fragment
uniform float _AlphaClip;

void main()
{
    vec4 color = TintedColor();
#ifdef _USEFOG_ON
    color.a *= clamp((color.a - _AlphaClip) * 2.0 + 1.0 - _AlphaClip, 0.0, 1.0) * (1.0 - _AlphaClip);
#endif
    fragColor = vec4(color.rgb * color.a, color.a);
}
