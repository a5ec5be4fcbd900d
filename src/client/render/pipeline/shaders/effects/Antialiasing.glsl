// Morphological antialiasing: finds the steps of a jagged edge, lays a line through them, and blends by the area that the line cuts off.
#pragma shader "Brisa/Post/Antialiasing"
#include "post.glsl"

#pragma fragment
vec4 Fetch(sampler2D image, ivec2 offset)
{
    return texelFetch(image, clamp(ivec2(gl_FragCoord.xy) + offset, ivec2(0), ivec2(_TargetSize.xy) - 1), 0);
}

// Red marks an edge towards the pixel on the left, green towards the one below.
#pragma pass "Edges"
#pragma stencil ref=1 comp=Always pass=Replace
#pragma fragment
vec3 Perceived(ivec2 offset) { return sqrt(saturate(Fetch(_MainTex, offset).rgb)); }

float Contrast(vec3 a, vec3 b) { return max(abs(a.r - b.r), max(abs(a.g - b.g), abs(a.b - b.b))); }

void main()
{
    vec3 here = Perceived(ivec2(0));
    vec2 contrast = vec2(Contrast(here, Perceived(ivec2(-1, 0))), Contrast(here, Perceived(ivec2(0, -1))));
    fragColor = vec4(step(max(0.06, 0.4 * max(contrast.x, contrast.y)), contrast), 0.0, 1.0);
    if (fragColor.rg == vec2(0.0))
        discard;
}

// For the edge below (rg) and the edge on the left (ba): how much this pixel takes from its neighbour, and the neighbour from it.
#pragma pass "Weights"
#pragma stencil ref=1 comp=Equal write=0
#pragma fragment
const int MaxRun = 10;

// "edge" picks the channel of the edge being followed; its reverse picks the edges that cross it.
int Run(ivec2 stride, vec2 edge)
{
    int run = 0;
    while (run < MaxRun && dot(Fetch(_MainTex, stride * (run + 1)).rg, edge) > 0.5)
        run++;
    return run;
}

float StepHeight(ivec2 at, ivec2 across, vec2 edge) { return 0.5 * dot(Fetch(_MainTex, at).rg - Fetch(_MainTex, at + across).rg, edge.yx); }

vec2 Coverage(ivec2 along, ivec2 across, vec2 edge)
{
    int before = Run(-along, edge);
    int after = Run(along, edge);
    float first = StepHeight(-along * before, across, edge);
    float last = StepHeight(along * (after + 1), across, edge);

    // The line falls from the middle of each step to the middle of the run. Both halves of the pixel are measured.
    vec2 place = 2.0 * (float(before) + vec2(0.25, 0.75)) / float(before + after + 1) - 1.0;
    vec2 height = first * max(-place, 0.0) + last * max(place, 0.0);
    return vec2(dot(max(height, 0.0), vec2(0.5)), dot(max(-height, 0.0), vec2(0.5)));
}

void main()
{
    vec2 edges = Fetch(_MainTex, ivec2(0)).rg;
    fragColor = vec4(0.0);
    if (edges.g > 0.5)
        fragColor.rg = Coverage(ivec2(1, 0), ivec2(0, -1), vec2(0.0, 1.0));
    if (edges.r > 0.5)
        fragColor.ba = Coverage(ivec2(0, 1), ivec2(-1, 0), vec2(1.0, 0.0));
}

#pragma pass "Blend"
#pragma fragment
uniform sampler2D _EdgeWeights;

void main()
{
    vec4 here = Fetch(_EdgeWeights, ivec2(0));
    vec2 forward = vec2(Fetch(_EdgeWeights, ivec2(1, 0)).a, Fetch(_EdgeWeights, ivec2(0, 1)).g);
    // One bilinear tap, moved towards the neighbour that has the greater share on each axis.
    vec2 shift = mix(-here.br, forward, step(here.br, forward));
    fragColor = texture(_MainTex, vUv + shift * _MainTex_TexelSize.xy);
}
