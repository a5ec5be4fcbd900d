using OrrinEngine.Timelines;

namespace Orvo.Render.TimelineEffects;

/// <summary>A clip that slows or stops the game's time while it plays.</summary>
public sealed class BrisaTimelineBulletTimeAsset : ClipAsset
{
    public BrisaTimelineBulletTimeBehaviour template = new();

    public TimelineBehaviour CreatePlayable(TimelineGraph graph, SceneObject owner) => template.Copy();

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => CreatePlayable(graph, owner);
}

/// <summary>
/// Sets the time scale to its speed while its clip plays, and afterwards back to the scale that the graph found when it started,
/// not the one at the clip's start.
/// </summary>
[Stored]
public sealed class BrisaTimelineBulletTimeBehaviour : TimelineBehaviour
{
    public float speed = 0.5f;
    public float previousSpeed;

    public override void OnGraphStart(GraphNode node) => previousSpeed = Time.Scale;

    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding) => Time.Scale = MathF.Max(speed, 0);

    public override void OnPause(GraphNode node, FrameInfo info) => Time.Scale = previousSpeed;

    internal BrisaTimelineBulletTimeBehaviour Copy() => (BrisaTimelineBulletTimeBehaviour)MemberwiseClone();
}
