// The camera's depth texture, and the way back from it to eye and world space.
uniform sampler2D _CameraDepthTexture;
uniform vec4 _DepthParams;
uniform mat4 _ClipToWorld;

float RawDepth(vec2 uv) { return textureLod(_CameraDepthTexture, uv, 0.0).r; }

// The distance along the camera's forward axis, for either projection.
float EyeDepth(vec2 uv)
{
    float z = RawDepth(uv) * 2.0 - 1.0;
    return (z * _DepthParams.x + _DepthParams.y) / (z * _DepthParams.z + _DepthParams.w);
}

vec3 WorldPosition(vec2 uv, float rawDepth)
{
    vec4 position = _ClipToWorld * vec4(vec3(uv, rawDepth) * 2.0 - 1.0, 1.0);
    return position.xyz / position.w;
}
