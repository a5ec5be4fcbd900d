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

    // Each family's keywords are the names of its levels, in the order of their values, which run from 0. They are read by type:
    // read generically, each of the six families had its own code compiled at run time, on the first frame.
    private static readonly string[] CharacterGraphic = typeof(CharacterGraphicLevel).GetEnumNames();
    private static readonly string[] CharacterLod = typeof(CharacterLODLevel).GetEnumNames();
    private static readonly string[] SceneGraphic = typeof(SceneGraphicLevel).GetEnumNames();
    private static readonly string[] SceneLod = typeof(SceneLODLevel).GetEnumNames();
    private static readonly string[] FxGraphic = typeof(FXGraphicLevel).GetEnumNames();
    private static readonly string[] PostProcessGraphic = typeof(PostProcessGraphicLevel).GetEnumNames();

    public override bool Sync(bool active)
    {
        Select(CharacterGraphic, (int)characterGraphicLevel, active);
        Select(CharacterLod, (int)characterLODLevel, active);
        Select(SceneGraphic, (int)sceneGraphicLevel, active);
        Select(SceneLod, (int)sceneLODLevel, active);
        Select(FxGraphic, (int)fXGraphicLevel, active);
        Select(PostProcessGraphic, (int)postProcessGraphicLevel, active);
        return true;
    }

    private static void Select(string[] keywords, int level, bool active)
    {
        for (var i = 0; i < keywords.Length; i++)
            Shader.Globals.SetKeyword(keywords[i], active && i == level);
    }
}
