// The light that TuvikSHL2 samples around a character. The material names the encoding that its component uses:
// _TUVIK_FAST, _TUVIK_COMPACT, or neither for the simple one.
uniform vec4 _TuvikSH_H, _TuvikSH_D, _TuvikSH_A;
uniform vec4 _Slot1, _Slot2, _Slot3, _Slot4, _Slot5;
uniform vec4 _SHAr, _SHAg, _SHAb, _SHBr, _SHBg, _SHBb, _SHC;
uniform float _SHLightScale, _DAOStrength;
uniform vec4 _CharactorAmbientSky, _CharactorAmbientEquator, _CharactorAmbientGround, _CameraLightColor;

float Facing(vec3 normal, vec3 direction) { return max(dot(normal, direction), 0.0); }

vec3 FromAngles(vec2 angles) { return vec3(sin(angles.x) * vec2(cos(angles.y), sin(angles.y)), cos(angles.x)); }

vec3 ExtractedLight(vec3 n)
{
#if defined(_TUVIK_FAST)
    return vec3(_Slot1.w, _Slot2.w, _Slot3.w) + _Slot1.rgb * Facing(n, _Slot3.xyz) + _Slot2.rgb * Facing(n, _Slot4.xyz)
        + Facing(n, _Slot5.xyz);
#elif defined(_TUVIK_COMPACT)
    return vec3(_Slot1.w, _Slot2.w, _Slot3.w) + _Slot1.rgb * Facing(n, FromAngles(_Slot4.xy))
        + _Slot2.rgb * Facing(n, FromAngles(_Slot4.zw)) + Facing(n, _Slot3.xyz);
#else
    return _TuvikSH_A.rgb + _TuvikSH_H.rgb * Facing(n, _TuvikSH_D.xyz);
#endif
}

vec3 ProbeLight(vec3 n)
{
#ifdef _CHARACTER_GRAPHIC_SUPREME
    // _SHC.w stays 0 on a character that was last sampled at a lower level.
    if (_SHC.w > 0.0)
    {
        vec4 linear = vec4(n, 1.0);
        vec4 quadratic = n.xyzz * n.yzzx;
        vec3 light = vec3(dot(_SHAr, linear), dot(_SHAg, linear), dot(_SHAb, linear))
            + vec3(dot(_SHBr, quadratic), dot(_SHBg, quadratic), dot(_SHBb, quadratic)) + _SHC.rgb * (n.x * n.x - n.y * n.y);
        return max(light, 0.0);
    }
#endif
    return ExtractedLight(n);
}

vec3 CharacterAmbient(vec3 normal, vec3 view)
{
    vec3 pole = normal.y > 0.0 ? _CharactorAmbientSky.rgb : _CharactorAmbientGround.rgb;
    vec3 light = mix(_CharactorAmbientEquator.rgb, pole, abs(normal.y)) + ProbeLight(normal) * _SHLightScale;
    // Directional occlusion: a character's undersides see less of the sky than the probes beside it do.
    float open = mix(1.0, 0.6 + 0.4 * normal.y, saturate(_DAOStrength));
    return light * open + _CameraLightColor.rgb * Facing(normal, view);
}
