using OrrinEngine.Web;

namespace Orvo.Resources.Framework;

/// <summary>An agent's helper that makes one web call at a time and looks at it every frame.</summary>
internal abstract class WebCallHelper : Component
{
    private WebCall? _call;

    public void Reset()
    {
        _call?.Dispose();
        _call = null;
    }

    protected void Send(WebCall call)
    {
        Reset();
        _call = call.Send();
    }

    protected abstract void OnEnded(WebCall call);

    protected override void OnUpdate()
    {
        if (_call is not { IsDone: true } ended)
            return;
        Reset();
        OnEnded(ended);
    }

    protected override void OnDestroy() => Reset();
}
