using OrrinEngine.Animations;

namespace OrrinEngine.Timelines;

/// <summary>
/// Plays animation clips on the objects under its bound animator, or under its bound object. It writes what the clips name, which
/// for transforms is always the local placement: a parent that mirrors or turns the object carries the animation with it.
/// Clips that overlap are blended by their weights; a clip alone plays at full strength, through its blends as well.
/// </summary>
public sealed class AnimationTrack : Track
{
    public override Type BindingType => typeof(Animator);

    protected internal override object? AdaptBinding(EngineObject? bound) => bound switch
    {
        Component { IsDestroyed: false } component => component.SceneObject,
        SceneObject { IsDestroyed: false } target => target,
        _ => null,
    };

    protected internal override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount)
    {
        var mixer = new Mixer([.. Clips.OfType<TrackClip>()]);
        // Bound now, the mixer's tables lie beside the rest of the graph.
        if (graph.GetBinding(this) is SceneObject target)
            mixer.Bind(target);
        return mixer;
    }

    /// <summary>
    /// Sums each driven property over the clips that play, by weight. The properties are found once for each root that the track is
    /// bound to, so that a frame finds nothing and makes nothing.
    /// </summary>
    internal sealed class Mixer(TrackClip[] clips) : TimelineBehaviour
    {
        private SceneObject? root;
        private Slot[] slots = [];
        private Input[] inputs = [];

        public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
        {
            if (binding != root)
            {
                if (binding is not SceneObject target)
                    return;
                Bind(target);
            }

            // One clip at full weight, as most of the time: its values are written as they are. Blending is a call of its own, so
            // that this path, which most tracks take in every frame, stays short.
            var sole = inputs.Length == 1 ? (node.GetInput(0) is { IsPlaying: true, Weight: >= 1 } && inputs[0].Clip is not null ? 0 : -1)
                : Sole(node);
            if (sole < 0)
            {
                Mix(node);
                return;
            }

            ref readonly var only = ref inputs[sole];
            Write(only.Curves, At(node.GetInput(sole).Time, only.Clip!));
        }

        /// <summary>
        /// The one clip and its curves, when this mixer's tables were made for the given binding and the track has that clip alone.
        /// A graph may then write them itself, as long as the binding stays.
        /// </summary>
        internal (AnimationClip Clip, Driven[] Curves)? SoleClip(object? binding) =>
            root is not null && binding == root && inputs is [{ Clip: { } clip } only] ? (clip, only.Curves) : null;

        /// <summary>The values of one clip alone at full strength, as they are: the path that most tracks take in every frame.</summary>
        internal static void Write(Driven[] curves, float time)
        {
            foreach (ref readonly var driven in curves.AsSpan())
            {
                if (!driven.Target.IsDestroyed)
                    driven.Set(driven.Target, driven.IsDiscrete ? driven.Curve.Step(time) : driven.Curve.Evaluate(time));
            }
        }

        /// <summary>A clip's own time at some seconds after its start: looping clips wrap round.</summary>
        internal static float At(double sinceStart, AnimationClip clip)
        {
            var (time, length) = ((float)sinceStart, clip.Length);
            // Cheaper than the remainder operator, which is a call.
            if (clip.Loop && length > 0 && time >= length)
                time -= length * MathF.Floor(time / length);
            return time;
        }

        private void Mix(GraphNode node)
        {
            var all = slots.AsSpan();
            foreach (ref var slot in all)
                (slot.Sum, slot.Weight, slot.Strongest) = (0, 0, 0);

            for (var i = 0; i < inputs.Length; i++)
            {
                var input = node.GetInput(i);
                var weight = input.Weight;
                if (!input.IsPlaying || weight <= 0 || inputs[i].Clip is not { } clip)
                    continue;
                var time = At(input.Time, clip);
                foreach (ref readonly var driven in inputs[i].Curves.AsSpan())
                {
                    ref var slot = ref all[driven.Slot];
                    if (slot.IsDiscrete)
                    {
                        if (weight > slot.Strongest)
                            (slot.Strongest, slot.Sum) = (weight, driven.Curve.Step(time));
                    }
                    else
                    {
                        slot.Sum += driven.Curve.Evaluate(time) * weight;
                    }

                    slot.Weight += weight;
                }
            }

            foreach (ref var slot in all)
            {
                if (slot.Weight > 0 && !slot.Target.IsDestroyed)
                    slot.Set(slot.Target, slot.IsDiscrete ? slot.Sum : slot.Sum / slot.Weight);
            }
        }

        /// <summary>Of several inputs, the one that plays alone at full weight, or -1.</summary>
        private int Sole(GraphNode node)
        {
            var sole = -1;
            for (var i = 0; i < inputs.Length; i++)
            {
                var input = node.GetInput(i);
                if (!input.IsPlaying || input.Weight <= 0 || inputs[i].Clip is null)
                    continue;
                if (sole >= 0 || input.Weight < 1)
                    return -1;
                sole = i;
            }

            return sole;
        }

        public void Bind(SceneObject target)
        {
            root = target;
            List<Slot> found = [];
            inputs = new Input[clips.Length];
            for (var i = 0; i < inputs.Length; i++)
            {
                var clip = (clips[i].Asset as AnimationClipAsset)?.Clip;
                List<Driven> curves = [];
                foreach (var curve in clip?.Curves ?? [])
                {
                    if (Find(clip!, curve, target) is not var (property, driven))
                        continue;
                    var index = found.FindIndex(slot => slot.Target == driven && slot.Property == property);
                    if (index < 0)
                    {
                        index = found.Count;
                        found.Add(new Slot { Property = property, Set = property.Set, IsDiscrete = property.IsDiscrete, Target = driven });
                    }

                    curves.Add(new Driven(curve, property.Set, driven, property.IsDiscrete, index));
                }

                inputs[i] = new Input(clip, [.. curves]);
            }

            slots = [.. found];
        }

        private static (AnimatedProperty, EngineObject)? Find(AnimationClip clip, ClipCurve curve, SceneObject root)
        {
            try
            {
                var property = AnimatedProperty.Find(curve.Property);
                var found = root.Transform.Find(curve.Path)?.SceneObject
                    ?? throw new ContentException($"\"{root.Name}\" has no such child");
                EngineObject target = property.Owner == typeof(SceneObject)
                    ? found
                    : found.GetComponent(property.Owner) ?? throw new ContentException($"\"{found.Name}\" has no {property.Owner.Name}");
                return (property, target);
            }
            catch (ContentException fault)
            {
                EngineLog.Error($"{clip.Path}: \"{curve.Property}\" of \"{curve.Path}\": {fault.Message}");
                return null;
            }
        }

        private readonly record struct Input(AnimationClip? Clip, Driven[] Curves);


        private struct Slot
        {
            public AnimatedProperty Property;
            public Action<EngineObject, float> Set;
            public bool IsDiscrete;
            public EngineObject Target;
            public float Sum, Weight, Strongest;
        }
    }

    /// <summary>A curve with all that writing it takes, so that a clip alone writes without looking anything up.</summary>
    internal readonly record struct Driven(
        ClipCurve Curve, Action<EngineObject, float> Set, EngineObject Target, bool IsDiscrete, int Slot);
}

/// <summary>An animation clip on an <see cref="AnimationTrack"/>.</summary>
public sealed class AnimationClipAsset : ClipAsset
{
    [Stored] public AnimationClip? Clip { get; set; }
}
