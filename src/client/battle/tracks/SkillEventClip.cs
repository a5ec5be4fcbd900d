/*
 * Stores one timeline event as a type name and a list of strings whose meaning depends on position
 * and type. The typed properties read and write those strings through Params, and act only while
 * the clip has the matching type. When a graph is made, CreateBehaviour or RenewBehaviour copies
 * the type and the leading non-empty strings into a SkillEventBehaviour, which registers and
 * triggers itself on the transfer under the track's name. SkillEventTrack.Prepare supplies that
 * transfer and name, so it has to run before the copy.
 */
using System.Globalization;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// A skill event: a type name and the text parameters that go with it. The parameters sent are the entries up to the first empty one.
/// </summary>
public sealed class SkillEventClip : ClipAsset
{
    public const string None = "None";
    /// <summary>
    /// Fresh lists get this length and Params pads shorter ones to it. The accessors index entries
    /// 0 to 3 unchecked, so it must stay above 3.
    /// </summary>
    private const int ParamCount = 9;

    /// <summary>The timeline object's transfer, written by the track when a graph is made.</summary>
    [NotStored] public SkillEventTransfer? EventTransfer;

    [NotStored] public string TrackName = "";

    public string m_eventType = None;
    public List<string> m_stringParamList = [.. Enumerable.Repeat("", ParamCount)];
    public bool m_hitFinalAttack;
    public bool m_hitIntoTheAirFinalAttack;
    public bool EnemyHeros;
    public bool OwnHeros;

    /// <summary>Hide or show, the first parameter of a "HideHeros" event.</summary>
    public enum HideHeros { Hide = 1, Show = 2 }

    /// <summary>The event types, in the order an author picks them, with their captions.</summary>
    public static IReadOnlyList<(string Caption, string Type)> SkillEventDropdownList { get; } =
    [
        ("空事件", None), ("技能结束", "SkillFinish"), ("伤害飘字", "HitWord"), ("Buff事件", "Buff"), ("场景变化", "SceneChange"),
        ("QTE UI", "QTE_UI"), ("受击", "Hit"), ("击飞", "HitIntoTheAir"), ("击飞站起", "HitStandUp"), ("技能飘字", "BattleComboFont"),
        ("主角技能Ossen", "MainRoleSkillOssen"), ("主角技能CG", "MainRoleSkillCG"), ("屏蔽英雄", "HideHeros"),
    ];

    /// <summary>The type as an author sets it: a new type starts with fresh parameters and the defaults of its flags.</summary>
    public string m_eventTypeStr
    {
        get => m_eventType;
        set
        {
            // Setting the same type again keeps the parameters already entered.
            if (value == m_eventType)
                return;
            m_stringParamList = [.. Enumerable.Repeat("", ParamCount)];
            if (m_eventType == "Hit")
                (m_hitFinalAttack, m_stringParamList[0]) = (false, "0");
            else if (m_eventType == "HitIntoTheAir")
                (m_hitIntoTheAirFinalAttack, m_stringParamList[0]) = (false, "0");
            m_eventType = value;
            // Four filled entries make the event carry four parameters: hide, enemy flag off, own
            // flag off, fade time 0. None may be left empty, since an empty one would cut off
            // those after it.
            if (value == "HideHeros")
            {
                (EnemyHeros, OwnHeros) = (false, false);
                (m_stringParamList[0], m_stringParamList[1], m_stringParamList[2], m_stringParamList[3]) = ("1", "0", "0", "0");
            }
        }
    }

    public bool CheckIsHitWord() => m_eventType == "HitWord";

    public bool CheckIsQTE_UI() => m_eventType == "QTE_UI";

    public bool CheckIsHit() => m_eventType == "Hit";

    public bool CheckIsHitIntoTheAir() => m_eventType == "HitIntoTheAir";

    public bool CheckIsBattleComboFont() => m_eventType == "BattleComboFont";

    public bool CheckIsMainRoleSkillOssen() => m_eventType == "MainRoleSkillOssen";

    public bool CheckIsMainRoleSkillCG() => m_eventType == "MainRoleSkillCG";

    public bool CheckIsHideHeros() => m_eventType == "HideHeros";

    /// <summary>
    /// ComboFont_ID reads 0 for other types, so this also implies a BattleComboFont event.
    /// </summary>
    public bool CheckIsComboPicture() => ComboFont_ID == 1;

    /// <summary>
    /// Reads 0 and ignores writes unless the type is HitWord; the integer properties below follow
    /// the same pattern for their own types.
    /// </summary>
    public int HitWordGroupId { get => Integer(CheckIsHitWord(), 0); set => SetInteger(CheckIsHitWord(), 0, value); }

    public int HitWordParameter { get => Integer(CheckIsHitWord(), 1); set => SetInteger(CheckIsHitWord(), 1, value); }

    public int QTE_UI_Id { get => Integer(CheckIsQTE_UI(), 0); set => SetInteger(CheckIsQTE_UI(), 0, value); }

    public int ComboFont_ID { get => Integer(CheckIsBattleComboFont(), 0); set => SetInteger(CheckIsBattleComboFont(), 0, value); }

    public int HeroId { get => Integer(CheckIsMainRoleSkillOssen(), 0); set => SetInteger(CheckIsMainRoleSkillOssen(), 0, value); }

    public string SkillCombo_Picture
    {
        get => CheckIsComboPicture() ? Params[1] : "";
        set
        {
            if (CheckIsComboPicture())
                Params[1] = value;
        }
    }

    public string SkillVideoName
    {
        get => CheckIsMainRoleSkillCG() ? Params[0] : "";
        set
        {
            if (CheckIsMainRoleSkillCG())
                Params[0] = value;
        }
    }

    public HideHeros HideOrShow
    {
        // "2" gives Show; "5", which the enum does not define, and text that is no number both
        // give Hide. The stored entry is left as it was, unlike in Integer.
        get => CheckIsHideHeros() && int.TryParse(Params[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value)
            && Enum.IsDefined((HideHeros)value) ? (HideHeros)value : HideHeros.Hide;
        set => SetInteger(CheckIsHideHeros(), 0, (int)value);
    }

    public float HideHerosFadeTime
    {
        get => CheckIsHideHeros() && float.TryParse(Params[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : 0;
        set
        {
            // The invariant culture keeps a half second as "0.5" on a machine that writes decimals
            // with a comma, so the getter can read it back.
            if (CheckIsHideHeros())
                Params[3] = value.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The parameters an event carries: the entries before the first empty one.</summary>
    public List<string> GetParamList()
    {
        List<string> sent = [];
        FillParamList(sent);
        return sent;
    }

    private void FillParamList(List<string> sent)
    {
        // Emptied first because RenewBehaviour passes a list still holding the previous run's
        // parameters.
        sent.Clear();
        foreach (var entry in m_stringParamList ?? [])
        {
            // With entries "3", "", "7" only "3" is sent. This is why flags and numbers are stored
            // as "0" and not as empty text.
            if (string.IsNullOrEmpty(entry))
                break;
            sent.Add(entry);
        }
    }

    /// <summary>
    /// Events carry the strings, not the flag fields, so a changed flag counts only once its method
    /// here has run. The type is not checked: call this for a Hit event, as entry 0 means something
    /// else in others.
    /// </summary>
    public void OnHitFinalAttackChanged() => Params[0] = m_hitFinalAttack ? "1" : "0";

    public void OnHitIntoTheAirFinalAttackChanged() => Params[0] = m_hitIntoTheAirFinalAttack ? "1" : "0";

    public void OnEnemyHerosChanged() => Params[1] = EnemyHeros ? "1" : "0";

    public void OnOwnHeros() => Params[2] = OwnHeros ? "1" : "0";

    /// <summary>
    /// Type and parameters are taken as they stand now; later edits to the clip do not reach this
    /// behaviour until it is renewed. Without a transfer the behaviour's callbacks do nothing.
    /// </summary>
    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => new SkillEventBehaviour
    {
        m_playableDirector = graph.Director,
        m_skillEventTransfer = EventTransfer,
        m_trackName = TrackName,
        m_eventType = m_eventType,
        m_paramList = GetParamList(),
    };

    protected override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not SkillEventBehaviour skillEvent)
            return false;
        (skillEvent.m_playableDirector, skillEvent.m_skillEventTransfer) = (graph.Director, EventTransfer);
        (skillEvent.m_trackName, skillEvent.m_eventType) = (TrackName, m_eventType);
        // Refills the behaviour's own list in place, so whoever kept a reference to that list sees
        // the new parameters.
        FillParamList(skillEvent.m_paramList);
        return true;
    }

    /// <summary>The parameter entries, made up to nine with empty ones: a stored clip may carry fewer, which send the same.</summary>
    private List<string> Params
    {
        get
        {
            // Pads the stored list itself and returns it, so writes through Params change the
            // clip. A list longer than nine is left alone.
            var entries = m_stringParamList ??= [];
            while (entries.Count < ParamCount)
                entries.Add("");
            return entries;
        }
    }

    private int Integer(bool applies, int entry)
    {
        if (!applies)
            return 0;
        if (int.TryParse(Params[entry], NumberStyles.Integer, CultureInfo.InvariantCulture, out var value))
            return value;
        // Reading repairs the entry, which can change what is sent: with entries "" and "5" a
        // HitWord event sends nothing, but after HitWordGroupId is read it sends "0" and "5".
        Params[entry] = "0";
        return 0;
    }

    private void SetInteger(bool applies, int entry, int value)
    {
        if (applies)
            Params[entry] = value.ToString(CultureInfo.InvariantCulture);
    }
}
