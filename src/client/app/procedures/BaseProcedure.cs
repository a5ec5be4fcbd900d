/*
 * Carries one step of a program from Start to its report. A subclass does its work in OnBegin and
 * ends it, then or later, with Success or Fail, and OnFinish passes that on to the parent
 * composite. Stop returns the step to IDLE without a report, ready for another Start.
 */
namespace Orvo;

/// <summary>The state machine of a step: idle, running, then succeeded or failed until it is stopped.</summary>
public abstract class BaseProcedure : IProcedure
{
    public virtual string Name => GetType().Name;

    public ProcedureState State { get; private set; }

    public IProcedureComposite? Parenet { get; set; }

    public IProcedure? Root { get; set; }

    public virtual RecorderGroup Record =>
        (Root as ProcedureProgram)?.Record ?? throw new InvalidOperationException($"{Name} belongs to no program.");

    public void Start()
    {
        // Refuses a step that has succeeded or failed as well as a running one.
        if (State != ProcedureState.IDLE)
        {
            EngineLog.Error($"步骤{Name}已在运行中的状态不能重复启动");
            return;
        }

        // Set before OnBegin, which may call Success at once; in the other order RUNNING would
        // overwrite that result.
        State = ProcedureState.RUNNING;
        OnBegin();
    }

    public void Success()
    {
        State = ProcedureState.SUCCESS;
        OnFinish(true);
    }

    public void Fail()
    {
        // Set before the report, because SequenceProcedure reads State in ChildDone to log a
        // failure.
        State = ProcedureState.FAILED;
        OnFinish(false);
    }

    /// <summary>
    /// An override that leaves out the base call keeps the parent waiting for this step.
    /// </summary>
    public virtual void OnFinish(bool success) => Parenet?.ChildDone(this);

    public virtual void Stop()
    {
        if (State == ProcedureState.IDLE)
            return;
        State = ProcedureState.IDLE;
        OnStop();
    }

    public virtual void SetInfo(object?[]? param) { }

    public virtual void Dispose() { }

    protected abstract void OnBegin();

    protected virtual void OnStop() { }
}
