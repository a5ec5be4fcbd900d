// Lays a premultiplied image over the camera's. The interface is designed in gamma, and is blended there:
// in linear light, a nearly opaque panel would show far too much of a bright scene.
#pragma shader "Brisa/BlendRenderTexture"
#pragma colorspace gamma
#include "post.glsl"

#pragma fragment
uniform sampler2D _BlitTex; // not to be read with texelFetch, which decodes sRGB even in a gamma pass

// For a target that stores its colours as the image does.
#pragma pass "Over"
#pragma blend One OneMinusSrcAlpha
#pragma fragment
void main() { fragColor = texture(_BlitTex, vUv); }

// For a target that stores linear light, of which _MainTex is a copy.
#pragma pass "Over linear"
#pragma fragment
void main()
{
    vec4 over = texture(_BlitTex, vUv);
    if (over == vec4(0.0))
        discard;
    vec4 under = texelFetch(_MainTex, ivec2(gl_FragCoord.xy), 0);
#ifdef _SRGB_TO_LINEAR_CONVERSION
    fragColor = SrgbToLinear(over + LinearToSrgb(saturate(under)) * (1.0 - over.a));
#else
    fragColor = over + under * (1.0 - over.a);
#endif
}
