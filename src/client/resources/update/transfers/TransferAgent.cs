namespace Orvo.Resources.Framework;

/// <summary>Runs one transfer at a time, and fails it when it has waited too long.</summary>
internal abstract class TransferAgent<T> : ITaskAgent<T> where T : TransferTask
{
    public T? Task { get; private set; }

    /// <summary>Real seconds counted against the task's time limit.</summary>
    protected float WaitTime { get; set; }

    public abstract void Initialize();

    public abstract void Shutdown();

    public StartTaskStatus Start(T task)
    {
        Task = Require.NotNull(task, "Task is invalid.");
        task.Status = TransferStatus.Doing;
        Begin(task);
        return task.Status == TransferStatus.Error ? StartTaskStatus.UnknownError : StartTaskStatus.CanResume;
    }

    public bool Update(float elapseSeconds, float realElapseSeconds)
    {
        if (Task is not { Status: TransferStatus.Doing } || (WaitTime += realElapseSeconds) < Task.Timeout)
            return false;
        Fail("Timeout");
        return true;
    }

    public virtual void Reset() => (Task, WaitTime) = (null, 0);

    protected abstract void Begin(T task);

    protected abstract void Fail(string errorMessage);

    /// <summary>Comes before the outcome is told, since a listener may throw or hand the task back to its pool.</summary>
    protected static void End(T task, TransferStatus status) => (task.Status, task.Done) = (status, true);
}
