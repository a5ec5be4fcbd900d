namespace Orvo.Resources;

/// <summary>Compares the device's resources with the version list. It passes when there is nothing to download.</summary>
public sealed class CheckResourceVersion : UpdateStepAgentHelperBase
{
    public UpdateStepAgentHelperBase? nextStepPass;
    public UpdateStepAgentHelperBase? nextStepNotPass;

    protected override void OnBegin() => OrvoResource.Resource.CheckResources(ignoreOtherVariant: false, OnChecked, Fail);

    private void OnChecked(int movedCount, int removedCount, int updateCount, long updateTotalLength, long updateTotalZipLength)
    {
        var next = updateCount > 0 ? nextStepNotPass : nextStepPass;
        if (updateCount > 0)
        {
            Chain.SetData(UpdateKeys.UpdateResourceTotalZipLength, new VarLong(updateTotalZipLength));
            Chain.SetData(UpdateKeys.UpdateResourceCount, new VarInt(updateCount));
        }

        Chain.Resume = () => Continue(next);
        Continue(next);
    }
}
