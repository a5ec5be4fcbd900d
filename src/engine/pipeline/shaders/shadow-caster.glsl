// For the vertex stage of a ShadowCaster pass.
uniform vec4 _ShadowLightDirection; // towards the light
uniform vec4 _CasterInset;           // along the light and along the normal, in world units; z = 1 for a directional light

vec4 ShadowCasterToClip(vec3 position, vec3 normal)
{
    // Surfaces shadow themselves most where the light grazes them, so that is where they shrink most.
    float grazing = 1.0 - saturate(dot(normal, _ShadowLightDirection.xyz));
    position -= _ShadowLightDirection.xyz * _CasterInset.x + normal * (grazing * _CasterInset.y);
    vec4 clip = _ViewProjection * vec4(position, 1.0);
    if (_CasterInset.z > 0.5)
        clip.z = max(clip.z, -clip.w); // casters between the light and the near plane still cast
    return clip;
}
