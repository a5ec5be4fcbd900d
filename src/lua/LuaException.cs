namespace Orvo.Lua;

/// <summary>A Lua error. The message of one that was raised while a script ran ends with the Lua traceback.</summary>
public sealed class LuaException(string message, Exception? innerException = null) : Exception(message, innerException);
