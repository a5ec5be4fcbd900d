namespace Battle;

// Entries of an earlier form of skill configuration. Older skill files still hold them, so they read; nothing plays from them.

/// <summary>A character of an earlier configuration: its label, its position in that label's list, its model and where it stood.</summary>
public sealed class SkillCharacterConfig : Asset
{
    public string m_characterLabelStr = "";
    public int m_index;
    public string m_characterPrefabPath = "";
    public string m_positionStr = "";
}

/// <summary>An object that tracks of an earlier configuration bound to, by label path and child nodes.</summary>
public sealed class SkillKeyGOConfig : Asset
{
    public List<string> m_skillLabelStrList = [];
    public List<SkillChildNode> m_childNodeList = [];
}

/// <summary>A battlefield anchor of an earlier configuration; it stored nothing of its own.</summary>
public sealed class SkillAnchorConfig : Asset;

/// <summary>An effect object of an earlier configuration; it stored nothing of its own.</summary>
public sealed class SkillExtraAssetConfig : Asset;

/// <summary>A timeline of an earlier configuration; it stored nothing of its own.</summary>
public sealed class SkillTimelineConfig : Asset;
