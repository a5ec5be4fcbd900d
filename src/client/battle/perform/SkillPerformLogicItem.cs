namespace Battle;

/// <summary>One character of a cast: a label and a position in that label's list.</summary>
public sealed class SkillPerformCharacter(CharacterLabelType label, int index)
{
    public CharacterLabelType m_characterLabel = label;
    public int m_index = index;
}

/// <summary>
/// A node of a cast's logic tree. The root is the actor, its children the direct targets, and every deeper node an indirect target hit
/// from its parent; a node's depth below the direct targets is the stage it plays in.
/// </summary>
public sealed class SkillPerformLogicItem(CharacterLabelType label, int index)
{
    public SkillPerformCharacter m_actor = new(label, index);
    public SkillPerformLogicItem? m_parent;
    public List<SkillPerformLogicItem> m_linkedItemList = [];

    public SkillPerformLogicItem AddLinkedItem(CharacterLabelType label, int index)
    {
        var child = new SkillPerformLogicItem(label, index) { m_parent = this };
        m_linkedItemList.Add(child);
        return child;
    }

    /// <summary>Appends a node as it is; a tree handed to the player must have every parent set.</summary>
    public void AddLinkedItem(SkillPerformLogicItem item) => m_linkedItemList.Add(item);
}
