// The cut-in of a screen transition: the video laid over the scene by the fade that the pass works out from its progress.
#pragma shader "Hidden/Brisa Render Feature/VideoCutIn"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#pragma property _VIDRATex texture black
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex, _VIDRATex;
uniform float _Blend; // 0 the scene alone, 1 the video alone

#pragma pass "Cut in"
#pragma fragment
void main()
{
    vec4 scene = texture(_MainTex, vUv);
    fragColor = vec4(mix(scene.rgb, texture(_VIDRATex, vUv).rgb, saturate(_Blend)), scene.a);
}
