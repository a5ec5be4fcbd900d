// The screen mask behind a skill's characters. Its quad is given in clip space, so it covers the screen wherever its object stands
// and whatever the camera; it tests no depth, and _Scale fades it in from nothing.
#pragma shader "Hidden/Effect/BlackMask"
#pragma property _Color color 0 0 0 1
#pragma property _Scale float 0
#pragma queue 3100
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#pragma blend One OneMinusSrcAlpha
#include "common.glsl"

#pragma vertex
void main() { gl_Position = vec4(aPosition.xy, 0.0, 1.0); }

#pragma fragment
uniform vec4 _Color;
uniform float _Scale;

void main()
{
    float cover = saturate(_Scale) * _Color.a;
    fragColor = vec4(_Color.rgb * cover, cover);
}
