namespace Orvo.Resources.Framework;

internal enum TransferStatus : byte
{
    Todo,
    Doing,
    Done,
    Error,
}

/// <summary>What a download and a web request have in common: an address, a time limit and the caller's own data.</summary>
internal abstract class TransferTask : TaskBase
{
    public TransferStatus Status { get; set; }

    public string Uri { get; private set; } = "";

    public float Timeout { get; private set; }

    public object? UserData { get; private set; }

    public override string Description => Uri;

    public override void Clear() => Initialize(0, DefaultPriority, "", 0, null);

    public void Initialize(int serialId, int priority, string uri, float timeout, object? userData)
    {
        Initialize(serialId, priority);
        (Status, Uri, Timeout, UserData) = (TransferStatus.Todo, uri, timeout, userData);
    }
}
