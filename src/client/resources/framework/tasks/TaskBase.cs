/*
 * Holds the serial id, priority and finished flag by which TaskPool orders, finds and retires a
 * task.
 */
namespace Orvo.Resources.Framework;

public enum TaskStatus : byte
{
    Todo,
    Doing,
    Done,
}

public readonly record struct TaskInfo(int SerialId, int Priority, TaskStatus Status, string? Description);

/// <summary>A piece of work that waits in a <see cref="TaskPool{T}"/> for an agent.</summary>
internal abstract class TaskBase : IReference
{
    public const int DefaultPriority = 0;

    public int SerialId { get; private set; }

    public int Priority { get; private set; }

    public bool Done { get; set; }

    public virtual string? Description => null;

    /// <summary>
    /// The serial id becomes 0 as well, so whoever must recognise a task after its release keeps a
    /// copy, as TaskPool's Assignment does.
    /// </summary>
    public virtual void Clear() => Initialize(0, DefaultPriority);

    protected void Initialize(int serialId, int priority) => (SerialId, Priority, Done) = (serialId, priority, false);
}
