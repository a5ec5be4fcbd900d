namespace Orvo.Render;

/// <summary>The before-post-processing feature as the transition components switch it: 0 the distance-field wipe, 2 the cut-in.</summary>
public interface ITransitionFeature
{
    void SwitchTransition(int type);
}

/// <summary>What a transition component knows of the pipeline: the feature that draws its transition, set in the scene.</summary>
[Stored]
public sealed class TransitionPipeline
{
    public RendererFeature? renderFeature;
}
