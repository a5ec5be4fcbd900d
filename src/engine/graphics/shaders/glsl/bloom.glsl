// The bloom of every effect stack: what a prefilter keeps of a pixel. Its chain of halvings and its way back up read
// through the four-tap mean of "blur.glsl".
#include "blur.glsl"

// Keeps what is brighter than the threshold, easing in over the knee. The curve is the threshold, the threshold less the knee,
// twice the knee, and a quarter over the knee.
vec3 BloomThreshold(vec3 color, vec4 curve)
{
    float brightness = max(color.r, max(color.g, color.b));
    float eased = clamp(brightness - curve.y, 0.0, curve.z);
    return max(color, 0.0) * max(eased * eased * curve.w, brightness - curve.x) / max(brightness, 1e-4);
}
