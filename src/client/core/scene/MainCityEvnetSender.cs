namespace Orvo;

/// <summary>Passes the main city's animation events on to the scripts.</summary>
public sealed class MainCityEvnetSender : Component // misspelt: templates name it so
{
    /// <summary>The main city's clips call this by name, with the event's name as their text.</summary>
    public void onAnimatorEvent(string eventName) => Util.CallLuaEvent(LuaNotification.MainCity_Event, eventName);
}
