namespace Battle;

/// <summary>Hears the skill events of the timelines bound to it.</summary>
public interface ISkillEventReceiver
{
    void OnGetEvent(string eventName, List<string>? paramList);
}
