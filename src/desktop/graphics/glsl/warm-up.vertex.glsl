// Covers the target with one triangle, from the corners that the vertex number gives.
out vec2 vUv;

void main()
{
    vUv = vec2(float(gl_VertexID & 1) * 2.0, float(gl_VertexID >> 1) * 2.0);
    gl_Position = vec4(vUv * 2.0 - 1.0, 0.0, 1.0);
}
