namespace OrrinEngine.Animations;

/// <summary>A component that moves things in the frame's animation stage: after updates and routines, before late updates.</summary>
public abstract class AnimatedComponent : Component
{
    private static readonly UpdateList Running = new(3);

    private protected AnimatedComponent()
    {
    }

    internal static void RunStage() => Running.Run<AnimationStep>();

    protected override void OnEnable() => Running.Add(this);

    protected override void OnDisable() => Running.Remove(this);

    private protected abstract void Animate(float deltaTime);

    private struct AnimationStep : IUpdateStep
    {
        public static void Call(Component component) => ((AnimatedComponent)component).Animate(Time.DeltaTime);
    }
}

/// <summary>Plays one clip at a time on its own object, and keeps each clip's bindings for the next time.</summary>
public abstract class ClipDriver : AnimatedComponent
{
    private readonly Dictionary<AnimationClip, ClipPlayback> bound = [];

    private protected ClipDriver()
    {
    }

    private protected ClipPlayback? Current { get; private set; }

    /// <param name="state">The animator state that plays the clip, which its events carry to their handlers.</param>
    private protected void SwitchTo(AnimationClip? clip, float time = 0, string? state = null)
    {
        Current?.Stop();
        Current = clip is null ? null : bound.GetValueOrDefault(clip) ?? (bound[clip] = new ClipPlayback(clip, SceneObject));
        Current?.Start(time, state);
    }
}
