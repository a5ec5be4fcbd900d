using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>Downloads the version list that the version check described.</summary>
public sealed class UpdateAppVersion : UpdateStepAgentHelperBase
{
    public UpdateStepAgentHelperBase? nextStepPass;

    protected override void OnBegin() => OrvoResource.Resource.UpdateVersionList(
        Read(UpdateKeys.VersionListLength), Read(UpdateKeys.VersionListHashCode),
        Read(UpdateKeys.VersionListZipLength), Read(UpdateKeys.VersionListZipHashCode),
        new UpdateVersionListCallbacks((_, _) => Continue(nextStepPass), (uri, error) => Fail($"{uri}: {error}")));

    private static int Read(string key) => Chain.GetData<VarInt>(key)?.Value ?? 0;
}
