namespace Orvo.Resources.Framework;

/// <summary>The scene's door to a queue of transfers. It makes and hosts the helpers of the queue's agents.</summary>
public abstract class TransferComponent : GavoFrameworkComponent
{
    public const int DefaultPriority = TaskBase.DefaultPriority;
    public const float DefaultTimeout = 30;

    private bool _isStarted;

    public int TotalAgentCount => Transfers.TotalAgentCount;

    public int FreeAgentCount => Transfers.FreeAgentCount;

    public int WorkingAgentCount => Transfers.WorkingAgentCount;

    public int WaitingTaskCount => Transfers.WaitingTaskCount;

    [Stored] public float Timeout { get; set => Transfers.Timeout = field = value; } = DefaultTimeout;

    [Stored] internal Transform? InstanceRoot { get; private set; }

    private protected abstract ITransferManager Transfers { get; }

    /// <summary>Runs on the first frame, or earlier for a caller whose own start comes first.</summary>
    internal void StartUp()
    {
        if (_isStarted)
            return;
        _isStarted = true;
        AddAgents();
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        Transfers.Timeout = Timeout;
    }

    protected override void OnStart() => StartUp();

    private protected abstract void AddAgents();

    /// <summary>The helpers that can be made, on objects named after <paramref name="title"/>.</summary>
    private protected List<T> CreateHelpers<T>(string title, string? typeName, Component? custom, int count) where T : class
    {
        var root = InstanceRoot ??= Helpers.Adopt(new SceneObject(), $"{title} Instances", Transform);
        // A loop rather than a query: the start makes these, and a query's operators would be compiled for each helper type there.
        var helpers = new List<T>(count);
        for (var i = 0; i < count; i++)
        {
            if (Helpers.CreateHelper<T>(typeName, custom, $"{title} Helper - {i}", root, i) is { } helper)
                helpers.Add(helper);
        }

        return helpers;
    }
}
