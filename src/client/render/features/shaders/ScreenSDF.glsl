// The distance-field wipe of a screen transition. Pass 0 lets the video in over the frozen screen wherever the field has
// passed the wipe's threshold; pass 2 shows that picture, hands it over to the live video as the wipe ends, and lights the edge.
#pragma shader "Hidden/Brisa Render Feature/ScreenSDF"
#pragma cull Off
#pragma zwrite Off
#pragma ztest Always
#pragma property _VIDRATex texture black
#pragma property _SDFTex texture grey
#include "common.glsl"
#include "fullscreen.glsl"

#pragma fragment
uniform sampler2D _MainTex, _VIDRATex, _RTTex, _SDFTex;
uniform float _Time1;      // runs on through the whole transition: the edge's shimmer
uniform float _Time2;      // the wipe's threshold, from above 1 down to below 0
uniform float _Time3;      // grows once the wipe is nearly over: the hand-over to the live video
uniform float _VideoBright;

const float Softness = 0.035;

// 1 where the wipe has passed: the field's highest values are reached first.
float Covered(vec2 uv) { return smoothstep(_Time2 - Softness, _Time2 + Softness, texture(_SDFTex, uv).r); }

#pragma pass "Wipe"
#pragma fragment
void main()
{
    vec4 frozen = texture(_RTTex, vUv);
    vec4 video = texture(_VIDRATex, vUv) * _VideoBright;
    fragColor = vec4(mix(frozen.rgb, video.rgb, Covered(vUv)), 1.0);
}

#pragma pass "Video"
#pragma fragment
void main() { fragColor = vec4(texture(_VIDRATex, vUv).rgb * _VideoBright, 1.0); }

#pragma pass "Show"
#pragma fragment
void main()
{
    vec3 wiped = texture(_MainTex, vUv).rgb;
    vec3 video = texture(_VIDRATex, vUv).rgb * _VideoBright;
    vec3 color = mix(wiped, video, saturate(_Time3));
    // A warm rim rides the wipe's front, shimmering, and goes out with the wipe.
    float front = 1.0 - saturate(abs(texture(_SDFTex, vUv).r - _Time2) / (3.0 * Softness));
    float shimmer = 0.75 + 0.25 * sin(_Time1 * 9.0 + vUv.y * 40.0);
    float fading = saturate(_Time2 * 4.0 + 0.4) * (1.0 - saturate(_Time3));
    color += vec3(1.0, 0.72, 0.38) * front * front * shimmer * fading;
    fragColor = vec4(color, 1.0);
}
