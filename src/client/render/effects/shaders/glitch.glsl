// Blocks that slip sideways and split their colours, and lines that jitter: the glitches of the stencil effect and of
// the projected quad.
uniform vec4 _StencilGlitchParams;  // intensity, phase, amount
uniform vec4 _StencilGlitchParams2; // block scale across and up, jitter threshold, jitter strength

float GlitchHash(vec2 p) { return fract(sin(dot(p, vec2(12.9898, 78.233))) * 43758.5453); }

// How far the block under this point has slipped, as a part of the picture's width; most blocks stay.
float BlockSlip(vec2 uv)
{
    vec2 blocks = max(_StencilGlitchParams2.xy, vec2(1.0)) * vec2(8.0, 16.0);
    float phase = floor(_StencilGlitchParams.y * 60.0);
    vec2 block = floor(uv * blocks) + phase * vec2(17.0, 59.0);
    float chosen = step(_StencilGlitchParams2.z, GlitchHash(block));
    return chosen * (GlitchHash(block.yx + 31.0) - 0.5) * 0.1 * _StencilGlitchParams.z * _StencilGlitchParams.x
        * max(_StencilGlitchParams2.w, 0.0);
}

vec4 BlockGlitch(sampler2D image, vec2 uv)
{
    float slip = BlockSlip(uv);
    vec4 color = texture(image, uv + vec2(slip, 0.0));
    if (slip != 0.0)
    {
        color.r = texture(image, uv + vec2(slip * 1.4, 0.0)).r;
        color.b = texture(image, uv + vec2(slip * 0.6, 0.0)).b;
    }
    return color;
}
