// Shows the picture as if wrapped on a cylinder and seen from behind its axis, which undoes the stretch at the sides of a wide view.
#pragma shader "Brisa/Post/Panini"
#include "post.glsl"

#pragma fragment
uniform vec4 _Params; // the view's half width and half height at depth 1, the distance behind the axis, the zoom

void main()
{
    vec2 plane = (vUv * 2.0 - 1.0) * _Params.xy * _Params.w;
    float d = _Params.z;

    // The projection is x = (d + 1) sin(a) / (d + cos(a)); this solves it for the cosine of the longitude a.
    float k = plane.x * plane.x / ((d + 1.0) * (d + 1.0));
    float cosine = (sqrt(1.0 + k * (1.0 - d * d)) - k * d) / (k + 1.0);
    vec2 view = plane * (d + cosine) / ((d + 1.0) * max(cosine, 1e-4));
    fragColor = texture(_MainTex, view / _Params.xy * 0.5 + 0.5);
}
