namespace Battle;

/// <summary>On a skill performance player's object: hands the events of the extra effect timelines, and "SkillFinish", to Lua.</summary>
public sealed class SkillEventReceiver : Component, ISkillEventReceiver
{
    private SkillPerformPlayer.EventCall? callBack;

    public void SetCallBack(SkillPerformPlayer.EventCall? call) => callBack = call;

    public void OnGetEvent(string eventName, List<string>? paramList) => callBack?.Invoke(eventName, paramList);
}
