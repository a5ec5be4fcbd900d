// A character burning away: where _Mask is below _Cutoff the surface is gone, and a glowing rim runs just ahead of the cut.
// It takes the place of the character's own shader, so it reads the same properties.
#pragma shader "Zuvo/Effect/Dissolve"
#pragma property _Mask texture white
#pragma property _Cutoff float 0
#include "effect-surface.glsl"

#pragma fragment
uniform sampler2D _Mask;
uniform float _Cutoff;

const vec3 Ember = vec3(4.0, 1.5, 0.3);

void main()
{
    vec4 base = BaseColor();
    float mask = texture(_Mask, vUv).r;
    if (mask < _Cutoff || _Cutoff >= 1.0)
        discard;
    vec3 color = LitSurface(base.rgb, CharacterNormal());
    float rim = _Cutoff > 0.0 ? 1.0 - smoothstep(0.0, 0.08, mask - _Cutoff) : 0.0;
    fragColor = vec4(mix(color, Ember, rim), base.a);
}

#include "surface-passes.glsl"
