// The camera shot's dual-filtering blur: pass 0 halves the picture through four diagonal taps, pass 1 grows it back through
// four more at half the stride and scales it by "_Brightness".
#pragma shader "Brisa/Feature/CameraShotBlur"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#pragma property _Brightness float 1
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex;
uniform vec4 _MainTex_TexelSize;
uniform float _Brightness;

vec4 Diagonals(vec2 uv, vec2 offset)
{
    return 0.25 * (texture(_MainTex, uv - offset) + texture(_MainTex, uv + offset)
        + texture(_MainTex, uv + vec2(offset.x, -offset.y)) + texture(_MainTex, uv + vec2(-offset.x, offset.y)));
}

#pragma pass "Down"
#pragma fragment
void main() { fragColor = Diagonals(vUv, _MainTex_TexelSize.xy); }

#pragma pass "Up"
#pragma fragment
void main()
{
    vec4 color = Diagonals(vUv, _MainTex_TexelSize.xy * 0.5);
    fragColor = vec4(color.rgb * _Brightness, color.a);
}
