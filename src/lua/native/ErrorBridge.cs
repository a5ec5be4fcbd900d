namespace Orvo.Lua;

/// <summary>
/// Carries errors between exceptions and Lua errors, without ever unwinding one side's frames with the other side's means.
/// </summary>
internal sealed class ErrorBridge(int handler, int raiser)
{
    private Exception? cause;

    /// <summary>Pushes the message handler of protected calls, which adds the traceback.</summary>
    public void PushHandler(LuaStack stack) => stack.PushReference(handler);

    /// <summary>
    /// Makes the running host function fail once it has returned: Lua then closes the value left here,
    /// whose <c>__close</c> is a script and may raise the message safely.
    /// </summary>
    public void RaiseOnReturn(LuaStack stack, Exception exception)
    {
        cause = exception is LuaException ? exception.InnerException : exception;
        stack.SetTop(0);
        stack.PushReference(raiser);
        if (exception is LuaException script)
            stack.PushBytes(script.MessageBytes.Span);
        else
            stack.PushText($"{exception.GetType().Name}: {exception.Message}");
        stack.RawSet(1, 1);
        stack.CloseOnReturn(1);
    }

    /// <summary>The exception for the error on top of the stack, with the managed exception that began it, if one did.</summary>
    public LuaException ToException(LuaStack stack)
    {
        var message = stack.TypeAt(-1) == LuaType.String ? stack.ToBytes(-1) : "error in error handling"u8;
        var problem = new LuaException(message);
        var inner = cause is not null && problem.Message.Contains(cause.Message, StringComparison.Ordinal) ? cause : null;
        cause = null;
        return inner is null ? problem : new LuaException(message, inner);
    }
}
