using System.Globalization;
using OrrinEngine.Timelines;

namespace Orvo.Tests.Timelines;

/// <summary>Writes down every callback that its mixer and its clips receive, with the director's time at that moment.</summary>
public sealed class RecordingTrack : Track
{
    public Recording? Recording;

    public override Type BindingType => typeof(SceneObject);

    protected internal override TimelineBehaviour CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount)
    {
        Recording!.Write($"{Name} made on {(graph.GetBinding(this) as SceneObject)?.Name ?? "nothing"}");
        return new Recorder(Recording, Name, graph.Director);
    }
}

public sealed class RecordingClip : ClipAsset
{
    public string Label = "";

    public Recording? Recording;

    /// <summary>Whether the clip takes its behaviour of the last run again.</summary>
    public bool Renews;

    /// <summary>The behaviour handed to the last run.</summary>
    public TimelineBehaviour? Last;

    protected internal override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner)
    {
        Recording!.Write($"{Label} made");
        return Last = new Recorder(Recording, Label, graph.Director);
    }

    protected internal override bool RenewBehaviour(TimelineBehaviour behaviour, TimelineGraph graph, SceneObject owner)
    {
        if (!Renews)
            return false;
        Recording!.Write($"{Label} renewed");
        Last = behaviour;
        return true;
    }
}

public sealed class Recording
{
    public List<string> Lines { get; } = [];

    /// <summary>Called after each line is written, to act from inside a callback.</summary>
    public Action<string>? After { get; set; }

    public void Write(string line)
    {
        Lines.Add(line);
        After?.Invoke(line);
    }
}

internal sealed class Recorder(Recording recording, string label, Director director) : TimelineBehaviour
{
    public override void OnGraphStart(GraphNode node) => Write("start");

    public override void OnPlay(GraphNode node, FrameInfo info) => Write("play");

    public override void OnPause(GraphNode node, FrameInfo info) => Write("pause");

    public override void OnGraphStop(GraphNode node) => Write("stop");

    public override void OnDestroy(GraphNode node) => Write("destroy");

    private void Write(string what) => recording.Write(string.Create(CultureInfo.InvariantCulture, $"{label} {what} {director.Time:0.##}"));
}

/// <summary>A clip whose every frame fails.</summary>
public sealed class FailingClip : ClipAsset
{
    protected internal override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner) => new Failing();

    private sealed class Failing : TimelineBehaviour
    {
        public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding) =>
            throw new InvalidOperationException("The clip fails.");
    }
}
