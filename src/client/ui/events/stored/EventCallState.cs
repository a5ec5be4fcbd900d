namespace Orvo.UI;

/// <summary>When a stored call may run. The client is always playing, so only <see cref="Off"/> holds one back.</summary>
public enum EventCallState
{
    Off,
    EditorAndRuntime,
    RuntimeOnly,
}
