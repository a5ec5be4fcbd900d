// Shows an object's own processed picture on a quad, placed back over the object's rectangle on the screen.
#pragma shader "Unlit/sampleprojdrawQuad"
#pragma queue 3000
#pragma cull Off
#pragma zwrite Off
#pragma colorspace gamma
#pragma blend One OneMinusSrcAlpha
#include "common.glsl"

uniform vec4 bounds; // left, bottom, right, top of the picture on the screen, from 0 to 1

#pragma vertex
// The quad's corners are laid on the rectangle itself, at the depth of the object's centre: drawn where the object lies in its
// own plane, ten times its size, it reached more than twice the pixels that the rectangle holds, and discarded the rest.
void main()
{
    vec4 centre = ObjectToClip(vec3(0.0));
    gl_Position = vec4((mix(bounds.xy, bounds.zw, aPosition.xy + 0.5) * 2.0 - 1.0) * centre.w, centre.zw);
}

#pragma fragment
uniform sampler2D projTex;

void main()
{
    vec2 onScreen = gl_FragCoord.xy * _TargetSize.zw;
    vec2 uv = (onScreen - bounds.xy) / max(bounds.zw - bounds.xy, vec2(1e-5));
    if (any(lessThan(uv, vec2(0.0))) || any(greaterThan(uv, vec2(1.0))))
        discard;
    fragColor = texture(projTex, uv);
}
