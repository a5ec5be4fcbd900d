// How much of a light reaches a point: 1 lit, 0 in full shadow.
#include "lights.glsl"

float TwoTaps(sampler2DShadow map, vec3 at, vec2 a, vec2 b)
{
    return 0.5 * (textureLod(map, at + vec3(a, 0.0), 0.0) + textureLod(map, at + vec3(b, 0.0), 0.0));
}

float FourTaps(sampler2DShadow map, vec3 at, vec2 a, vec2 b, vec2 c, vec2 d)
{
    return 0.5 * (TwoTaps(map, at, a, b) + TwoTaps(map, at, c, d));
}

#ifdef _SUN_SHADOWS
uniform sampler2DShadow _MainLightShadowmapTexture;
uniform mat4 _MainLightWorldToShadow[4];
uniform vec4 _CascadeShadowSplitSpheres0, _CascadeShadowSplitSpheres1, _CascadeShadowSplitSpheres2, _CascadeShadowSplitSpheres3;
uniform vec4 _CascadeShadowSplitSphereRadii; // squared
uniform vec4 _MainLightShadowOffset0, _MainLightShadowOffset1, _MainLightShadowOffset2, _MainLightShadowOffset3;
uniform vec4 _MainLightShadowParams; // strength, 1 when soft

float SquaredDistance(vec3 position, vec4 sphere) { return dot(position - sphere.xyz, position - sphere.xyz); }

// How much of the sun reaches a point of the map, which fades out by reach; the taps filter it.
float FilteredSunShadow(vec3 at, float reach, int taps)
{
    float soft = _MainLightShadowParams.y;
    vec2 a = _MainLightShadowOffset0.xy * soft, b = _MainLightShadowOffset1.xy * soft;
    vec2 c = _MainLightShadowOffset2.xy * soft, d = _MainLightShadowOffset3.xy * soft;
    float lit = taps == 1 ? textureLod(_MainLightShadowmapTexture, at, 0.0)
        : taps == 2 ? TwoTaps(_MainLightShadowmapTexture, at, a * 0.6, c * 0.6) // closer, or the pair shows as a double edge
        : FourTaps(_MainLightShadowmapTexture, at, a, b, c, d);
    return mix(1.0, lit, _MainLightShadowParams.x * reach);
}

#ifdef _SUN_CASCADES
float MainLightShadow(vec3 position, int taps)
{
    vec4 squared = vec4(
        SquaredDistance(position, _CascadeShadowSplitSpheres0), SquaredDistance(position, _CascadeShadowSplitSpheres1),
        SquaredDistance(position, _CascadeShadowSplitSpheres2), SquaredDistance(position, _CascadeShadowSplitSpheres3));
    bvec4 inside = lessThan(squared, _CascadeShadowSplitSphereRadii);
    if (!any(inside))
        return 1.0;
    int cascade = inside.x ? 0 : inside.y ? 1 : inside.z ? 2 : 3;
    return FilteredSunShadow((_MainLightWorldToShadow[cascade] * vec4(position, 1.0)).xyz, 1.0, taps);
}
#else
// With one slice the map is seen along parallel rays, so its coordinates are an affine function of the position: worked out for
// each vertex, they interpolate to what each pixel would work out.
vec3 SunShadowCoordinates(vec3 position) { return (_MainLightWorldToShadow[0] * vec4(position, 1.0)).xyz; }

float MainLightShadowAt(vec3 at, int taps)
{
    // Shadows fade out towards the border of the map, so that it draws no line across the ground.
    vec3 border = 0.5 - abs(at - 0.5);
    return FilteredSunShadow(at, saturate(min(border.x, min(border.y, 1.0 - at.z)) * 25.0), taps);
}

float MainLightShadow(vec3 position, int taps) { return MainLightShadowAt(SunShadowCoordinates(position), taps); }
#endif
#else
float MainLightShadow(vec3 position, int taps) { return 1.0; }
#endif

#ifdef _SPOT_SHADOWS
uniform sampler2DShadow _AdditionalLightsShadowmapTexture;
uniform mat4 _AdditionalLightsWorldToShadow[MAX_ADDITIONAL_LIGHTS];
uniform vec4 _AdditionalShadowParams[MAX_ADDITIONAL_LIGHTS]; // strength (0 without a tile), 1 when soft
uniform vec4 _AdditionalShadowOffset0, _AdditionalShadowOffset1, _AdditionalShadowOffset2, _AdditionalShadowOffset3;

float AdditionalLightShadow(int index, vec3 position)
{
    vec4 params = _AdditionalShadowParams[index];
    vec4 at = _AdditionalLightsWorldToShadow[index] * vec4(position, 1.0);
    if (params.x <= 0.0 || at.w <= 0.0)
        return 1.0;
    float lit = FourTaps(_AdditionalLightsShadowmapTexture, at.xyz / at.w, _AdditionalShadowOffset0.xy * params.y,
        _AdditionalShadowOffset1.xy * params.y, _AdditionalShadowOffset2.xy * params.y, _AdditionalShadowOffset3.xy * params.y);
    return mix(1.0, lit, params.x);
}
#else
float AdditionalLightShadow(int index, vec3 position) { return 1.0; }
#endif
