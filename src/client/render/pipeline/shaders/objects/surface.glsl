// What the lit and the unlit shader share: their properties, their vertex stage and their base colour.
#pragma property _MainTex texture white
#pragma property _Color color 1 1 1 1
#pragma property _AlphaThreshold float 0.5
#pragma property _WindSway float 0
#pragma property _Culling float 2
#pragma property _BlendSource float 1
#pragma property _BlendDestination float 0
#pragma property _DepthWrite float 1
#pragma property _StencilRef float 0
#pragma property _PPExcludeRef float 0
#pragma property _ALPHA float 1
#pragma cull [_Culling]
#include "common.glsl"

VARYING vec3 vPosition;
VARYING vec3 vNormal;
VARYING vec4 vColor;
VARYING vec2 vUv;

#pragma vertex
#include "shadow-caster.glsl"

uniform vec4 _MainTex_ST;
uniform vec4 _Wind; // xyz: the push on a point one unit above its pivot; w: the speed of the gusts
uniform float _WindSway;

// The depth prepass and the colour pass must agree to the bit.
invariant gl_Position;

void PlaceVertex()
{
    vPosition = ObjectToWorld(aPosition);
    float gust = sin(_Time.x * _Wind.w * 1.7 + dot(vPosition.xz, vec2(0.41, 0.29)));
    vPosition += _Wind.xyz * (gust * abs(aPosition.y) * _WindSway);
    vNormal = NormalToWorld(aNormal);
    vColor = SrgbToLinear(aColor);
    vUv = TransformUv(aUv, _MainTex_ST);
    gl_Position = _ViewProjection * vec4(vPosition, 1.0);
}

#pragma fragment
uniform sampler2D _MainTex;
uniform vec4 _Color;
uniform float _AlphaThreshold;
uniform float _ALPHA; // a character's fade, for materials that blend by alpha

vec4 BaseColor()
{
    vec4 color = _Color * vColor;
    color.a *= _ALPHA;
#ifdef _TEXTURED
    color *= texture(_MainTex, vUv);
#endif
#ifdef _ALPHA_TEST
    if (color.a < _AlphaThreshold)
        discard;
#endif
    return color;
}

// For passes that write no colour. Unless it cuts holes, the colour is then neither worked out nor interpolated.
void DrawShapeOnly()
{
#ifdef _ALPHA_TEST
    BaseColor();
#endif
    fragColor = vec4(0.0);
}
