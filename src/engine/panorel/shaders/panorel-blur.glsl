// One direction of a Gaussian blur over premultiplied colour.
#pragma shader "Panorel/Blur"
#pragma colorspace gamma
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "fullscreen.glsl"

#pragma fragment
#include "blur.glsl"
uniform sampler2D _MainTex;
uniform vec4 _Reach;

// Seventeen taps across the reach, weighed by exp(-3 × at²) for "at" from -1 to 1.
void main() { fragColor = GaussianLine(_MainTex, vUv, _Reach.xy / 8.0, 8, 3.0 / 64.0); }
