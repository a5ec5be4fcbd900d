// The unlit, vertex-coloured, alpha-blended shader of sprites, and of the world map's lines and flat pictures, whose
// materials know it by its second name.
#pragma shader "Engine/Sprite"
#pragma alias "Sprites/Default"
#pragma queue 3000
#pragma blend One OneMinusSrcAlpha
#pragma cull Off
#pragma zwrite Off
#include "tinted.glsl"

#pragma fragment
void main()
{
    vec4 color = TintedColor();
    fragColor = vec4(color.rgb * color.a, color.a);
}
