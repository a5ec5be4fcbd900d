// One direction of a Gaussian blur over premultiplied colour.
#pragma shader "Panorel/Blur"
#pragma colorspace gamma
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex;
uniform vec4 _Reach;

void main()
{
    vec4 sum = vec4(0.0);
    float total = 0.0;
    for (float at = -1.0; at <= 1.0; at += 0.125)
    {
        float weight = exp(-3.0 * at * at);
        sum += weight * texture(_MainTex, vUv + at * _Reach.xy);
        total += weight;
    }
    fragColor = sum / total;
}
