namespace Battle;

/// <summary>Labels a character of the authoring scene: its part in the skill, its index, its model and where it stands.</summary>
public sealed class CharacterSkillLabel : SkillLabelBase
{
    public CharacterLabelType m_characterLabelType;
    public int m_index;
    public SceneObject? m_prefab;
    public string m_characterPrefabPath = "";
    public CharacterPositionAnchor? m_positionAnchor;
    public string m_positionStr = "";

    /// <summary>The name of the character's model template; empty without one.</summary>
    public string CharacterName => m_prefab?.Name ?? "";

    /// <summary>The standing positions that the battle anchor template offers a character.</summary>
    public static List<KeyValuePair<string, string>> CharacterAnchorStrList => SkillEditorUtilities.GetCharacterAnchorDropdownList();

    public void Init(CharacterLabelType type, int index, string prefabPath, SceneObject? prefab)
    {
        (m_characterLabelType, m_index, m_characterPrefabPath, m_prefab) = (type, index, prefabPath, prefab);
        RefreshGOName();
    }

    public void Init(SkillCharacterConfigAsset config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Init(SkillNames.ParseOrDefault<CharacterLabelType>(config.m_label), config.m_index, config.m_position);
        m_characterPrefabPath = config.m_assetPath;
    }

    public void Init(CharacterLabelType type, int index, string positionStr)
    {
        (m_characterLabelType, m_index, m_positionStr) = (type, index, positionStr);
        RefreshGOName();
        OnPositionStrChanged();
    }

    public override SkillLabelType GetLabelType() => SkillLabelType.Character;

    public override List<string> Serialize() => [nameof(SkillLabelType.Character), m_characterLabelType.ToString(), Text(m_index)];

    public void RefreshGOName() => SceneObject.Name = "Character_" + m_characterLabelType + "_" + Text(m_index);

    /// <summary>Moves the character, and its position anchor, to its standing position, facing the other side.</summary>
    public void OnPositionStrChanged()
    {
        if (SkillEditorUtilities.StandingPosition(m_positionStr) is not { } node)
            return;
        Transform.Position = node.Position;
        if (m_positionStr.Contains("Left", StringComparison.Ordinal))
            Transform.EulerAngles = new Vector3(0, 90, 0);
        else if (m_positionStr.Contains("Right", StringComparison.Ordinal))
            Transform.EulerAngles = new Vector3(0, 270, 0);
        if (m_positionAnchor.IsAlive())
            m_positionAnchor.Transform.Position = node.Position;
    }
}

/// <summary>Marks where a character stands, which skills name as the character's Position.</summary>
public sealed class CharacterPositionAnchor : SkillLabelBase
{
    public CharacterSkillLabel? m_characterLabel;

    public void Init(CharacterSkillLabel characterLabel)
    {
        ArgumentNullException.ThrowIfNull(characterLabel);
        m_characterLabel = characterLabel;
        Transform.Position = characterLabel.Transform.Position;
        RefreshObjectName();
    }

    public override SkillLabelType GetLabelType() => SkillLabelType.Anchor;

    public override List<string> Serialize() => m_characterLabel is { } character
        ?
        [
            nameof(SkillLabelType.Anchor), nameof(AnchorLabelType.Character), character.m_characterLabelType.ToString(),
            Text(character.m_index), nameof(CharacterAnchorLabelType.Position),
        ]
        : [];

    public void RefreshObjectName()
    {
        if (m_characterLabel is { } character)
            SceneObject.Name = "CharacterPosition_" + character.m_characterLabelType + "_" + Text(character.m_index);
    }
}
