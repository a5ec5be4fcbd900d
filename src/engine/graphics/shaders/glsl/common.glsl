// Spaces and colour, for both stages.
#define saturate(x) clamp(x, 0.0, 1.0)

vec3 ObjectToWorld(vec3 position) { return (_ObjectToWorld * vec4(position, 1.0)).xyz; }

vec4 ObjectToClip(vec3 position) { return _ViewProjection * (_ObjectToWorld * vec4(position, 1.0)); }

vec3 NormalToWorld(vec3 normal) { return normalize(normal * mat3(_WorldToObject)); }

vec2 TransformUv(vec2 uv, vec4 scaleOffset) { return uv * scaleOffset.xy + scaleOffset.zw; }

float Luminance(vec3 color) { return dot(color, vec3(0.2126, 0.7152, 0.0722)); }

vec3 SrgbToLinear(vec3 color)
{
    color = max(color, 0.0);
    return mix(color / 12.92, pow((color + 0.055) / 1.055, vec3(2.4)), step(0.04045, color));
}

vec3 LinearToSrgb(vec3 color)
{
    color = max(color, 0.0);
    return mix(color * 12.92, 1.055 * pow(color, vec3(1.0 / 2.4)) - 0.055, step(0.0031308, color));
}

vec4 SrgbToLinear(vec4 color) { return vec4(SrgbToLinear(color.rgb), color.a); }

vec4 LinearToSrgb(vec4 color) { return vec4(LinearToSrgb(color.rgb), color.a); }
