namespace Orvo.Resources.Framework;

internal enum StartTaskStatus : byte
{
    /// <summary>The task finished inside the call.</summary>
    Done,

    /// <summary>The agent keeps the task and goes on with it over the next frames.</summary>
    CanResume,

    /// <summary>The task cannot begin yet. It keeps its place in the queue, and the agent is free again.</summary>
    HasToWait,

    UnknownError,
}

/// <summary>A worker that runs one task of a <see cref="TaskPool{T}"/> at a time.</summary>
internal interface ITaskAgent<T> where T : TaskBase
{
    T? Task { get; }

    void Initialize();

    StartTaskStatus Start(T task);

    /// <returns>Whether its task moved on to another stage, or ended.</returns>
    bool Update(float elapseSeconds, float realElapseSeconds);

    void Reset();

    void Shutdown();
}
