// What the shader that builds the grading table and the one that reads it agree on.
// A table of size n is a strip of n squares: red runs across a square, green up it, blue from square to square.

// An HDR table spaces its entries by the root of a curve that rolls off towards white, c / (c + 1): close together in the
// shadows, as the display's steps are, and wide apart above white, up to 64 at its last entry. Every pixel of the uber pass goes
// through this, so it takes a division and a root where stops would take a logarithm for each channel.
// Written so that an infinite light, which the picture may hold, still lands on the last entry.
vec3 ToTableSpace(vec3 color) { return sqrt(1.0 - 1.0 / (color + 1.0)); }

vec3 FromTableSpace(vec3 position)
{
    vec3 square = position * position;
    return square / max(1.0 - square, 1.0 / 65.0);
}

vec3 SampleTable(sampler2D table, float size, vec3 position)
{
    position = saturate(position) * (size - 1.0);
    float square = min(floor(position.b), size - 2.0);
    vec2 uv = (position.rg + vec2(square * size + 0.5, 0.5)) / vec2(size * size, size);
    return mix(texture(table, uv).rgb, texture(table, uv + vec2(1.0 / size, 0.0)).rgb, position.b - square);
}

vec3 Tonemap(vec3 color)
{
#if defined(_TONE_SHOULDER)
    // Leaves everything below the shoulder as it is.
    const float shoulder = 0.55;
    vec3 over = max(color - shoulder, 0.0);
    return color - over + (1.0 - shoulder) * over / (over + 1.0 - shoulder);
#elif defined(_TONE_FILMIC)
    // An S curve through middle grey. A little of each channel leaks into the others, so that strong colours burn to white.
    vec3 exposed = pow(mix(color, vec3(Luminance(color)), 0.04), vec3(1.3));
    return exposed / (exposed + 0.42);
#else
    return color;
#endif
}
