namespace Orvo.Render;

/// <summary>What a transition component knows of the pipeline: the feature that draws its transition, set in the scene.</summary>
[Stored]
public sealed class TransitionPipeline
{
    public BeforePostProcessingBrisaScriptFeature? renderFeature;
}
