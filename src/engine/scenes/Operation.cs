namespace OrrinEngine;

/// <summary>Work that ends on a later frame, on the main thread. Poll it, yield it from a routine, or listen to it.</summary>
public class Operation : Wait
{
    private Action? completed;
    private bool done;

    /// <summary>Raised once. A listener added after the end is called at once.</summary>
    public event Action Completed
    {
        add
        {
            if (done)
                value();
            else
                completed += value;
        }
        remove => completed -= value;
    }

    public sealed override bool IsDone => done;

    public virtual float Progress => done ? 1 : 0;

    /// <summary>An operation that does <paramref name="work"/> at the start of the next frame.</summary>
    public static Operation NextFrame(Action work)
    {
        var operation = new Operation();
        FrameLoop.Post(work);
        FrameLoop.Post(operation.Complete);
        return operation;
    }

    protected void Complete()
    {
        var listeners = completed;
        (done, completed) = (true, null);
        listeners?.Invoke();
    }
}
