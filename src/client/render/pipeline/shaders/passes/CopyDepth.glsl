#pragma shader "Brisa/CopyDepth"
#include "post.glsl"
#pragma zwrite On
#pragma colormask 0

#pragma fragment
uniform vec4 _ScaleBiasRT; // scale and offset of v

void main()
{
    gl_FragDepth = texture(_MainTex, vec2(vUv.x, vUv.y * _ScaleBiasRT.x + _ScaleBiasRT.y)).r;
    fragColor = vec4(0.0);
}
