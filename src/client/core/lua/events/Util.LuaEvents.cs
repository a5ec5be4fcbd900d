namespace Orvo;

public static partial class Util
{
    /// <summary>
    /// The event bus: calls the scripts' <c>GameEvent.OnEvent</c> at once, always with five arguments.
    /// The event is dropped when nobody is there to take it; an error of the dispatcher reaches the caller.
    /// </summary>
    /// <seealso cref="LuaNotification"/>
    public static void CallLuaEvent(string eventName, object? arg1 = null, object? arg2 = null, object? arg3 = null, object? arg4 = null) =>
        CallMethod(LuaNotification.luaEventTable, LuaNotification.luaEventDispatcher, eventName, arg1, arg2, arg3, arg4);

    public static void CallMethod(string tableName, string methodName,
        object? arg1 = null, object? arg2 = null, object? arg3 = null, object? arg4 = null, object? arg5 = null) =>
        LuaManager.CallTableFunction(tableName, methodName, arg1, arg2, arg3, arg4, arg5);
}
