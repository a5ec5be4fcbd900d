// The effects of a single object's picture, and the bloom of the UI blur feature, which shares its down and up steps.
#pragma shader "Hidden/RTPPEffect"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
#include "glitch.glsl"
#include "bloom.glsl"
uniform sampler2D _CopyTransColorTex, _SourceColorTex, _SourceTex;
uniform vec4 _SourceColorTex_TexelSize;
uniform vec4 _Filter;      // threshold, threshold - knee, 2 × knee, 0.25 / knee
uniform vec4 _Color;
uniform float _Intensity, _IntensityOuter, _Fade, _BlurDisatance, _BlurWidth;
uniform vec4 _ScanLineJitter; // shift, threshold

#pragma pass "Glitch"
#pragma fragment
void main() { fragColor = BlockGlitch(_CopyTransColorTex, vUv); }

// Keeps what is brighter than the threshold, easing in over the knee.
#pragma pass "Prefilter"
#pragma fragment
void main()
{
    fragColor = vec4(BloomThreshold(Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy * 0.5).rgb, _Filter), 1.0);
}

#pragma pass "Down"
#pragma fragment
void main() { fragColor = Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy); }

// Adds the smaller level onto what the larger one holds.
#pragma pass "Up"
#pragma blend One One
#pragma fragment
void main() { fragColor = vec4(Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy * 0.5).rgb, 0.0); }

#pragma pass "Combine"
#pragma fragment
void main()
{
    vec4 picture = texture(_SourceTex, vUv);
    vec3 glow = texture(_SourceColorTex, vUv).rgb * _Color.rgb;
    // Inside the object the glow is held to the intensity; around it, where the object left nothing, it spreads further.
    float strength = mix(_IntensityOuter, _Intensity, picture.a) * (1.0 - saturate(_Fade));
    vec3 color = picture.rgb + glow * strength;
    fragColor = vec4(color, saturate(max(picture.a, Luminance(glow * strength))));
}

#pragma pass "Blur"
#pragma fragment
void main()
{
    vec2 axis = _BlurDisatance >= 0.0 ? vec2(1.0, 0.0) : vec2(0.0, 1.0);
    fragColor = Gaussian(_SourceColorTex, vUv, axis * _SourceColorTex_TexelSize.xy * max(abs(_BlurDisatance), 0.5));
}

#pragma pass "Blur composite"
#pragma fragment
void main()
{
    vec4 blurred = Box4(_SourceColorTex, vUv, _SourceColorTex_TexelSize.xy * 0.5);
    fragColor = mix(texture(_CopyTransColorTex, vUv), blurred, saturate(0.5 + _BlurWidth));
}

#pragma pass "Scan-line jitter"
#pragma fragment
void main()
{
    float line = floor(vUv.y * 360.0);
    float shake = GlitchHash(vec2(line, floor(_Time.z * 30.0))) * 2.0 - 1.0;
    float shift = step(_ScanLineJitter.y, abs(shake)) * shake * _ScanLineJitter.x;
    fragColor = texture(_CopyTransColorTex, vec2(fract(vUv.x + shift), vUv.y));
}

// The up step of the medium and low levels: one tap, added.
#pragma pass "Cheap up"
#pragma blend One One
#pragma fragment
void main() { fragColor = vec4(texture(_SourceColorTex, vUv).rgb, 0.0); }
