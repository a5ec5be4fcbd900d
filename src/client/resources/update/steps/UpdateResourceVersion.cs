using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>Downloads what the resource check found missing. Derived steps show the progress.</summary>
public class UpdateResourceVersion : UpdateStepAgentHelperBase
{
    public UpdateStepAgentHelperBase? nextStepSuccess;

    private ResourceUpdateAgent? _agent;

    public long UpdateResourceTotalZipLength => _agent?.UpdateResourceTotalZipLength ?? 0;

    public long CurrentTotalUpdateLength => _agent?.CurrentTotalUpdateLength ?? 0;

    public int UpdateResourceCount => _agent?.UpdateResourceCount ?? 0;

    public float UpdateSuccessCount => _agent?.UpdateSuccessCount ?? 0;

    public float ProgressTotal => _agent?.ProgressTotal ?? 0;

    public float CurrentSpeed => _agent?.CurrentSpeed ?? 0;

    private protected static long AnnouncedZipLength => Chain.GetData<VarLong>(UpdateKeys.UpdateResourceTotalZipLength)?.Value ?? 0;

    protected override void OnBegin() => CreateAgent();

    protected virtual void OnProgressChanged()
    {
    }

    protected virtual void OnFinish()
    {
        _agent?.OnFinish -= OnFinish;
        _agent?.SceneObject.Destroy();
        _agent = null;
        Chain.Resume = () => nextStepSuccess?.Begin();
        nextStepSuccess?.Begin();
    }

    private protected void CreateAgent()
    {
        // A confirm box can be answered twice before it closes.
        if (_agent is not null)
            return;

        _agent = Helpers.Adopt(new SceneObject(), nameof(ResourceUpdateAgent), Transform).SceneObject.AddComponent<ResourceUpdateAgent>();
        _agent.UpdateResourceTotalZipLength = AnnouncedZipLength;
        _agent.UpdateResourceCount = Chain.GetData<VarInt>(UpdateKeys.UpdateResourceCount)?.Value ?? 0;
        _agent.OnFinish += OnFinish;
        _agent.OnProgress += OnProgressChanged;
        _agent.OnFailed += () => Fail("not every resource could be stored.");
        Chain.Resume = _agent.Download;
    }
}
