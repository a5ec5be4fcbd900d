namespace Battle;

/// <summary>A point inside a character model that skills strike at, named in label paths by its index.</summary>
public sealed class CharacterStrikingPoint : SkillLabelBase
{
    public int m_index;

    /// <summary>The label of the character whose model holds the point, on the point's parent.</summary>
    public CharacterSkillLabel? CharacterLabel => Transform.Parent?.SceneObject.GetComponent<CharacterSkillLabel>();

    public override SkillLabelType GetLabelType() => SkillLabelType.Anchor;

    public override List<string> Serialize() => CharacterLabel is { } character
        ?
        [
            nameof(SkillLabelType.Anchor), nameof(AnchorLabelType.Character), character.m_characterLabelType.ToString(),
            Text(character.m_index), nameof(CharacterAnchorLabelType.StrikingPoint), Text(m_index),
        ]
        : [];
}
