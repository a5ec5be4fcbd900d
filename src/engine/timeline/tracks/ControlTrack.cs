using OrrinEngine.Animations;

namespace OrrinEngine.Timelines;

/// <summary>
/// Shows an object for the length of each clip and runs what it holds: its particle emitters start over, and the directors in it
/// follow the clip's time instead of the frame's. Effects come inactive and go back inactive when the clip ends.
/// </summary>
public sealed class ControlTrack : Track;

/// <summary>A stretch of a <see cref="ControlTrack"/> and the object that it shows.</summary>
public sealed class ControlClip : ClipAsset
{
    [Stored] public DirectorReference<SceneObject> Source { get; set; } = new();

    protected internal override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) =>
        new Behaviour(graph.Resolve(Source));

    protected internal override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (behaviour is not Behaviour renewed)
            return false;
        renewed.Renew(graph.Resolve(Source));
        return true;
    }

    private sealed class Behaviour(SceneObject? source) : TimelineBehaviour
    {
        private readonly List<Director> directors = [];
        private readonly List<Director> ending = [];
        private readonly List<ParticleEmitter> emitters = [];
        private bool held;

        public void Renew(SceneObject? shown)
        {
            (source, held) = (shown, false);
            directors.Clear();
        }

        public override void OnPlay(GraphNode node, FrameInfo info)
        {
            if (!source.IsAlive())
                return;
            if (held)
            {
                // The director was paused inside the clip: what it runs goes on where it stood.
                held = false;
                for (var i = 0; i < directors.Count; i++)
                    directors[i].Resume();
                return;
            }

            if (!source.ActiveSelf)
                source.SetActive(true);
            else
                RestartEmitters(source);
            directors.Clear();
            source.GetComponentsInChildren(directors, includeInactive: true);
            directors.Remove(node.Graph.Director);
        }

        public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
        {
            // A nested run may end this one, and with it the list.
            for (var i = 0; i < directors.Count; i++)
            {
                if (!directors[i].IsDestroyed)
                    directors[i].DriveFrom(node.Graph.Director, node.Time);
            }
        }

        public override void OnPause(GraphNode node, FrameInfo info)
        {
            if (node.Graph.Director.State == PlayState.Paused)
            {
                held = true;
                for (var i = 0; i < directors.Count; i++)
                    directors[i].Pause();
                return;
            }

            Finish(node);
        }

        // A run stopped while paused sends no pause to the clips that it held, so the effect is put away here.
        public override void OnGraphStop(GraphNode node)
        {
            if (held)
                Finish(node);
        }

        private void Finish(GraphNode node)
        {
            held = false;
            // Stopping a nested director may call back into this clip, so the list is walked from a copy.
            ending.Clear();
            ending.AddRange(directors);
            directors.Clear();
            for (var i = 0; i < ending.Count; i++)
            {
                ending[i].ReleaseFrom(node.Graph.Director);
                ending[i].Stop();
            }

            ending.Clear();

            if (source.IsAlive() && source.ActiveSelf)
                source.SetActive(false);
        }

        private void RestartEmitters(SceneObject source)
        {
            source.GetComponentsInChildren(emitters);
            foreach (var emitter in emitters)
            {
                if (!emitter.Enabled)
                    continue;
                emitter.Enabled = false;
                emitter.Enabled = true;
            }

            emitters.Clear();
        }
    }
}
