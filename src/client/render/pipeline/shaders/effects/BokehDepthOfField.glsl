// A thin lens: what is out of focus spreads into the shape of the aperture.
#pragma shader "Brisa/Post/BokehDepthOfField"
#include "post.glsl"

#pragma fragment
#include "depth.glsl"

uniform vec4 _Params; // focus distance, the confusion at infinity, the widest radius as a part of the height, the widest in front

// From -1 (near, widest) through 0 (in focus) to 1 (far, widest).
float Confusion() { return clamp((1.0 - _Params.x / EyeDepth(vUv)) * _Params.y, -_Params.w, 1.0); }

#pragma pass "Prefilter"
#pragma fragment
void main() { fragColor = vec4(Box4(_MainTex, vUv, _MainTex_TexelSize.xy * 0.5).rgb, Confusion()); }

// The alpha is how much the blurred foreground covers this pixel.
#pragma pass "Gather"
#pragma fragment
uniform vec4 _AperturePoints[48]; // a point of the aperture, and its distance from the centre
uniform float _AperturePointCount;

void main()
{
    vec4 centre = texture(_MainTex, vUv);
    vec2 radius = _Params.z * vec2(_TargetSize.y * _TargetSize.z, 1.0);
    // A sharp pixel shows itself in the composite. Here it takes the colour of the blur around it, or it would leave a halo there.
    float blurred = smoothstep(0.25, 0.5, abs(centre.a) * _Params.z * _TargetSize.y);
    float widest = mix(1.0, abs(centre.a), blurred);
    vec4 sum = vec4(centre.rgb, 1.0) * max(blurred, 1e-3);
    float foreground = 0.0;
    for (int i = 0; i < int(_AperturePointCount); i++)
    {
        // At a texel's centre: filtering would mix a sharp colour with its neighbour's blurriness.
        vec4 tap = texture(_MainTex, (floor((vUv + _AperturePoints[i].xy * radius) * _TargetSize.xy) + 0.5) * _TargetSize.zw);
        // The background cannot spread over something sharper in front of it; the foreground spreads over anything.
        float spread = tap.a < 0.0 ? -tap.a : min(tap.a, widest);
        float weight = saturate((spread - _AperturePoints[i].z) * 8.0 + 0.5);
        sum += vec4(tap.rgb, 1.0) * weight;
        foreground += tap.a < 0.0 ? weight : 0.0;
    }
    fragColor = vec4(sum.rgb / sum.a, saturate(2.0 * foreground / _AperturePointCount));
}

#pragma pass "Smooth"
#pragma fragment
void main() { fragColor = Box4(_MainTex, vUv, _MainTex_TexelSize.xy * 0.5); }

#pragma pass "Composite"
#pragma fragment
uniform sampler2D _ColorTexture;

void main()
{
    vec4 sharp = texture(_MainTex, vUv);
    vec4 blurred = texture(_ColorTexture, vUv);
    float own = smoothstep(0.5, 2.0, abs(Confusion()) * _Params.z * _TargetSize.y);
    fragColor = vec4(mix(sharp.rgb, blurred.rgb, max(own, blurred.a)), sharp.a);
}
