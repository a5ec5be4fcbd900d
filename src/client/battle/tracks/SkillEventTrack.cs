using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Marks the moments of a skill that the battle logic hears of. Each clip's event goes, when the play head enters the clip, to the
/// receiver of the timeline object's <see cref="SkillEventTransfer"/>, after those of the clips it jumped over.
/// </summary>
public sealed class SkillEventTrack : MixedTrack<SkillEventMixerBehaviour>
{
    protected override void Prepare(TimelineGraph graph, SceneObject owner)
    {
        var transfer = owner.GetComponent<SkillEventTransfer>();
        transfer?.ClearSkillEventList();
        foreach (var clip in Clips)
        {
            if (transfer is not null && clip?.Asset is SkillEventClip events)
                (events.EventTransfer, events.TrackName) = (transfer, Name);
        }
    }
}

/// <summary>
/// The skill event track's mixer, which has nothing to blend. A frame long enough to step over a clip whole, as the first frames of
/// a cast may be while its effects load, never plays that clip: its event, with those before it, goes out once the play head has
/// passed it, even when no later clip starts to send it.
/// </summary>
public sealed class SkillEventMixerBehaviour : TimelineBehaviour
{
    public override void ProcessFrame(GraphNode node, FrameInfo info, object? binding)
    {
        SkillEventBehaviour? passed = null;
        var start = double.NegativeInfinity;
        for (var i = 0; i < node.InputCount; i++)
        {
            var input = node.GetInput(i);
            if (input is { IsPlaying: false, Clip: { } clip, Behaviour: SkillEventBehaviour events } && clip.Start <= node.Time && clip.Start >= start)
                (passed, start) = (events, clip.Start);
        }

        if (passed is not null)
            passed.m_skillEventTransfer?.TriggerPassedSkillEvents(passed.m_trackName, passed);
    }
}

/// <summary>One clip's event in one run of a timeline.</summary>
public sealed class SkillEventBehaviour : TimelineBehaviour
{
    public SkillEventTransfer? m_skillEventTransfer;
    public string m_trackName = "";
    public string m_eventType = SkillEventClip.None;
    public List<string> m_paramList = [];
    public Director? m_playableDirector;

    public override void OnGraphStart(GraphNode node) => m_skillEventTransfer?.RegisterSkillEvent(m_trackName, this);

    public override void OnGraphStop(GraphNode node) => m_skillEventTransfer?.CancelSkillEvent(m_trackName, this);

    public override void OnPlay(GraphNode node, FrameInfo info) => m_skillEventTransfer?.TriggerSkillEvent(m_trackName, this);
}
