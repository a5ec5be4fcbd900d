// The last touches, which the uber pass and the final pass share.
#include "noise.glsl"

uniform sampler2D _GrainTex;
uniform vec4 _GrainStrength;       // intensity, how much bright parts are spared
uniform vec4 _GrainPlacement; // scale and offset
uniform vec4 _DitherOffset;   // this frame's offset in pixels

vec3 Finish(vec3 color)
{
#ifdef _FILM_GRAIN
    float grain = texture(_GrainTex, vUv * _GrainPlacement.xy + _GrainPlacement.zw).r * 2.0 - 1.0;
    color *= 1.0 + grain * _GrainStrength.x * (1.0 - _GrainStrength.y * sqrt(saturate(Luminance(color))));
#endif
#ifdef _DITHERING
    // About one step of the 8-bit display, whose steps are even in the root of the light.
    vec3 root = max(sqrt(max(color, 0.0)) + (BlueNoise(gl_FragCoord.xy + _DitherOffset.xy) - 0.5) * (1.5 / 255.0), 0.0);
    color = root * root;
#endif
    return color;
}
