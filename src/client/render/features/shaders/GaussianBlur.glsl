// The blurred background: shrinking copies, a separable blur whose last direction bakes the tilt-shift band into alpha,
// and a blur along one signed direction for the screen capture.
#pragma shader "Brisa/Feature/GaussianBlur"
#include "screen-quad.glsl"

#pragma fragment
uniform sampler2D _CopyTransColorTex;
uniform vec4 _CopyTransColorTex_TexelSize;
uniform vec4 _TiltShiftParams; // width, hardness, centre, blur width
uniform sampler2D _SourceColorTex;
uniform vec4 _SourceColorTex_TexelSize;
uniform float _BlurDisatance;  // spread from 0 to 1; positive across, negative up

// 1 outside the sharp band and 0 in its middle. A band of no width leaves the whole picture blurred.
float TiltMask(vec2 uv)
{
    if (_TiltShiftParams.x <= 0.0)
        return 1.0;
    float fromCentre = abs(uv.y - _TiltShiftParams.z * 0.5) / (0.5 * _TiltShiftParams.x);
    return saturate(pow(fromCentre, max(_TiltShiftParams.y, 0.01)));
}

vec2 Stride(vec2 axis) { return axis * _CopyTransColorTex_TexelSize.xy * max(_TiltShiftParams.w, 0.0); }

#pragma pass "Copy"
#pragma fragment
void main() { fragColor = Box4(_CopyTransColorTex, vUv, _CopyTransColorTex_TexelSize.xy * 0.5); }

#pragma pass "Blur up, with the band"
#pragma fragment
void main() { fragColor = vec4(Gaussian(_CopyTransColorTex, vUv, Stride(vec2(0.0, 1.0))).rgb, TiltMask(vUv)); }

#pragma pass "Blur across"
#pragma fragment
void main() { fragColor = Gaussian(_CopyTransColorTex, vUv, Stride(vec2(1.0, 0.0))); }

// Nothing draws with this one; it keeps the directional blur at the number by which callers know it.
#pragma pass "Copy as it is"
#pragma fragment
void main() { fragColor = texture(_CopyTransColorTex, vUv); }

#pragma pass "Blur along the signed direction"
#pragma fragment
void main()
{
    vec2 axis = _BlurDisatance >= 0.0 ? vec2(1.0, 0.0) : vec2(0.0, 1.0);
    // Nine taps of a Gaussian whose width grows with the spread.
    vec2 stride = axis * _SourceColorTex_TexelSize.xy * (0.5 + abs(_BlurDisatance));
    fragColor = vec4(GaussianLine(_SourceColorTex, vUv, stride, 4, 1.0 / 8.0).rgb, 1.0);
}
