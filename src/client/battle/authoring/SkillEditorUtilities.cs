namespace Battle;

/// <summary>
/// What the skill authoring scene shares: the battle anchor template whose child nodes are the standing positions, the folders of
/// authoring scenes and skill configurations, and maps from the member names that configurations store to their values.
/// </summary>
public static class SkillEditorUtilities
{
    private static Dictionary<string, CharacterLabelType>? characterLabels;

    static SkillEditorUtilities() => Runtime.OnReset(() => (BattleAnchorPrefab, characterLabels) = (null, null));

    /// <summary>Where the authoring project keeps the battle anchor template.</summary>
    public const string BattleAnchorPrefabPath = "Assets/ResourcesAssets/Prefabs/Scene/Common/PVE_Normal.prefab";

    public const string TempSkillEditorSceneFolderRootPath = "Assets/Temp/";

    public const string SkillEditorConfigFolderRootPath = "Assets/Arts/SkillConfig/";

    /// <summary>Set by the authoring tool; without it, no label moves and no standing position is offered.</summary>
    public static SceneObject? BattleAnchorPrefab { get; set; }

    public static IReadOnlyDictionary<string, ExtraAssetType> ExtraAssetDic { get; } = NameMap<ExtraAssetType>();

    public static Dictionary<string, CharacterLabelType> CharacterLabelDic
    {
        get => characterLabels ??= NameMap<CharacterLabelType>();
        set => characterLabels = value;
    }

    public static IReadOnlyDictionary<string, BattlefieldAnchorLabelType> BattlefieldAnchorLabelDic { get; } =
        NameMap<BattlefieldAnchorLabelType>();

    public static IReadOnlyDictionary<string, SkillLogicSideType> LogicSideDic { get; } = NameMap<SkillLogicSideType>();

    public static IReadOnlyDictionary<string, SkillTimelineType> TimelineTypeDic { get; } = NameMap<SkillTimelineType>();

    /// <summary>The scenes that skills may be authored in, by name; the authoring tool fills it.</summary>
    public static Dictionary<string, string> EditorCanUseSceneDic { get; } = [];

    /// <summary>The battlefield positions that the authoring windows offer, caption first.</summary>
    public static IReadOnlyList<KeyValuePair<string, string>> BattlefieldAnchorStrList { get; } = BattlefieldAnchors();

    public static List<string> GetAllScene() => [.. EditorCanUseSceneDic.Keys];

    /// <summary>Nothing to load outside the authoring tool.</summary>
    public static void LoadEditorTextures()
    {
    }

    /// <summary>Every leaf below the template's "Character" node, as a caption of its side and the path that names it.</summary>
    public static List<KeyValuePair<string, string>> GetCharacterAnchorDropdownList()
    {
        var list = new List<KeyValuePair<string, string>>();
        if (BattleAnchorPrefab?.Transform.Find("Character") is not { } root)
            return list;
        var paths = new List<string>();
        RecordAnchorName(root, "Character", paths);
        foreach (var path in paths)
        {
            // A "Character" node with nothing below it is no standing position.
            var cut = path.LastIndexOf('/');
            if (cut < 0)
                continue;
            var (above, leaf) = (path[..cut], path[(cut + 1)..]);
            var side = above.Contains("Left", StringComparison.Ordinal) ? "左侧"
                : above.Contains("Right", StringComparison.Ordinal) ? "右侧" : above;
            list.Add(new(side + "/站位" + leaf, path));
        }

        return list;
    }

    /// <summary>Writes down the path of every leaf at or below the node.</summary>
    public static void RecordAnchorName(Transform node, string path, List<string> leaves)
    {
        ArgumentNullException.ThrowIfNull(node);
        ArgumentNullException.ThrowIfNull(leaves);
        if (node.ChildCount == 0)
        {
            leaves.Add(path);
            return;
        }

        foreach (var child in node.Children)
            RecordAnchorName(child, path + "/" + child.SceneObject.Name, leaves);
    }

    /// <summary>The template's node at a standing position's path; none for an empty path, a missing node or no template.</summary>
    internal static Transform? StandingPosition(string? path) =>
        string.IsNullOrEmpty(path) || !BattleAnchorPrefab.IsAlive() ? null : BattleAnchorPrefab.Transform.Find(path);

    private static Dictionary<string, T> NameMap<T>() where T : struct, Enum
    {
        var map = new Dictionary<string, T>();
        foreach (var value in Enum.GetValues<T>())
            map[value.ToString()] = value;
        return map;
    }

    private static KeyValuePair<string, string>[] BattlefieldAnchors()
    {
        var list = new List<KeyValuePair<string, string>> { new("中心", "Battlefield/Center") };
        foreach (var (caption, side) in (ReadOnlySpan<(string, string)>)[("左侧", "Left"), ("右侧", "Right")])
        {
            list.Add(new(caption + "/阵营中心", $"Battlefield/{side}/Center"));
            list.Add(new(caption + "/第一列/前方", $"Battlefield/{side}/Column_1_Front"));
            list.Add(new(caption + "/第二列/前方", $"Battlefield/{side}/Column_2_Front"));
            list.Add(new(caption + "/第三列/前方", $"Battlefield/{side}/Column_3_Front"));
            // The middle of a column has no anchor of its own: the entries name the front's.
            list.Add(new(caption + "/第一列/中间", $"Battlefield/{side}/Column_1_Front"));
            list.Add(new(caption + "/第二列/中间", $"Battlefield/{side}/Column_2_Front"));
            list.Add(new(caption + "/第三列/中间", $"Battlefield/{side}/Column_3_Front"));
            list.Add(new(caption + "/第一行/中间", $"Battlefield/{side}/Row_1_Center"));
            list.Add(new(caption + "/第二行/中间", $"Battlefield/{side}/Row_2_Center"));
        }

        return [.. list];
    }
}
