namespace Battle;

/// <summary>An extra effect placed in the authoring scene, with the template it came from.</summary>
public sealed class SkillEditorExtraAssetItem
{
    public SceneObject? m_targetGO;
    public SceneObject? m_prefabGO;
    public string m_assetPath = "";
    public bool m_zFlip;
    public ExtraAssetType m_assetType;

    public SkillEditorExtraAssetItem(SceneObject? prefab, SceneObject? target, string assetPath, string assetTypeName) =>
        (m_prefabGO, m_targetGO, m_assetPath, m_assetType) = (prefab, target, assetPath, SkillNames.ParseOrDefault<ExtraAssetType>(assetTypeName));

    public SkillEditorExtraAssetItem(SceneObject? prefab, SceneObject? target, SkillExtraAssetConfigAsset config)
        : this(prefab, target, config?.m_assetPath ?? "", config?.m_assetType ?? "") => m_zFlip = config?.m_zClip ?? false;
}

/// <summary>A camera object placed in the authoring scene, with the template it came from.</summary>
public sealed class SkillEditorCameraAssetItem(SceneObject? prefab, SceneObject? target, string assetTypeName, string assetPath)
{
    public SceneObject? m_targetGO = target;
    public SceneObject? m_prefabGO = prefab;
    public CameraAssetType m_assetType = SkillNames.ParseOrDefault<CameraAssetType>(assetTypeName);
    public string m_assetPath = assetPath;
}

/// <summary>
/// An object that a track of the skill binds to: the nearest labelled object at or above it, and the nodes from just below that
/// object down to the target, which a battle creates under the character, or finds by name for a reference.
/// </summary>
public sealed class SkillEditorMarkedGO
{
    public SceneObject? m_target;
    public SceneObject? m_labelGO;
    public List<string>? m_labelStrList;
    public List<SceneObject> m_childNodeList = [];
    public bool m_reference;

    public SkillEditorMarkedGO(SceneObject? target, List<string>? labelPath, bool reference) =>
        (m_target, m_labelGO, m_labelStrList, m_reference) = (target, target, labelPath, reference);

    /// <summary>From a chain of the target first and the labelled object last.</summary>
    public SkillEditorMarkedGO(List<SceneObject> chain, bool reference)
    {
        ArgumentNullException.ThrowIfNull(chain);
        (m_target, m_labelGO) = (chain[0], chain[^1]);
        for (var i = chain.Count - 2; i >= 0; i--)
            m_childNodeList.Add(chain[i]);
        // Nodes named "P_" are parts of the model itself, which a battle finds rather than makes.
        m_reference = reference || m_childNodeList.Count > 0 && m_childNodeList[^1].Name.StartsWith("P_", StringComparison.Ordinal);
    }

    public int ID => m_target?.InstanceId ?? 0;
}
