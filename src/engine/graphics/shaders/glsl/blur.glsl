// The blur of every effect stack: a Gaussian along one direction, and the mean of four taps that bloom chains and
// background blurs shrink and grow pictures by.

// A Gaussian along a stride: 2 × radius + 1 taps weighed by exp(-falloff × i²), i counting strides from the middle.
vec4 GaussianLine(sampler2D image, vec2 uv, vec2 stride, int radius, float falloff)
{
    vec4 sum = vec4(0.0);
    float total = 0.0;
    for (int i = -radius; i <= radius; i++)
    {
        float weight = exp(-falloff * float(i * i));
        sum += weight * texture(image, uv + stride * float(i));
        total += weight;
    }
    return sum / total;
}

// The same curve where three reads must do: the binomial 1 6 15 20 15 6 1 with its two ends left out, each outer pair of
// texels read as one bilinear tap between them.
vec4 Gaussian(sampler2D image, vec2 uv, vec2 stride)
{
    return (20.0 * texture(image, uv) + 21.0 * (texture(image, uv - stride * 1.286) + texture(image, uv + stride * 1.286))) / 62.0;
}

// The mean of four bilinear taps on the diagonals, for shrinking a picture without dropping its lines.
vec4 Box4(sampler2D image, vec2 uv, vec2 offset)
{
    return 0.25 * (texture(image, uv - offset) + texture(image, uv + offset)
        + texture(image, uv + vec2(offset.x, -offset.y)) + texture(image, uv + vec2(-offset.x, offset.y)));
}
