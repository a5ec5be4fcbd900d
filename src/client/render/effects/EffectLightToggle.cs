namespace Orvo.Render;

/// <summary>Lights effects for as long as it is enabled, through a keyword that the effect shaders read.</summary>
public sealed class EffectLightToggle : Component
{
    // misspelt: content names it so
    public static readonly string EFFECT_LIHGT_KEYWORD = "EFFECT_LIGHT";

    private static readonly ShaderId Keyword = EFFECT_LIHGT_KEYWORD;

    protected override void OnEnable() => Shader.Globals.SetKeyword(Keyword, true);

    protected override void OnDisable() => Shader.Globals.SetKeyword(Keyword, false);
}
