#pragma shader "Brisa/Post/Final"
#include "post.glsl"

#pragma fragment
#include "finish.glsl"

uniform sampler2D _BlitTex;

void main()
{
    vec4 color = Picture(_BlitTex, vUv);
    fragColor = ForDisplay(vec4(Finish(color.rgb), color.a));
}
