using System.Text;

namespace Orvo.Lua;

/// <summary>A Lua error. The message of one that was raised while a script ran ends with the Lua traceback.</summary>
public sealed class LuaException : Exception
{
    private readonly byte[]? bytes;

    public LuaException(string message, Exception? innerException = null)
        : base(message, innerException)
    {
    }

    internal LuaException(ReadOnlySpan<byte> message, Exception? innerException = null)
        : base(Encoding.UTF8.GetString(message), innerException) => bytes = message.ToArray();

    /// <summary>
    /// The message as Lua had it. A Lua string may hold any bytes, which <see cref="Exception.Message"/> cannot always keep:
    /// these are the ones that go back to Lua when the error crosses again.
    /// </summary>
    public ReadOnlyMemory<byte> MessageBytes => bytes ?? Encoding.UTF8.GetBytes(Message);
}
