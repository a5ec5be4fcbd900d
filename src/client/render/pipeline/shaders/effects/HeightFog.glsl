// Fog that thins exponentially with height, integrated along each pixel's ray.
#pragma shader "Brisa/Post/HeightFog"
#include "post.glsl"

#pragma fragment
#include "depth.glsl"

uniform mat4 _FrustumRay; // to the far corners: bottom left, bottom right, top left, top right
uniform vec4 _FogParams2; // density at the camera, fall-off, 0, start distance
uniform vec4 _FogParams3; // density, height, 0, cut-off distance
uniform vec4 _FogColor;   // the alpha is the least of the scene that shows through

void main()
{
    vec3 ray = mix(mix(_FrustumRay[0].xyz, _FrustumRay[1].xyz, vUv.x), mix(_FrustumRay[2].xyz, _FrustumRay[3].xyz, vUv.x), vUv.y);
    float farPlane = 0.5 * length(_FrustumRay[0].xyz + _FrustumRay[3].xyz);
    float reach = length(ray) * EyeDepth(vUv) / farPlane;
    float inFog = max(reach - _FogParams2.w, 0.0);

    // The density halves this many times with each unit along the ray.
    float halvings = 0.1 * _FogParams2.y * normalize(ray).y;
    float atStart = _FogParams2.x * exp2(clamp(-halvings * _FogParams2.w, -40.0, 40.0));
    float span = max(halvings * inFog, -40.0);
    float mean = abs(span) > 0.01 ? (1.0 - exp2(-span)) / (span * 0.69314718) : 1.0;
    float fog = 1.0 - max(exp2(-atStart * mean * inFog), _FogColor.a);
    if (_FogParams3.w > 0.0 && reach > _FogParams3.w)
        fog = 0.0;

    // The root spends the eight bits where thin fog would show bands.
    fragColor = vec4(sqrt(fog));
}
