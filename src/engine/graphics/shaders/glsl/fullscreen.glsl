// The vertex stage of a blit: covers the viewport, whatever the matrices are.
VARYING vec2 vUv;

#pragma vertex
void main()
{
    vUv = aUv;
    gl_Position = vec4(aPosition.xy, 0.0, 1.0);
}
