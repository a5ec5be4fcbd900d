// One segment of a beam. Segments are one unit long along z and laid end to end: _SelfIndex says which this is, _TotalLength where
// the beam ends, and _Clip how much of it, from the start, is shown. Its strips are half a unit wide either side of the axis, and
// the beam is hot along the axis.
#pragma shader "Zuvo/Effect/Laser"
#pragma property _Color color 1 1 1 1
#pragma property _TotalLength float 1
#pragma property _SelfIndex float 0
#pragma property _Clip float 1
#pragma queue 3000
#pragma cull Off
#pragma zwrite Off
#pragma blend One One
#include "common.glsl"
VARYING vec2 vSide;
VARYING float vAlong;

#pragma vertex
uniform float _SelfIndex;

void main()
{
    vSide = aPosition.xy;
    vAlong = _SelfIndex + aPosition.z;
    gl_Position = ObjectToClip(aPosition);
}

#pragma fragment
uniform vec4 _Color;
uniform float _TotalLength, _Clip;

void main()
{
    if (vAlong > _TotalLength || vAlong > _Clip * _TotalLength)
        discard;
    float across = saturate(1.0 - 2.0 * (abs(vSide.x) + abs(vSide.y)));
    fragColor = vec4(_Color.rgb * (across * across * 1.5 + across * 0.5) * _Color.a, 0.0);
}
