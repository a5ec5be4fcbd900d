// What every pass starts with.
uniform mat4 _ObjectToWorld;
uniform mat4 _WorldToObject;
uniform mat4 _View;
uniform mat4 _Projection;
uniform mat4 _ViewProjection;
uniform vec3 _CameraPosition;
uniform vec4 _Time;            // time, delta time, unscaled time, frame number
uniform vec4 _TargetSize;      // width, height, 1 / width, 1 / height
uniform float _TargetIsLinear; // 1 when the target stores linear light as floats

#pragma vertex
#define VARYING out
layout(location = 0) in vec3 aPosition;
layout(location = 1) in vec3 aNormal;
layout(location = 2) in vec4 aTangent;
layout(location = 3) in vec4 aColor;
layout(location = 4) in vec2 aUv;
layout(location = 5) in vec4 aUv1;
// The further sets of a mesh that has them; zero where it has not.
layout(location = 6) in vec4 aUv2;
layout(location = 7) in vec4 aUv3;
layout(location = 8) in vec4 aUv4;
layout(location = 9) in vec4 aUv5;
layout(location = 10) in vec4 aUv6;
layout(location = 11) in vec4 aUv7;

#pragma fragment
#define VARYING in
layout(location = 0) out vec4 fragColor;
