// The frame of every full-screen pass: its state, its vertex stage and the image that it is given.
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"

uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;

// The camera's picture under this pixel. Filtering costs four reads, and does something only when the picture changes size.
vec4 Picture(sampler2D image, vec2 uv)
{
#ifdef _RENDER_SCALED
    return texture(image, uv);
#else
    return texelFetch(image, ivec2(uv * vec2(textureSize(image, 0))), 0);
#endif
}

#include "blur.glsl"

// Points that fill the unit disc evenly, along a golden-angle spiral.
vec2 DiscPoint(int index, int count)
{
    float angle = float(index) * 2.39996323;
    return vec2(cos(angle), sin(angle)) * sqrt((float(index) + 0.5) / float(count));
}

// For targets that store what they are given but are shown as sRGB.
vec4 ForDisplay(vec4 color)
{
#ifdef _LINEAR_TO_SRGB_CONVERSION
    color.rgb = LinearToSrgb(saturate(color.rgb));
#endif
    return color;
}

#include "fullscreen.glsl"
