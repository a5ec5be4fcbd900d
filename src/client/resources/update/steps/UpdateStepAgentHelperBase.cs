using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>One step of the update. It does one thing, then begins the step that its outcome selects; the scene links the steps.</summary>
public abstract class UpdateStepAgentHelperBase : Component
{
    private protected static ResourceUpdateComponent Chain => OrvoResource.ResourceUpdate;

    public void Begin() => OnBegin();

    protected abstract void OnBegin();

    private protected static void Fail(string reason)
    {
        EngineLog.Warning($"The update failed: {reason}");
        Chain.OnResourceFailedFinish();
    }

    /// <summary>Begins a step that the scene must have set.</summary>
    private protected void Continue(UpdateStepAgentHelperBase? next) =>
        (next ?? throw new GavoFrameworkException($"Update step '{Name}' has no next step for its outcome.")).Begin();
}

/// <summary>The names of the values that the steps hand on.</summary>
internal static class UpdateKeys
{
    public const string AppVersion = nameof(AppVersion);
    public const string ResVersion = nameof(ResVersion);
    public const string VersionListLength = nameof(VersionListLength);
    public const string VersionListHashCode = nameof(VersionListHashCode);
    public const string VersionListZipLength = nameof(VersionListZipLength);
    public const string VersionListZipHashCode = nameof(VersionListZipHashCode);
    public const string UpdateResourceTotalZipLength = nameof(UpdateResourceTotalZipLength);
    public const string UpdateResourceCount = nameof(UpdateResourceCount);
}
