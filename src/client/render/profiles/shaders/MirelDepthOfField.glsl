// The depth of field of the camera effect profiles. Distances are fractions of the far plane: in front of the focus the picture
// blurs over the near range, behind it over the far range. The blur is a disc of bokeh at a quarter of the size.
#pragma shader "Hidden/Mirel/DepthOfField"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
#include "depth.glsl"
uniform sampler2D _MainTex, _CoCTex, _DoFTex;
uniform vec4 _MainTex_TexelSize;
uniform float _FocusDistance, _FocusRangeFar, _FocusRangeNear, _BokehRadius, _BokehBright, _BokehThreshold, _MirelFarPlane;

const int DiscTaps = 16;

// How much a pixel blurs, from -1 (in front, fully) through 0 (in focus) to 1 (behind, fully).
#pragma pass "Circle of confusion"
#pragma fragment
void main()
{
    float distance01 = EyeDepth(vUv) / max(_MirelFarPlane, 0.001);
    float offFocus = distance01 - _FocusDistance;
    float range = offFocus < 0.0 ? _FocusRangeNear : _FocusRangeFar;
    fragColor = vec4(clamp(offFocus / max(range, 1e-5), -1.0, 1.0), 0.0, 0.0, 1.0);
}

// A quarter-size copy whose highlights are strengthened, so that they open into bright discs; alpha carries the strongest blur.
#pragma pass "Prefilter"
#pragma fragment
void main()
{
    vec2 offset = _MainTex_TexelSize.xy;
    vec3 color = vec3(0.0);
    float coc = 0.0;
    for (int i = 0; i < 4; i++)
    {
        vec2 uv = vUv + offset * vec2(i % 2 == 0 ? -1.0 : 1.0, i < 2 ? -1.0 : 1.0);
        vec3 tap = max(texture(_MainTex, uv).rgb, 0.0);
        float bright = max(Luminance(tap) - _BokehThreshold, 0.0);
        color += tap * (1.0 + bright * _BokehBright);
        float c = texture(_CoCTex, uv).r;
        coc = abs(c) > abs(coc) ? c : coc;
    }
    fragColor = vec4(color * 0.25, coc);
}

// Gathers a disc whose radius follows the blur; a tap takes part only as far as its own blur reaches this pixel.
#pragma pass "Bokeh"
#pragma fragment
void main()
{
    vec4 centre = texture(_MainTex, vUv);
    vec3 sum = centre.rgb;
    float weights = 1.0;
    for (int i = 0; i < DiscTaps; i++)
    {
        float angle = float(i) * 2.39996323;
        float radius = sqrt((float(i) + 0.5) / float(DiscTaps));
        vec2 offset = vec2(cos(angle), sin(angle)) * radius * _BokehRadius;
        vec4 tap = texture(_MainTex, vUv + offset * _MainTex_TexelSize.xy);
        float reach = saturate(abs(tap.a) * _BokehRadius - radius * _BokehRadius + 1.0);
        sum += tap.rgb * reach;
        weights += reach;
    }
    fragColor = vec4(sum / weights, centre.a);
}

#pragma pass "Tent"
#pragma fragment
void main()
{
    vec2 offset = _MainTex_TexelSize.xy * 0.5;
    vec4 sum = texture(_MainTex, vUv + vec2(-offset.x, -offset.y)) + texture(_MainTex, vUv + vec2(offset.x, -offset.y))
        + texture(_MainTex, vUv + vec2(-offset.x, offset.y)) + texture(_MainTex, vUv + vec2(offset.x, offset.y));
    fragColor = sum * 0.25;
}

#pragma pass "Combine"
#pragma fragment
void main()
{
    vec4 picture = texture(_MainTex, vUv);
    vec3 blurred = texture(_DoFTex, vUv).rgb;
    float blur = smoothstep(0.1, 1.0, abs(texture(_CoCTex, vUv).r));
    fragColor = vec4(mix(picture.rgb, blurred, blur), picture.a);
}
