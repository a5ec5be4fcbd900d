using Orvo.UI;

namespace Orvo.Resources.Framework;

/// <summary>Drives the chain of steps that makes the resources ready, and holds the values that the steps hand on to each other.</summary>
public sealed class ResourceUpdateComponent : GavoFrameworkComponent
{
    public UpdateStepAgentHelperBase? firstStep;

    /// <summary>The resources are ready.</summary>
    public OrrinEvent2 OnUpdateSuccess = new();

    /// <summary>A step failed. Nothing more happens until <see cref="Retry"/>.</summary>
    public OrrinEvent2 OnUpdateFailed = new();

    private readonly Dictionary<string, Variable?> _datas = [];
    private bool _hasFailed;

    /// <summary>Comes before <see cref="OnUpdateSuccess"/>, for what its listeners should find done.</summary>
    internal event Action? Succeeding;

    /// <summary>How to go on once the resources have been checked, which happens only once and so cannot be passed again.</summary>
    internal Action? Resume { get; set; }

    public void Begin()
    {
        _hasFailed = false;
        firstStep?.Begin();
    }

    /// <summary>
    /// Goes on after a failure: from the start, or with the resources that are still missing. At any other time it does nothing.
    /// </summary>
    public void Retry()
    {
        if (!_hasFailed)
            return;
        _hasFailed = false;
        (Resume ?? Begin)();
    }

    public bool HasData(string name) => _datas.ContainsKey(name);

    public Variable? GetData(string name) => _datas.GetValueOrDefault(name);

    public T? GetData<T>(string name) where T : Variable => GetData(name) as T;

    public void SetData(string name, Variable? data) => _datas[name] = data;

    public void SetData<T>(string name, T? data) where T : Variable => _datas[name] = data;

    public void OnResourceSuccessFinish()
    {
        var manager = OrvoResource.Resource.ResourceManager;
        manager.Initializated = true;
        EngineLog.Info($"Resource Initalize completed, resource version: {manager.InternalResourceVersion}");
        Succeeding?.Invoke();
        OnUpdateSuccess.Invoke();
    }

    public void OnResourceFailedFinish()
    {
        _hasFailed = true;
        OnUpdateFailed.Invoke();
    }
}
