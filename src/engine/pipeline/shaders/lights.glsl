// The lights that ForwardLights publishes for each camera.
#define MAX_ADDITIONAL_LIGHTS 8

uniform vec4 _SunDirection; // towards the light
uniform vec4 _SunLight;
uniform float _AdditionalLightCount;
uniform vec4 _AdditionalLightPositions[MAX_ADDITIONAL_LIGHTS]; // w = 0: a direction towards the light
uniform vec4 _AdditionalLightColors[MAX_ADDITIONAL_LIGHTS];    // w = 1 / range²
uniform vec4 _AdditionalLightCones[MAX_ADDITIONAL_LIGHTS];     // axis over the width of the cone's edge, and an offset
// The draw's own lamps: how many can reach what it draws, then their slots in the arrays above.
uniform float _DrawLights[MAX_ADDITIONAL_LIGHTS + 1];

int DrawLightCount() { return int(_DrawLights[0]); }
int DrawLightSlot(int index) { return int(_DrawLights[index + 1]); }

struct Light
{
    vec3 direction;
    vec3 color;
};

Light MainLight() { return Light(_SunDirection.xyz, _SunLight.rgb); }

Light AdditionalLight(int index, vec3 position)
{
    vec4 source = _AdditionalLightPositions[index];
    vec3 toLight = source.xyz - position * source.w;
    float squared = max(dot(toLight, toLight), 1e-6);
    vec3 direction = toLight * inversesqrt(squared);

    // Inverse square, softened next to the light and brought to zero at its range.
    float window = saturate(1.0 - squared * _AdditionalLightColors[index].w);
    float falloff = window * window / (1.0 + squared * source.w);
    float cone = saturate(dot(_AdditionalLightCones[index], vec4(direction, 1.0)));
    return Light(direction, _AdditionalLightColors[index].rgb * (falloff * cone * cone));
}
