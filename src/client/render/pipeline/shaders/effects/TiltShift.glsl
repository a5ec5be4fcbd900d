// The miniature look: sharp at the focus distance and across the middle of the screen, blurred elsewhere.
#pragma shader "Brisa/Post/TiltShift"
#include "post.glsl"

#pragma fragment
#include "depth.glsl"

uniform float _BokehRadius, _FocusRange, _FocusDistance, _Smooth, _MaskRange;

float Blurriness()
{
    float outOfFocus = max(abs(EyeDepth(vUv) - _FocusDistance) * _FocusRange, abs(vUv.y - 0.5) * 2.0 * _MaskRange);
    return smoothstep(1.0 - _Smooth, 1.0 + _Smooth, outOfFocus);
}

// Shows the blurriness as grey, for tuning.
#pragma pass "Mask"
#pragma fragment
void main() { fragColor = vec4(vec3(Blurriness()), 1.0); }

#pragma pass "Prefilter"
#pragma fragment
void main() { fragColor = vec4(Box4(_MainTex, vUv, _MainTex_TexelSize.xy).rgb, Blurriness()); }

#pragma pass "Blur"
#pragma fragment
const int Taps = 16;

void main()
{
    vec4 centre = texture(_MainTex, vUv);
    vec2 radius = _MainTex_TexelSize.xy * _BokehRadius * centre.a;
    vec4 sum = vec4(centre.rgb, 1.0);
    for (int i = 0; i < Taps; i++)
    {
        vec4 tap = texture(_MainTex, vUv + DiscPoint(i, Taps) * radius);
        sum += vec4(tap.rgb, 1.0) * tap.a;
    }
    fragColor = vec4(sum.rgb / sum.a, centre.a);
}
