namespace Orvo.Render;

/// <summary>Which post effects run at each configuration LOD, from 0 (the best) to 2.</summary>
public sealed class BrisaPostProcessQualityCfg : Asset
{
    private const int LodCount = 3;

    public Entry?[]? postConfig;

    /// <summary>The LOD counts down where the graphic level counts up.</summary>
    public static int LodOf(PostProcessGraphicLevel level) => level switch
    {
        <= PostProcessGraphicLevel._PP_GRAPHIC_LOW => 2,
        <= PostProcessGraphicLevel._PP_GRAPHIC_HIGH => 1,
        _ => 0,
    };

    /// <summary>A configuration that does not cover all LODs enables everything.</summary>
    public bool isEnable(string ID, int lod) =>
        postConfig is not { Length: >= LodCount } || lod >= postConfig.Length || postConfig[lod]?.postFx.Contains(ID) == true;

    [Stored]
    public sealed class Entry
    {
        /// <summary>A label for people.</summary>
        public string level = "";

        public string[] postFx = [];
    }
}
