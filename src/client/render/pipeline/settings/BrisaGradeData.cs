namespace Orvo.Render;

/// <summary>The graphic levels, from 0 (lowest) to 4. Each family has exactly one of its keywords on while the record is active.</summary>
public sealed class BrisaGradeData : BrisaBaseRenderSettingsData
{
    public CharacterGraphicLevel characterGraphicLevel;
    public CharacterLODLevel characterLODLevel;
    public SceneGraphicLevel sceneGraphicLevel;
    public SceneLODLevel sceneLODLevel;
    public FXGraphicLevel fXGraphicLevel;
    public PostProcessGraphicLevel postProcessGraphicLevel;

    public override bool Sync(bool active)
    {
        Select(characterGraphicLevel, active);
        Select(characterLODLevel, active);
        Select(sceneGraphicLevel, active);
        Select(sceneLODLevel, active);
        Select(fXGraphicLevel, active);
        Select(postProcessGraphicLevel, active);
        return true;
    }

    private static void Select<TLevel>(TLevel level, bool active) where TLevel : struct, Enum
    {
        var current = active ? Enum.GetName(level) : null;
        foreach (var keyword in Family<TLevel>.Keywords)
            Shader.Globals.SetKeyword(keyword, keyword == current);
    }

    private static class Family<TLevel> where TLevel : struct, Enum
    {
        public static readonly string[] Keywords = Enum.GetNames<TLevel>();
    }
}
