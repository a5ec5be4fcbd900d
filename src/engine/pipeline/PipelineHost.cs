namespace OrrinEngine.Pipeline;

/// <summary>Installs a pipeline for as long as it is enabled. It belongs on a root object, which it keeps across scene loads.</summary>
public sealed class PipelineHost : Component
{
    private (StackPipeline Installed, RenderPipeline Replaced)? state;

    [Stored] public PipelineAsset? Asset { get; set; }

    protected override void OnCreate()
    {
        if (Transform.Parent is null)
            SceneObject.KeepAcrossScenes();
    }

    protected override void OnEnable()
    {
        if (Asset is null)
            return;
        state = (new StackPipeline(Asset), RenderPipeline.Current);
        RenderPipeline.Current = state.Value.Installed;
    }

    protected override void OnDisable()
    {
        if (state is not var (installed, replaced))
            return;
        if (RenderPipeline.Current == installed)
            RenderPipeline.Current = replaced;
        installed.Dispose();
        state = null;
    }
}
