// What every shader of batched UI shares. Include it, then write a fragment stage that ends with WriteUI(), usually of SampleUI().
#pragma queue 3000
#pragma property _Color color 1 1 1 1
#pragma colorspace gamma
#pragma blend One OneMinusSrcAlpha
#pragma cull Off
#pragma zwrite Off
#pragma ztest [_DepthTest]
#pragma colormask [_ColorMask]
#pragma stencil ref=[_StencilLevel] comp=[_StencilCompare] pass=[_StencilPass]
#include "common.glsl"

VARYING vec2 vUv;
VARYING vec4 vColor;
// x: the quad shows the main texture. y: it shows the glyph atlas. Neither: plain colour.
VARYING vec2 vSampling;

#pragma vertex
uniform vec4 _Color;

void main()
{
    vUv = aUv;
    vColor = aColor * _Color;
    vSampling = aUv1.xy;
    gl_Position = ObjectToClip(aPosition);
}

#pragma fragment
uniform sampler2D _MainTex;
uniform sampler2D _GlyphTex;
uniform float _AlphaCutoff;

// The quad's colour at this pixel, with straight alpha.
vec4 SampleUI()
{
    vec4 color = vColor;
    if (vSampling.x > 0.5)
        color *= texture(_MainTex, vUv);
    else if (vSampling.y > 0.5)
        color.a *= texture(_GlyphTex, vUv).r;
    return color;
}

void WriteUI(vec4 color)
{
    if (color.a < _AlphaCutoff)
        discard;
    if (_TargetIsLinear > 0.5)
        color.rgb = SrgbToLinear(color.rgb);
    fragColor = vec4(color.rgb * color.a, color.a);
}
