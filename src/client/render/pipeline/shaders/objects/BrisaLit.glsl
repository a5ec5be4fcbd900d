// Material keywords: _TEXTURED, _ALPHA_TEST, _GLOSSY for _Smoothness and _Sheen, and _CHARACTER for a figure that carries a TuvikSHL2.
// With _VERTEX_GLOW, one minus the vertex alpha says how much a vertex shines in its own colour, times _Glow.
// A _StencilRef of 1 asks the stroke effect for an outline.
#pragma shader "Brisa/Lit"
#pragma property _Smoothness float 0
#pragma property _Sheen float 0
#pragma property _Glow float 0
#pragma property _EmissionColor color 0 0 0 1
#pragma property _GlobalLightScale float 1
#pragma property _SHLightScale float 1
#pragma property _IBLCube texture black
#include "surface.glsl"

#pragma pass "Forward"
#pragma tag BrisaForward
#pragma blend [_BlendSource] [_BlendDestination]
#pragma zwrite [_DepthWrite]
#pragma stencil ref=[_StencilRef] comp=Always pass=Replace write=127
#include "shadows.glsl"

// 0: no shadows and no lamps; 1: hard shadows; 2: lamps, for each vertex; 3: soft shadows and the panorama;
// 4: softer shadows, and lamps for each pixel, with shadows of their own.
#if defined(_SCENE_GRAPHIC_MINIMAL)
const int Detail = 0;
#elif defined(_SCENE_GRAPHIC_LOW)
const int Detail = 1;
#elif defined(_SCENE_GRAPHIC_MEDIUM)
const int Detail = 2;
#elif defined(_SCENE_GRAPHIC_HIGH)
const int Detail = 3;
#else
const int Detail = 4;
#endif

VARYING vec3 vLamps;

// The sun's shadow map, when it has one slice, is read where the vertices place it: a pixel then works out no coordinates.
#if defined(_SUN_SHADOWS) && !defined(_SUN_CASCADES)
#define SUN_SHADOW_PER_VERTEX
VARYING vec3 vSunShadow;
#endif

vec3 Lamps(vec3 normal)
{
    vec3 light = vec3(0.0);
    for (int listed = 0; listed < DrawLightCount(); listed++)
    {
        int i = DrawLightSlot(listed);
        Light lamp = AdditionalLight(i, vPosition);
        light += lamp.color * saturate(dot(normal, lamp.direction)) * (Detail == 4 ? AdditionalLightShadow(i, vPosition) : 1.0);
    }
    return light;
}

#pragma vertex
void main()
{
    PlaceVertex();
#ifdef SUN_SHADOW_PER_VERTEX
    vSunShadow = Detail >= 1 ? SunShadowCoordinates(vPosition) : vec3(0.0);
#endif
    vLamps = Detail == 2 || Detail == 3 ? Lamps(vNormal) : vec3(0.0);
}

#pragma fragment
#include "character.glsl"

uniform float _Smoothness, _Sheen, _Glow;
uniform vec4 _EmissionColor, _DrawObjectPassData;
uniform vec4 _AmbientSky, _AmbientGround, _EnvIBLFakeColor;
uniform vec4 _ReflectHDRRange; // the brightness of the panorama, and the strength of its reflection
uniform float _GlobalLightScale, _SpecBrdfScaleForLow, _fixColor;
uniform sampler2D _IBLCube; // a panorama: longitude across, latitude up

vec3 Ambient(vec3 normal, vec3 view)
{
#ifdef _CHARACTER
    return CharacterAmbient(normal, view);
#else
    return mix(_AmbientGround.rgb, _AmbientSky.rgb, normal.y * 0.5 + 0.5);
#endif
}

vec3 Reflection(vec3 direction)
{
    if (Detail < 3)
        return _EnvIBLFakeColor.rgb * _SpecBrdfScaleForLow;
    vec2 uv = vec2(atan(direction.x, direction.z) / 6.2831853, asin(clamp(direction.y, -1.0, 1.0)) / 3.1415927) + 0.5;
    return textureLod(_IBLCube, uv, 0.0).rgb * _ReflectHDRRange.x * _ReflectHDRRange.y;
}

vec3 Gloss(Light sun, vec3 normal, vec3 view, float edge)
{
    float sharpness = exp2(1.0 + 9.0 * _Smoothness);
    float highlight = pow(max(dot(normal, normalize(sun.direction + view)), 1e-4), sharpness) * (sharpness + 2.0) / 8.0;
    float fresnel = 0.04 + 0.96 * edge * edge * edge * edge * edge;
    vec3 direct = 0.2 * highlight * sun.color * saturate(dot(normal, sun.direction));
    return _Smoothness * (direct + fresnel * Reflection(reflect(-view, normal)));
}

void main()
{
    vec4 base = BaseColor();
    vec3 normal = normalize(gl_FrontFacing ? vNormal : -vNormal);
    vec3 view = normalize(_CameraPosition - vPosition);

    Light sun = MainLight();
    if (Detail >= 1)
    {
        int taps = Detail == 4 ? 4 : Detail == 3 ? 2 : 1;
#ifdef SUN_SHADOW_PER_VERTEX
        sun.color *= MainLightShadowAt(vSunShadow, taps);
#else
        sun.color *= MainLightShadow(vPosition, taps);
#endif
    }
    vec3 lamps = Detail == 4 ? Lamps(normal) : vLamps;
    vec3 color = base.rgb * (Ambient(normal, view) + sun.color * saturate(dot(normal, sun.direction)) + lamps);

#ifdef _GLOSSY
    // Cloth catches the light along its outline.
    float edge = 1.0 - saturate(dot(normal, view));
    color = color * (1.0 + _Sheen * _fixColor * edge * edge) + Gloss(sun, normal, view, edge);
#endif
    color = color * _GlobalLightScale + _EmissionColor.rgb;
#ifdef _VERTEX_GLOW
    color += base.rgb * (1.0 - vColor.a) * _Glow;
    base.a = _Color.a;
#endif
    fragColor = vec4(color, max(base.a, _DrawObjectPassData.w));
}

#include "surface-passes.glsl"
