using OrrinEngine.Timelines;
using Sonarch.Components;

namespace Orvo.Audio;

/// <summary>
/// What a sound clip does: events posted and states set at its start; states reset or set, events stopped and events posted at its end.
/// It plays on one of the emitters that the director's <see cref="TimelineSound"/> lists, chosen by a 1-based index, or, when the
/// index names none, as the audio manager routes a post without a source.
/// </summary>
public sealed class AurvoxTimelineClip : ClipAsset
{
    [Stored] public List<Aurvox.AudioEventExt?> StartEvents { get; set; } = [];

    [Stored] public List<Aurvox.AudioEvent?> EndEvents { get; set; } = [];

    [Stored] public List<Aurvox.StateExt?> StartStates { get; set; } = [];

    [Stored] public List<Aurvox.State?> EndStates { get; set; } = [];

    /// <summary>1-based index into the director object's timeline sound emitters; 0 or out of range means none.</summary>
    [Stored] public int EmitterIndex { get; set; }

    /// <summary>Timeline seconds, written by the track when its graph is made.</summary>
    public double StartTime { get; set; }

    public double EndTime { get; set; }

    /// <summary>The timeline sound component of the object that the graph plays on, found or added when the behaviour is made.</summary>
    public TimelineSound? TimelineSound { get; private set; }

    /// <summary>Whether the clip does anything at all.</summary>
    public bool IsValid() =>
        StartEvents.Exists(e => e?.IsValid() == true) || EndEvents.Exists(e => e?.IsValid() == true)
        || StartStates.Exists(s => s?.IsValid() == true) || EndStates.Exists(s => s?.IsValid() == true);

    protected override TimelineBehaviour CreateBehaviour(TimelineGraph graph, SceneObject owner)
    {
        var behaviour = new AurvoxTimelineComponent();
        TimelineSound = NcOrrinHelper.GetOrAddComponent<TimelineSound>(owner);
        var emitters = TimelineSound.Emitters;
        var emitter = EmitterIndex >= 1 && EmitterIndex <= emitters.Count ? emitters[EmitterIndex - 1] : null;
        behaviour.Init(this, emitter, owner);
        return behaviour;
    }
}
