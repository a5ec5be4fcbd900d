namespace OrrinEngine.Timelines;

/// <summary>Shows its bound object while the play head is inside one of its clips, and hides it elsewhere.</summary>
public sealed class ActivationTrack : Track
{
    public override Type BindingType => typeof(SceneObject);

    protected internal override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount) => new Mixer();

    protected internal override bool RenewMixer(TimelineBehaviour mixer, TimelineGraph graph, SceneObject owner, int inputCount) =>
        mixer is Mixer;

    private sealed class Mixer : TimelineBehaviour
    {
        public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
        {
            if (binding is not SceneObject target)
                return;
            var shown = false;
            for (var i = 0; i < node.InputCount && !shown; i++)
                shown = node.GetInput(i).IsPlaying;
            if (target.ActiveSelf != shown)
                target.SetActive(shown);
        }
    }
}

/// <summary>A stretch of an <see cref="ActivationTrack"/> in which its object is shown.</summary>
public sealed class ActivationClip : ClipAsset;
