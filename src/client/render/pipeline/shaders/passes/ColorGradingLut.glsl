// Bakes the grading components into the table that the uber shader reads.
#pragma shader "Brisa/ColorGradingLut"
#include "post.glsl"

#pragma fragment
#include "grading.glsl"

uniform vec4 _WhitePoint, _ColorFilter;
uniform vec4 _HueSaturationContrast; // radians, factor, exponent
uniform vec4 _MixerRed, _MixerGreen, _MixerBlue;
uniform vec4 _SplitShadows, _SplitHighlights; // gamma colours; the balance is in the shadows' w
uniform vec4 _Shadows, _Midtones, _Highlights, _ToneLimits;
uniform vec4 _Lift, _Gamma, _Gain;
uniform sampler2D _Curves;

const float MiddleGrey = 0.18;

vec3 RotateHue(vec3 color, float angle)
{
    const vec3 greyAxis = vec3(0.57735027);
    return color * cos(angle) + cross(greyAxis, color) * sin(angle) + greyAxis * dot(greyAxis, color) * (1.0 - cos(angle));
}

vec3 SplitTone(vec3 color)
{
    float bright = saturate(sqrt(Luminance(color)) + _SplitShadows.w);
    return color * 2.0 * mix(_SplitShadows.rgb, _SplitHighlights.rgb, bright);
}

vec3 TintTones(vec3 color)
{
    float luminance = Luminance(color);
    float shadow = 1.0 - smoothstep(_ToneLimits.x, _ToneLimits.y, luminance);
    float highlight = smoothstep(_ToneLimits.z, _ToneLimits.w, luminance);
    return color * (_Shadows.rgb * shadow + _Highlights.rgb * highlight + _Midtones.rgb * (1.0 - shadow - highlight));
}

vec3 ApplyCurves(vec3 color)
{
    float width = float(textureSize(_Curves, 0).x);
    vec3 at = (LinearToSrgb(saturate(color)) * (width - 1.0) + 0.5) / width;
    return SrgbToLinear(
        vec3(texture(_Curves, vec2(at.r, 0.5)).r, texture(_Curves, vec2(at.g, 0.5)).g, texture(_Curves, vec2(at.b, 0.5)).b));
}

void main()
{
    float size = _TargetSize.y;
    vec2 pixel = floor(gl_FragCoord.xy);
    float square = floor((pixel.x + 0.5) / size);
    vec3 position = vec3(pixel.x - square * size, pixel.y, square) / (size - 1.0);
#ifdef _GRADE_IN_HDR
    vec3 color = FromTableSpace(position);
#else
    vec3 color = SrgbToLinear(position);
#endif

    color = MiddleGrey * pow(max(color * _WhitePoint.rgb, 1e-9) / MiddleGrey, vec3(_HueSaturationContrast.z));
    color = SplitTone(color * _ColorFilter.rgb);
    color = max(vec3(dot(color, _MixerRed.rgb), dot(color, _MixerGreen.rgb), dot(color, _MixerBlue.rgb)), 0.0);
    color = pow(max(TintTones(color) * _Gain.rgb + _Lift.rgb, 1e-9), 1.0 / _Gamma.rgb);
    color = RotateHue(color, _HueSaturationContrast.x);
    color = max(mix(vec3(Luminance(color)), color, _HueSaturationContrast.y), 1e-9);
    color = Tonemap(color);
#ifdef _CURVES
    color = ApplyCurves(color);
#endif
    fragColor = vec4(color, 1.0);
}
