// A painted sky: three bands of colour, the sun where the main light comes from, and streaks of cloud.
#pragma shader "Engine/Skybox"
#pragma queue 1000
#pragma property _ZenithColor color 0.16 0.32 0.68 1
#pragma property _MiddleColor color 0.42 0.62 0.88 1
#pragma property _HorizonColor color 0.82 0.88 0.94 1
#pragma property _BandHeights vector 0.15 0.6 0 0
#pragma property _SunColor color 1 0.9 0.7 1
#pragma property _Sun vector 0.03 12 0.6 6
#pragma property _CloudColor color 1 1 1 0
#pragma property _CloudShadeColor color 0.6 0.65 0.8 1
#pragma tag Skybox
#pragma cull Off
#pragma zwrite Off
#include "common.glsl"

VARYING vec3 vDirection;

#pragma vertex
uniform mat4 _ClipToWorld;

void main()
{
    vec4 far = _ClipToWorld * vec4(aPosition.xy, 0.9, 1.0);
    vDirection = far.xyz / far.w - _CameraPosition;
    gl_Position = vec4(aPosition.xy, 1.0, 1.0);
}

#pragma fragment
#include "lights.glsl"
#include "noise.glsl"

uniform vec4 _ZenithColor, _MiddleColor, _HorizonColor, _SunColor, _CloudColor, _CloudShadeColor;
uniform vec4 _BandHeights; // where the middle and the zenith colour are reached, as the sine of the elevation
uniform vec4 _Sun;         // radius, brightness of the disc, brightness and tightness of the glow

float Clouds(vec2 at) { return 0.6 * ValueNoise(at) + 0.28 * ValueNoise(at * 2.3 + 7.0) + 0.12 * ValueNoise(at * 5.7); }

void main()
{
    vec3 direction = normalize(vDirection);
    float height = max(direction.y, 0.0);
    vec3 color = mix(_HorizonColor.rgb, _MiddleColor.rgb, smoothstep(0.0, _BandHeights.x, height));
    color = mix(color, _ZenithColor.rgb, smoothstep(_BandHeights.x * 0.6, _BandHeights.y, height));

    float fromSun = distance(direction, _SunDirection.xyz);
    float glow = exp2(-fromSun * _Sun.w);
    float disc = 1.0 - smoothstep(_Sun.x * 0.85, _Sun.x, fromSun);
    color += _SunColor.rgb * (glow * _Sun.z + disc * _Sun.y);

    if (_CloudColor.a > 0.0)
    {
        float density = Clouds(direction.xz / (height + 0.16) * vec2(1.1, 2.6) + vec2(_Time.x * 0.008, 0.0));
        vec3 cloud = mix(_CloudColor.rgb, _CloudShadeColor.rgb, smoothstep(0.58, 0.8, density)) + _SunColor.rgb * glow * _Sun.z;
        color = mix(color, cloud, smoothstep(0.53, 0.64, density) * smoothstep(0.02, 0.12, height) * _CloudColor.a);
    }
    fragColor = vec4(color, 1.0);
}
