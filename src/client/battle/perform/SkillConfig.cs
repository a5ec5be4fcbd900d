using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// The authored description of one skill's performance: the characters and anchors it was made against, its extra effect and camera
/// objects, its timelines with their track bindings, and the marked objects that those bindings name. Nothing in it names a scene
/// object; label paths are resolved against each cast. Entries are found everywhere by their position in their lists.
/// </summary>
public sealed class SkillConfig : Asset, IStoredHooks
{
    public SkillDirection m_skillDirection;
    public List<SkillCharacterConfigAsset> m_characterList = [];
    public List<SkillAnchorConfigAsset> m_anchorList = [];
    public List<SkillExtraAssetConfigAsset> m_extraAssetList = [];
    public List<SkillTimelineConfigAsset> m_timelineList = [];
    public List<SkillCameraAssetConfigAsset> m_cameraAssetList = [];
    public List<SkillMarkedGOConfigAsset> m_markedGOList = [];

    // The owner of a timeline entry is the file it stands in, so it is given on load rather than written.
    void IStoredHooks.AfterLoad()
    {
        foreach (var timeline in m_timelineList)
        {
            if (timeline is not null)
                timeline.m_owner = this;
        }
    }
}

/// <summary>A character the skill was authored with; the player reads only its label.</summary>
[Stored]
public sealed class SkillCharacterConfigAsset
{
    public string name = "";
    public string m_label = "";
    public int m_index;
    public string m_assetPath = "";
    public string m_position = "";

    public void Refresh(CharacterLabelType label, int index, string assetPath, string position)
    {
        (m_label, m_index, m_assetPath, m_position) = (label.ToString(), index, assetPath, position);
        name = $"Character_{m_label}_{index}";
    }

    /// <summary>Reads the character label component of the authoring scene.</summary>
    public void Refresh(CharacterSkillLabel label)
    {
        ArgumentNullException.ThrowIfNull(label);
        Refresh(label.m_characterLabelType, label.m_index, label.m_characterPrefabPath, label.m_positionStr);
    }
}

/// <summary>A battlefield anchor of the skill; entry i pairs with the cast's battlefield anchor object i.</summary>
[Stored]
public sealed class SkillAnchorConfigAsset
{
    public string name = "";
    public string m_battlefieldAnchorLabel = "";
    public string m_logicSideLabel = "";
    public string m_positionStr = "";

    public void Refresh(BattlefieldAnchorLabelType anchor, SkillLogicSideType side, string position)
    {
        (m_battlefieldAnchorLabel, m_logicSideLabel, m_positionStr) = (anchor.ToString(), side.ToString(), position);
        name = anchor == BattlefieldAnchorLabelType.Center ? $"Anchor_{anchor}" : $"Anchor_{side}_{anchor}";
    }

    /// <summary>Reads the battlefield anchor component of the authoring scene.</summary>
    public void Refresh(BattlefieldPositionAnchor anchor)
    {
        ArgumentNullException.ThrowIfNull(anchor);
        Refresh(anchor.m_battlefieldAnchorLabelType, anchor.m_skillLogicSideType, anchor.m_positionStr);
    }
}

/// <summary>An effect object of the skill, lent by the provider for each cast.</summary>
[Stored]
public sealed class SkillExtraAssetConfigAsset
{
    public string name = "";
    public string m_assetPath = "";
    public string m_assetType = nameof(ExtraAssetType.None);

    /// <summary>Mirror the instance along its z axis when the cast is flipped.</summary>
    public bool m_zClip; // misnamed: stored skills name it so

    public void Refresh(int index, string assetPath, ExtraAssetType type, bool zFlip)
    {
        if (assetPath.Length > 0)
            m_assetPath = assetPath;
        (m_assetType, m_zClip, name) = (type.ToString(), zFlip, $"ExtraAsset_{index}");
    }

    /// <summary>Reads an extra effect placed in the authoring scene.</summary>
    public void Refresh(int index, SkillEditorExtraAssetItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Refresh(index, item.m_assetPath, item.m_assetType, item.m_zFlip);
    }
}

/// <summary>A camera object of the skill: a virtual camera, or the dolly path that the skill's virtual cameras run on.</summary>
[Stored]
public sealed class SkillCameraAssetConfigAsset
{
    public string name = "";
    public string m_assetPath = "";

    /// <summary>Carried into the player's record, and not used.</summary>
    public bool m_zClip;

    public string m_assetType = nameof(CameraAssetType.None);

    public void Refresh(int index, string assetPath, CameraAssetType type)
    {
        if (assetPath.Length > 0)
            m_assetPath = assetPath;
        (m_assetType, name) = (type.ToString(), $"CameraAsset_{index}");
    }

    /// <summary>Reads a camera object placed in the authoring scene.</summary>
    public void Refresh(int index, SkillEditorCameraAssetItem item)
    {
        ArgumentNullException.ThrowIfNull(item);
        Refresh(index, item.m_assetPath, item.m_assetType);
    }
}

/// <summary>One timeline of the skill, by type and index, with a binding config for each bound track.</summary>
[Stored]
public sealed class SkillTimelineConfigAsset
{
    public string name = "";

    /// <summary>The configuration that lists this entry; set when the configuration is read.</summary>
    [NotStored] public SkillConfig? m_owner;

    public string m_skillTimelineType = nameof(SkillTimelineType.ActExtraEffect);
    public int m_index;
    public List<SkillTrackConfigAssetBase?> m_trackList = [];

    /// <summary>
    /// Reads an edited timeline into track configs: names of tracks are made unique, and each track whose kind has a config gets one.
    /// </summary>
    public void Refresh(ISkillAuthoring authoring, SkillConfig owner, Director? edited, SkillTimelineType type, int index)
    {
        ArgumentNullException.ThrowIfNull(authoring);
        (name, m_skillTimelineType, m_owner, m_index) = ($"Timeline_{type}_{index}", type.ToString(), owner, index);
        if (edited?.Timeline is not { } timeline)
            return;
        HashSet<string> names = [];
        foreach (var track in timeline.Outputs)
        {
            if (!names.Add(track.Name))
            {
                var number = 1;
                while (names.Contains(track.GetType().FullName + number))
                    number++;
                track.Name = track.GetType().FullName + number;
                names.Add(track.Name);
            }

            if (SkillTrackConfigs.Create(track) is not { } config)
            {
                EngineLog.Warning("trackConfigAssetType == null:    " + SkillTrackConfigs.ConfigNameOf(track));
                continue;
            }

            config.name = $"Timeline_{type}_{index}_{track.Name.Replace(' ', '_')}";
            config.Serialize(authoring, edited, track);
            m_trackList.Add(config);
        }
    }
}

/// <summary>One local placement below a resolved object, to be created or, for a reference, found by name.</summary>
[Stored]
public sealed class SkillChildNode
{
    public string m_name = "";
    public Vector3 m_position;
    public Vector3 m_eulerAngle;
    public Vector3 m_scale = Vector3.One;

    public SkillChildNode()
    {
    }

    public SkillChildNode(Transform node) =>
        (m_name, m_position, m_eulerAngle, m_scale) = (node.Name, node.LocalPosition, node.LocalEulerAngles, node.LocalScale);
}

/// <summary>An object that tracks bind to, named by a label path and the child nodes below what the path names.</summary>
[Stored]
public sealed class SkillMarkedGOConfigAsset
{
    public List<string> m_labelStrList = [];

    /// <summary>True: the child nodes name existing children to find. False: they are created.</summary>
    public bool m_reference;

    public List<SkillChildNode> m_childNodeList = [];

    /// <summary>
    /// Reads a marked object of the authoring scene: its own label path, or else what the label on its labelled object writes, and a
    /// node for each object between that one and the target.
    /// </summary>
    public void Refresh(SkillEditorMarkedGO marked)
    {
        ArgumentNullException.ThrowIfNull(marked);
        m_labelStrList = marked.m_labelStrList is { } own ? [.. own]
            : marked.m_labelGO.IsAlive() && marked.m_labelGO.GetComponent<SkillLabelBase>() is { } label ? label.Serialize() : [];
        m_childNodeList = [];
        foreach (var node in marked.m_childNodeList)
        {
            if (node.IsAlive())
                m_childNodeList.Add(new SkillChildNode(node.Transform));
        }

        m_reference = marked.m_reference;
    }

    public bool CheckIsAnchor() => m_labelStrList is [nameof(SkillLabelType.Anchor), ..];

    public bool CheckIsActorStrikingPoint() =>
        m_labelStrList is [nameof(SkillLabelType.Anchor), nameof(AnchorLabelType.Character), nameof(CharacterLabelType.Actor), _, _, _];

    public bool CheckIsDefaultDirectTargetPosition() => m_labelStrList is
        [nameof(SkillLabelType.Anchor), nameof(AnchorLabelType.Character), nameof(CharacterLabelType.DirectTarget), "0",
            nameof(CharacterAnchorLabelType.Position)];

    public bool CheckIsDefaultDirectTarget() =>
        m_labelStrList is [nameof(SkillLabelType.Character), nameof(CharacterLabelType.DirectTarget), "0"];

    public bool CheckIsReferenceCharacter() =>
        m_labelStrList is [nameof(SkillLabelType.Character), nameof(CharacterLabelType.Reference), _];
}
