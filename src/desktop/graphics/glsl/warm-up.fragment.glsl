// Samples, converts and blends, as most of the engine's passes do.
uniform sampler2D _MainTex;
uniform vec4 _Tint;
in vec2 vUv;
layout(location = 0) out vec4 fragColor;

void main()
{
    vec4 color = texture(_MainTex, vUv) * _Tint;
    fragColor = vec4(pow(color.rgb, vec3(2.2)), color.a);
}
