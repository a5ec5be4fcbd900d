namespace Orvo;

/// <summary>How the start and update screens start Lua: the launcher puts its start here. Only the first call counts.</summary>
public static class LuaStart
{
    static LuaStart() => Runtime.OnReset(() => Requested = null);

    public static Action? Requested { get; set; }
}
