// Noise that needs no texture.
float Hash(vec2 cell)
{
    uvec2 bits = uvec2(ivec2(floor(cell)));
    uint hash = bits.x * 0x9e3779b1u ^ bits.y * 0x7feb3571u;
    hash = (hash ^ hash >> 15) * 0x2c1b3c6du;
    return float((hash ^ hash >> 13) & 0xffffu) / 65535.0;
}

float ValueNoise(vec2 position)
{
    vec2 blend = smoothstep(0.0, 1.0, fract(position));
    float below = mix(Hash(position), Hash(position + vec2(1.0, 0.0)), blend.x);
    float above = mix(Hash(position + vec2(0.0, 1.0)), Hash(position + 1.0), blend.x);
    return mix(below, above, blend.y);
}

// Steps by the inverse powers of the plastic number, which leaves almost no low frequencies: a blue noise.
float BlueNoise(vec2 pixel) { return fract(dot(pixel, vec2(0.75487767, 0.56984029))); }
