namespace Orvo.Lua;

/// <summary>A handle to a coroutine or to another library's userdata, which managed code can only keep and give back.</summary>
internal sealed class OpaqueHandle(LuaStack stack, int index) : LuaHandle(stack, index);
