// Shows an object's own processed picture on a quad, placed back over the object's rectangle on the screen.
#pragma shader "Unlit/sampleprojdrawQuad"
#pragma queue 3000
#pragma cull Off
#pragma zwrite Off
#pragma colorspace gamma
#pragma blend One OneMinusSrcAlpha
#include "common.glsl"

#pragma vertex
void main() { gl_Position = ObjectToClip(aPosition); }

#pragma fragment
uniform sampler2D projTex;
uniform vec4 bounds; // left, bottom, right, top of the picture on the screen, from 0 to 1

void main()
{
    vec2 onScreen = gl_FragCoord.xy * _TargetSize.zw;
    vec2 uv = (onScreen - bounds.xy) / max(bounds.zw - bounds.xy, vec2(1e-5));
    if (any(lessThan(uv, vec2(0.0))) || any(greaterThan(uv, vec2(1.0))))
        discard;
    fragColor = texture(projTex, uv);
}
