namespace Orvo;

/// <summary>Passes the main city's animation events on to the scripts.</summary>
// "Evnet" is misspelt, and stays so: templates carry the component by this name.
public sealed class MainCityEvnetSender : Component
{
    /// <summary>The main city's clips call this by name, with the event's name as their text.</summary>
    public void onAnimatorEvent(string eventName) => Util.CallLuaEvent(LuaNotification.MainCity_Event, eventName);
}
