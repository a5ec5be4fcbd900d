namespace Battle;

/// <summary>The record pools of the second performance design; a record is taken from its pool when it holds one.</summary>
public static class SkillPerformUtilitiesV2
{
    private static Stack<SkillPerformObjectV2.BattlefieldAnchorItem>? battlefieldAnchorItems;
    private static Stack<SkillPerformObjectV2.ExtraAssetItem>? extraAssetItems;
    private static Stack<CharacterItem>? characterItems;
    private static Stack<LogicItem>? logicItems;

    static SkillPerformUtilitiesV2() =>
        Runtime.OnReset(() => (battlefieldAnchorItems, extraAssetItems, characterItems, logicItems) = (null, null, null, null));

    public static Stack<SkillPerformObjectV2.BattlefieldAnchorItem> BattlefieldAnchorItemPool => battlefieldAnchorItems ??= new();

    public static Stack<SkillPerformObjectV2.ExtraAssetItem> ExtraAssetItemPool => extraAssetItems ??= new();

    public static Stack<CharacterItem> CharacterItemPool => characterItems ??= new();

    public static Stack<LogicItem> LogicItemPool => logicItems ??= new();

    /// <summary>A character of a cast by its part and its place in that part's list.</summary>
    public sealed class CharacterItem
    {
        public CharacterLabelType m_characterLabel;
        public int m_index;

        public static CharacterItem Create(CharacterLabelType label, int index)
        {
            var item = CharacterItemPool.TryPop(out var pooled) ? pooled : new CharacterItem();
            (item.m_characterLabel, item.m_index) = (label, index);
            return item;
        }
    }

    /// <summary>A node of a cast's logic tree: the character it leads with, and the nodes it leads to.</summary>
    public sealed class LogicItem
    {
        public CharacterItem? m_leadingActor;
        public LogicItem? m_parent;
        public List<LogicItem> m_linkedItemList = [];

        public static LogicItem Create() => LogicItemPool.TryPop(out var pooled) ? pooled : new LogicItem();
    }
}
