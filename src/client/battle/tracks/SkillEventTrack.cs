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

/// <summary>The skill event track's mixer, which has nothing to blend.</summary>
public sealed class SkillEventMixerBehaviour : TimelineBehaviour;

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
