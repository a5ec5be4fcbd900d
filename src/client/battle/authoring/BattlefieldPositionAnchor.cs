/*
 * Ties a labelled battlefield point to its label path, its object name and its place in the scene.
 * Both ways of filling it refresh the name, but only the overloads that carry a position string
 * also move the object. Code that sets the public fields directly has to call RefreshGOName or
 * OnPositionStrChanged itself.
 */
namespace Battle;

/// <summary>Labels a point of the battlefield: its centre, or a side's centre, row or column.</summary>
public sealed class BattlefieldPositionAnchor : SkillLabelBase
{
    public SkillLogicSideType m_skillLogicSideType;
    public BattlefieldAnchorLabelType m_battlefieldAnchorLabelType;
    public string m_positionStr = "";

    /// <summary>The anchor's caption in the authoring windows.</summary>
    public string LogicDesc => m_battlefieldAnchorLabelType == BattlefieldAnchorLabelType.Center
        ? "战场中心"
        : (m_skillLogicSideType == SkillLogicSideType.Actor ? "行动方" : "目标方") + m_battlefieldAnchorLabelType switch
        {
            BattlefieldAnchorLabelType.SideCenter => "阵营中心",
            BattlefieldAnchorLabelType.RowCenter => "某行中心",
            BattlefieldAnchorLabelType.ColumnFront => "某列前方",
            _ => "某列中心",
        };

    /// <summary>
    /// Leaves m_positionStr and the transform untouched, so the object stays where it was placed.
    /// </summary>
    public void Init(SkillLogicSideType side, BattlefieldAnchorLabelType label)
    {
        (m_skillLogicSideType, m_battlefieldAnchorLabelType) = (side, label);
        RefreshGOName();
    }

    public void Init(SkillAnchorConfigAsset config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Init(config.m_logicSideLabel, config.m_battlefieldAnchorLabel, config.m_positionStr);
    }

    public void Init(string side, string label, string positionStr)
    {
        m_skillLogicSideType = SkillNames.ParseOrDefault<SkillLogicSideType>(side);
        m_battlefieldAnchorLabelType = SkillNames.ParseOrDefault<BattlefieldAnchorLabelType>(label);
        m_positionStr = positionStr;
        RefreshGOName();
        OnPositionStrChanged();
    }

    public override SkillLabelType GetLabelType() => SkillLabelType.Anchor;

    /// <summary>
    /// SkillEditorManager finds a labelled object by comparing this list with a stored path item by
    /// item, so a changed order or enum name breaks the match. The side is written even for Center.
    /// </summary>
    public override List<string> Serialize() =>
    [
        nameof(SkillLabelType.Anchor), nameof(AnchorLabelType.BattleField), m_battlefieldAnchorLabelType.ToString(),
        m_skillLogicSideType.ToString(),
    ];

    /// <summary>
    /// Actor with RowCenter gives "Battlefield_Actor_RowCenter"; Center gives "Battlefield_Center"
    /// whatever the side.
    /// </summary>
    public void RefreshGOName() => SceneObject.Name = m_battlefieldAnchorLabelType == BattlefieldAnchorLabelType.Center
        ? "Battlefield_" + m_battlefieldAnchorLabelType
        : "Battlefield_" + m_skillLogicSideType + "_" + m_battlefieldAnchorLabelType;

    /// <summary>
    /// A position string that yields no node leaves the object where it is.
    /// </summary>
    public void OnPositionStrChanged()
    {
        if (SkillEditorUtilities.StandingPosition(m_positionStr) is { } node)
            Transform.Position = node.Position;
    }
}
