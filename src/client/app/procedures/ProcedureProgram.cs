namespace Orvo;

/// <summary>The root of a tree of steps, which scripts build by chaining calls. Its steps share its recorder group.</summary>
public sealed partial class ProcedureProgram(RecorderGroup recorder) : SequenceProcedure
{
    private List<Action> _onFinish = [];

    /// <summary>The callbacks of the run that has just ended, while they are being called.</summary>
    private List<Action>? _finishing;

    public override RecorderGroup Record => recorder;

    /// <summary>Starts the program. On one that is not idle it only adds the callback, to the run that is under way.</summary>
    public ProcedureProgram Run(Action? onFinish = null)
    {
        var callbacks = State >= ProcedureState.SUCCESS ? _finishing ?? _onFinish : _onFinish;
        if (onFinish is not null && !callbacks.Contains(onFinish))
            callbacks.Add(onFinish);
        Start();
        return this;
    }

    /// <summary>Throws all steps away, to build anew.</summary>
    public ProcedureProgram Begin()
    {
        RemoveAllChildren();
        return this;
    }

    public ProcedureProgram Append(IProcedure procedure)
    {
        AddChild(procedure);
        procedure.Root = this;
        return this;
    }

    public ProcedureProgram Append(IProcedure procedure, object?[]? param)
    {
        procedure.SetInfo(param);
        return Append(procedure);
    }

    public ProcedureProgram Append<T>(params object?[] param) where T : IProcedure, new() => Append(new T(), param);

    /// <summary>Wraps the last <paramref name="cnt"/> steps into one.</summary>
    public ProcedureProgram Composite<T>(int cnt) where T : IProcedureComposite, new()
    {
        var composite = new T();
        composite.AddChild(RemoveRange(children.Count - cnt, cnt));
        return Append(composite);
    }

    public ProcedureProgram Composite(int cnt, bool parallel) =>
        parallel ? Composite<ParallelProcedure>(cnt) : Composite<SequenceProcedure>(cnt);

    public override void OnFinish(bool success)
    {
        base.OnFinish(success);

        // A callback may stop the program and run it again; what it registers then belongs to the new run.
        var (outer, callbacks) = (_finishing, _onFinish);
        (_finishing, _onFinish) = (callbacks, []);
        try
        {
            for (var i = 0; i < callbacks.Count; i++)
                callbacks[i]();
        }
        finally
        {
            _finishing = outer;
        }
    }
}
