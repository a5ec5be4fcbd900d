namespace Battle;

/// <summary>
/// The view side of a battle character, on the root of its model. The skill performance reads two of its settings, and the timelines
/// played on the character hand it their skill events, which it passes to Lua.
/// </summary>
public sealed class BattleUnit : Component, ISkillEventReceiver
{
    /// <summary>Stands in for the provider's position anchor wherever a label path names this character's position as a target.</summary>
    public SceneObject? m_replaceTargetPosition;

    /// <summary>Hit effects resolve to nothing in the timelines that play on this character as a target.</summary>
    public bool m_hideHitEffect;

    private EventCall? callback;

    /// <summary>Lua's skill event callback: an event name and its parameters, which may be none.</summary>
    public delegate void EventCall(string eventName, List<string>? paramList);

    public void SetCallBack(EventCall? call) => callback = call;

    public void OnGetEvent(string eventName, List<string>? paramList)
    {
        EngineLog.Info("OnGetEvent:  " + eventName);
        callback?.Invoke(eventName, paramList);
    }
}
