// The bloom of the camera effect profiles: a prefilter at half size, a chain of halvings, the way back up, and the combine.
#pragma shader "Hidden/Mirel/Bloom"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
#include "bloom.glsl"
uniform sampler2D _MainTex, _SourceTex, _ShaftTex;
uniform vec4 _MainTex_TexelSize;
uniform vec4 _Filter; // threshold, threshold - knee, 2 × knee, 0.25 / knee
uniform vec4 _Color;
uniform float _Intensity, _HasShaft;

vec3 Box(vec2 uv, float spread) { return Box4(_MainTex, uv, _MainTex_TexelSize.xy * spread).rgb; }

// Keeps what is brighter than the threshold, easing in over the knee.
#pragma pass "Prefilter"
#pragma fragment
void main()
{
    fragColor = vec4(BloomThreshold(max(Box(vUv, 1.0), 0.0), _Filter), 1.0);
}

#pragma pass "Down"
#pragma fragment
void main() { fragColor = vec4(Box(vUv, 1.0), 1.0); }

// Adds the smaller level onto what the larger one holds.
#pragma pass "Up"
#pragma blend One One
#pragma fragment
void main() { fragColor = vec4(Box(vUv, 0.5), 0.0); }

#pragma pass "Combine"
#pragma fragment
void main()
{
    vec4 picture = texture(_SourceTex, vUv);
    vec3 glow = Box(vUv, 0.5) * _Color.rgb;
    vec3 shaft = _HasShaft > 0.5 ? texture(_ShaftTex, vUv).rgb : vec3(0.0);
    fragColor = vec4(picture.rgb + (glow + shaft) * _Intensity, picture.a);
}

#pragma pass "Glow alone"
#pragma fragment
void main() { fragColor = vec4(Box(vUv, 0.5) * _Color.rgb * _Intensity, 1.0); }
