// Blacks out pixels that are no number, before a blur can spread them over the picture.
#pragma shader "Brisa/Post/StopNaN"
#include "post.glsl"

#pragma fragment
void main()
{
    vec4 color = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);
    // By the bits, because a driver may assume that isnan is never true.
    bool invalid = any(equal(floatBitsToUint(color) & 0x7f800000u, uvec4(0x7f800000u)));
    fragColor = invalid ? vec4(0.0, 0.0, 0.0, 1.0) : color;
}
