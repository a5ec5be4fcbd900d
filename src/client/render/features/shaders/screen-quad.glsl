// The frame of a pass drawn on the screen quad, whose corners are the corners of clip space and which has no texture
// coordinates of its own. Matrices are ignored.
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"

VARYING vec2 vUv;

#pragma vertex
void main()
{
    vUv = aPosition.xy * 0.5 + 0.5;
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}

#pragma fragment
// The binomial kernel 1 6 15 20 15 6 1 with its ends left out, as three bilinear taps along a stride.
vec4 Blur3(sampler2D image, vec2 uv, vec2 stride)
{
    return (20.0 * texture(image, uv) + 21.0 * (texture(image, uv - stride * 1.286) + texture(image, uv + stride * 1.286))) / 62.0;
}

// The mean of four bilinear taps on the diagonals, for shrinking a picture without dropping its lines.
vec4 Box4(sampler2D image, vec2 uv, vec2 offset)
{
    return 0.25 * (texture(image, uv - offset) + texture(image, uv + offset)
        + texture(image, uv + vec2(offset.x, -offset.y)) + texture(image, uv + vec2(-offset.x, offset.y)));
}
