namespace Orvo.Resources.Framework;

/// <summary>A queue of transfers and the agents that work it off.</summary>
internal interface ITransferManager
{
    bool Paused { get; set; }

    /// <summary>Seconds; it applies to the transfers added from now on.</summary>
    float Timeout { get; set; }

    int TotalAgentCount { get; }

    int FreeAgentCount { get; }

    int WorkingAgentCount { get; }

    int WaitingTaskCount { get; }

    bool Remove(int serialId);

    int RemoveAll();

    TaskInfo[] GetAllInfos();
}

internal abstract class TransferManager<T> : GavoFrameworkModule, ITransferManager where T : TransferTask, new()
{
    private int _lastSerialId;

    public bool Paused { get => Pool.Paused; set => Pool.Paused = value; }

    public float Timeout { get; set; } = TransferComponent.DefaultTimeout;

    public int TotalAgentCount => Pool.TotalAgentCount;

    public int FreeAgentCount => Pool.FreeAgentCount;

    public int WorkingAgentCount => Pool.WorkingAgentCount;

    public int WaitingTaskCount => Pool.WaitingTaskCount;

    protected TaskPool<T> Pool { get; } = new();

    public bool Remove(int serialId) => Pool.RemoveTask(serialId);

    public int RemoveAll() => Pool.RemoveAllTasks();

    public TaskInfo[] GetAllInfos() => Pool.GetAllTaskInfos();

    public override void Update(float elapseSeconds, float realElapseSeconds) => Pool.Update(elapseSeconds, realElapseSeconds);

    public override void Shutdown() => Pool.Shutdown();

    /// <summary>Queues a task, which no agent takes before the next update.</summary>
    protected T Enqueue(string uri, int priority, object? userData)
    {
        var task = ReferencePool.Acquire<T>();
        task.Initialize(++_lastSerialId, priority, uri, Timeout, userData);
        Pool.AddTask(task);
        return task;
    }
}
