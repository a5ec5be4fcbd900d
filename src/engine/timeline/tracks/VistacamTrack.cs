using OrrinEngine.Cameras;

namespace OrrinEngine.Timelines;

/// <summary>
/// Cuts the bound <see cref="CameraBrain"/> to the virtual camera of each clip, and blends between two clips where they overlap.
/// Between clips, and once the run ends, the brain follows its priorities again.
/// </summary>
public sealed class VistacamTrack : Track
{
    public override Type BindingType => typeof(CameraBrain);

    protected internal override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount) => new Mixer();

    // The mixer lets go of its brain when the run stops, and keeps nothing else between runs.
    protected internal override bool RenewMixer(TimelineBehaviour mixer, TimelineGraph graph, SceneObject owner, int inputCount) =>
        mixer is Mixer;

    private sealed class Mixer : TimelineBehaviour
    {
        private CameraBrain? brain;

        public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
        {
            if (binding != brain)
                Release();
            brain = binding as CameraBrain;
            if (brain is null)
                return;

            // Of two overlapping clips, the one that starts later is blending in over the other.
            (VirtualCamera? Camera, float Weight, double Start) last = default, before = default;
            for (var i = 0; i < node.InputCount; i++)
            {
                var input = node.GetInput(i);
                if (!input.IsPlaying || input.Weight <= 0 || input.Behaviour is not Shot { Camera: { IsDestroyed: false } camera })
                    continue;
                var entry = (camera, input.Weight, input.Clip!.Start);
                if (last.Camera is null || entry.Start >= last.Start)
                    (before, last) = (last, entry);
                else if (before.Camera is null || entry.Start >= before.Start)
                    before = entry;
            }

            if (last.Camera is null)
                brain.ReleaseShotOverride(this);
            else
                brain.SetShotOverride(this, before.Camera, last.Camera, last.Weight);
        }

        public override void OnGraphStop(GraphNode node) => Release();

        private void Release()
        {
            if (brain.IsAlive())
                brain.ReleaseShotOverride(this);
        }
    }

    internal sealed class Shot(VirtualCamera? camera) : TimelineBehaviour
    {
        public VirtualCamera? Camera { get; set; } = camera;
    }
}

/// <summary>A stretch of a <see cref="VistacamTrack"/> and the virtual camera that it shows.</summary>
public sealed class VistacamClip : ClipAsset
{
    [Stored] public DirectorReference<VirtualCamera> Camera { get; set; } = new();

    protected internal override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) =>
        new VistacamTrack.Shot(graph.Resolve(Camera));

    protected internal override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not VistacamTrack.Shot shot)
            return false;
        shot.Camera = graph.Resolve(Camera);
        return true;
    }
}
