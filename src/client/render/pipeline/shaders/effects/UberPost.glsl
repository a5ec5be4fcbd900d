// Composes every post effect that needs no pass of its own. Each is switched by its keyword.
#pragma shader "Brisa/Post/Uber"
#include "post.glsl"

#pragma fragment
#include "finish.glsl"
#include "grading.glsl"

uniform sampler2D _BlitTex;

uniform vec4 _LensShape; // centre, and the strength along each axis
uniform vec4 _LensBend; // intensity, zoom

vec2 Distort(vec2 uv)
{
    vec2 fromCentre = (uv - _LensShape.xy) / _LensBend.y;
    vec2 bend = _LensShape.zw * (_LensBend.x * 2.0 * dot(fromCentre, fromCentre));
    // A barrel is scaled back so that its corners stay within the picture.
    return _LensShape.xy + fromCentre * (1.0 + bend) / (1.0 + max(_LensShape.zw * _LensBend.x, 0.0));
}

#ifdef _SMAA_BLEND
uniform sampler2D _EdgeWeights;

vec4 Weights(ivec2 offset)
{
    return texelFetch(_EdgeWeights, clamp(ivec2(gl_FragCoord.xy) + offset, ivec2(0), textureSize(_EdgeWeights, 0) - 1), 0);
}

// The antialiasing's blend, taken into this read of the picture: one bilinear tap, moved towards the neighbour that has the
// greater share on each axis.
vec2 AntialiasedUv(vec2 uv)
{
    vec4 here = Weights(ivec2(0));
    vec2 forward = vec2(Weights(ivec2(1, 0)).a, Weights(ivec2(0, 1)).g);
    vec2 shift = mix(-here.br, forward, step(here.br, forward));
    return uv + shift / vec2(textureSize(_BlitTex, 0));
}
#endif

uniform vec4 _GlitchParams;  // phase, amount, intensity
uniform vec4 _GlitchParams2; // blocks across and up

// How far this pixel's block has slipped sideways; most blocks stay.
float GlitchSlip(vec2 uv)
{
    vec2 block = floor(uv * _GlitchParams2.xy) + floor(_GlitchParams.x * 240.0) * vec2(17.0, 59.0);
    return step(0.6, Hash(block)) * (Hash(block.yx + 31.0) - 0.5) * 0.12 * _GlitchParams.y * _GlitchParams.z;
}

uniform sampler2D _SpectrumTex;
uniform float _Dispersion;

// Spreads the colours of the spectrum along a line.
vec3 Disperse(vec2 uv, vec2 spread)
{
    vec3 sum = vec3(0.0);
    vec3 weights = vec3(0.0);
    for (float along = 0.1; along < 1.0; along += 0.2)
    {
        vec3 weight = texture(_SpectrumTex, vec2(along, 0.5)).rgb;
        sum += texture(_BlitTex, uv + spread * along).rgb * weight;
        weights += weight;
    }
    return sum / weights;
}

uniform sampler2D _RadialBlurTex;
uniform float _RadialBlurX_Uber, _RadialBlurY_Uber, _RadialBlurOffset_Uber, _RadialBlurRange_Uber;

// The blurred picture is small, so the centre, where nothing moves, keeps the sharp one.
float RadialBlurShare(vec2 uv)
{
    float outwards = distance(uv, vec2(_RadialBlurX_Uber, _RadialBlurY_Uber));
    return smoothstep(0.0, 0.25, outwards - 0.5 * (1.0 - _RadialBlurRange_Uber)) * saturate(_RadialBlurOffset_Uber * 20.0);
}

uniform vec4 _VignetteColor; // colour, and the aspect that makes it round
uniform vec4 _VignetteShape; // centre, intensity, smoothness

vec3 Vignette(vec3 color, vec2 uv)
{
    float outwards = length((uv - _VignetteShape.xy) * vec2(_VignetteColor.w, 1.0)) * 2.0 * _VignetteShape.z;
    return color * mix(vec3(1.0), _VignetteColor.rgb, smoothstep(0.9 - 0.9 * _VignetteShape.w, 1.0, outwards));
}

uniform sampler2D _InternalGradingLut, _LookupTex;
uniform vec4 _GradingParams;     // size, exposure
uniform vec4 _LookupParams; // size, contribution

vec3 Grade(vec3 color)
{
    color = max(color, 0.0) * _GradingParams.y;
#ifdef _GRADE_IN_HDR
    color = SampleTable(_InternalGradingLut, _GradingParams.x, ToTableSpace(color));
#else
    color = SampleTable(_InternalGradingLut, _GradingParams.x, LinearToSrgb(saturate(Tonemap(color))));
#endif
#ifdef _COLOR_LOOKUP
    color = mix(color, SampleTable(_LookupTex, _LookupParams.x, LinearToSrgb(saturate(color))), _LookupParams.y);
#endif
    return color;
}

uniform sampler2D _GodRayTex;
uniform sampler2D _TiltShiftBlurDOFTex, _HeightFogTex, _LightShaftBlurTex, _StrokeBlurTex, _Bloom_Texture, _BlurTex;
uniform vec4 _TiltShiftBlurDOFColor, _HeightFogColor, _LightShaftCol, _BlackScreenColor;
uniform vec4 _Bloom_Params; // intensity, tint
uniform float _LightShaftIntencity, _StrokeStrength, _BlackScreenPercent;
uniform vec4 _BlackBoxSize; // the auto camera's frame: left, right, down and up, from 0 to 1 across the view

void main()
{
    vec2 uv = vUv;
#ifdef _LENSDISTORT
    uv = Distort(uv);
#endif
#ifdef _GLITCH
    float slip = GlitchSlip(uv);
    uv.x += slip;
#endif

#if defined(_LENSDISTORT) || defined(_GLITCH) || defined(_GOD_RAY_LIGHT)
    vec4 source = texture(_BlitTex, uv);
#elif defined(_SMAA_BLEND)
    vec4 source = texture(_BlitTex, AntialiasedUv(uv));
#else
    vec4 source = Picture(_BlitTex, uv);
#endif
    vec3 color = source.rgb;
#ifdef _CHROMATIC_ABERRATION
    color = Disperse(uv, (0.5 - uv) * dot(uv - 0.5, uv - 0.5) * _Dispersion);
#endif
#ifdef _GLITCH
    if (slip != 0.0)
        color.rb = vec2(texture(_BlitTex, uv + vec2(slip * 0.4, 0.0)).r, texture(_BlitTex, uv - vec2(slip * 0.4, 0.0)).b);
#endif
#ifdef _RADIALBLUR
    color = mix(color, texture(_RadialBlurTex, uv).rgb, RadialBlurShare(uv));
#endif
#ifdef _TILTSHIFTBLURDOF
    vec4 tilted = texture(_TiltShiftBlurDOFTex, uv);
    color = mix(color, tilted.rgb * _TiltShiftBlurDOFColor.rgb, tilted.a);
#endif
#ifdef _DOF
    // The blurred background, with the sharp band of its tilt-shift already cut out of its alpha.
    vec4 blurred = texture(_BlurTex, uv);
    color = mix(color, blurred.rgb, blurred.a);
#endif
#ifdef _HEIGHTFOG
    float fog = texture(_HeightFogTex, uv).r;
    color = mix(color, _HeightFogColor.rgb, fog * fog);
#endif
#ifdef _LIGHTSHAFT
    color += texture(_LightShaftBlurTex, uv).rgb * _LightShaftCol.rgb * _LightShaftIntencity;
#endif
#ifdef _STROKE
    vec4 stroke = texture(_StrokeBlurTex, uv) * _StrokeStrength;
    color = color * saturate(1.0 - stroke.a) + stroke.rgb;
#endif
#ifdef _BLOOM
    color += texture(_Bloom_Texture, uv).rgb * _Bloom_Params.x * _Bloom_Params.yzw;
#endif
#ifdef _VIGNETTE
    color = Vignette(color, vUv);
#endif
#ifdef _COLORGRADING
    color = Grade(color);
#endif
    color = Finish(color);
#ifdef _BLACKSCREEN
    color = mix(color, _BlackScreenColor.rgb, saturate(_BlackScreenPercent));
#endif
#ifdef _BLACKBOX
    vec2 inside = step(_BlackBoxSize.xz, vUv) * step(vUv, _BlackBoxSize.yw);
    color *= inside.x * inside.y;
#endif
#ifdef _GOD_RAY_LIGHT
    // The finished picture at the rays' size, its light ending at white as on the display, for the rays to be gathered from.
    fragColor = vec4(saturate(color), 1.0);
#else
#ifdef _GOD_RAYS
    // The camera effect's rays, with its vignette in their alpha, over the picture with its light ended at white.
    vec4 rays = texture(_GodRayTex, vUv);
    color = saturate(color) * rays.a + rays.rgb;
#endif
    fragColor = ForDisplay(vec4(color, source.a));
#endif
}
