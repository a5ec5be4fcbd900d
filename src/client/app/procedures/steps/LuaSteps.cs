using Orvo.Lua;

namespace Orvo;

/// <summary>A step whose work a script does. It runs until the script calls <c>Success</c> or <c>Fail</c> on it.</summary>
public abstract class LuaProcedure : BaseProcedure
{
    /// <summary>Kept when the step is stopped, so that its program can run again.</summary>
    private protected LuaHandle? Handle { get; private set; }

    public override void SetInfo(object?[]? param)
    {
        var handle = param is [LuaHandle given, ..] ? given : null;
        if (!ReferenceEquals(handle, Handle))
            ReleaseFunction();
        Handle = handle;
    }

    public override void Dispose() => ReleaseFunction();

    public void ReleaseFunction()
    {
        Handle?.Dispose();
        Handle = null;
    }

    /// <summary>With nothing to call, nothing would ever finish the step.</summary>
    private protected void Begin(LuaFunction? work)
    {
        Log.Info(Name, "Scene Manager");
        if (work is null)
            Fail();
        else
            work.Call(this, Root?.Name);
    }
}

/// <summary>Calls a function with the step and the name of its program.</summary>
public sealed class ProcedureLuaFunction : LuaProcedure
{
    protected override void OnBegin() => Begin(Handle as LuaFunction);
}

/// <summary>Calls a table's "onBegin" and "onStop" with the step and the name of its program.</summary>
public sealed class ProcedureLuaTable : LuaProcedure
{
    protected override void OnBegin()
    {
        using var onBegin = (Handle as LuaTable)?.Get<LuaFunction>("onBegin");
        Begin(onBegin);
    }

    protected override void OnStop()
    {
        using var onStop = (Handle as LuaTable)?.Get<LuaFunction>("onStop");
        onStop?.Call(this, Root?.Name);
    }
}
