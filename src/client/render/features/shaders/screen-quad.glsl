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
#include "blur.glsl"
