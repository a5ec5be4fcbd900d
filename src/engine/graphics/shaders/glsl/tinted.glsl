// A texture multiplied by the vertex colour and the material's.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#include "common.glsl"
VARYING vec2 vUv;
VARYING vec4 vTint;

#pragma vertex
uniform vec4 _MainTex_ST;
uniform vec4 _Color;

void main()
{
    vUv = TransformUv(aUv, _MainTex_ST);
    vTint = SrgbToLinear(aColor) * _Color;
    gl_Position = ObjectToClip(aPosition);
}

#pragma fragment
uniform sampler2D _MainTex;

vec4 TintedColor() { return texture(_MainTex, vUv) * vTint; }
