// The passes that follow the colour pass of every object shader built on surface.glsl.
#pragma pass "ShadowCaster"
#pragma tag ShadowCaster
#pragma colormask 0
#pragma vertex
void main()
{
    PlaceVertex();
    gl_Position = ShadowCasterToClip(vPosition, normalize(vNormal));
}
#pragma fragment
void main() { DrawShapeOnly(); }

#pragma pass "DepthOnly"
#pragma tag DepthOnly
#pragma colormask 0
#pragma vertex
void main() { PlaceVertex(); }
#pragma fragment
void main() { DrawShapeOnly(); }

#pragma pass "NormalPass"
#pragma tag NormalPass
#pragma vertex
void main() { PlaceVertex(); }
#pragma fragment
void main() { fragColor = vec4(normalize(vNormal) * 0.5 + 0.5, BaseColor().a); }

// A material with _PPExcludeRef 128 sets the top bit of the stencil.
#pragma pass "PPExclude"
#pragma tag PPExclude
#pragma colormask 0
#pragma zwrite Off
#pragma stencil ref=[_PPExcludeRef] comp=Always pass=Replace write=128
#pragma vertex
void main() { PlaceVertex(); }
#pragma fragment
void main() { DrawShapeOnly(); }
