namespace Orvo.Resources;

/// <summary>Ends the chain when there is nothing to update from: with loose content, or with everything inside the app.</summary>
public sealed class CheckResourceMode : UpdateStepAgentHelperBase
{
    public UpdateStepAgentHelperBase? hotUpdateModeNextStep;

    protected override void OnBegin()
    {
        if (OrvoResource.isEditorMode)
            Chain.OnResourceSuccessFinish();
        else if (OrvoResource.Resource.ResourceMode == ResourceMode.Package)
            OrvoResource.Resource.InitResources(Chain.OnResourceSuccessFinish);
        else
            hotUpdateModeNextStep?.Begin();
    }
}
