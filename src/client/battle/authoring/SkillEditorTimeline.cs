using OrrinEngine.Timelines;

namespace Battle;

/// <summary>On each timeline object of the authoring scene: which of the skill's timelines it is.</summary>
public sealed class SkillEditorTimeline : Component
{
    public SkillTimelineType m_skillTimelineType = SkillTimelineType.ActExtraEffect;
    public int m_index;

    public Director? Director => GetComponent<Director>();

    public void Set(SkillTimelineType type, int index) => (m_skillTimelineType, m_index) = (type, index);

    public void Set(SkillTimelineConfigAsset config)
    {
        ArgumentNullException.ThrowIfNull(config);
        Set(SkillNames.ParseOrDefault<SkillTimelineType>(config.m_skillTimelineType), config.m_index);
    }

    /// <summary>The start of the first "SkillFinish" event on the first event track that has one; -1 without.</summary>
    public double GetFinishTime()
    {
        if (Director?.Timeline is not { } timeline)
            return -1;
        foreach (var track in timeline.Outputs)
        {
            if (track is not SkillEventTrack)
                continue;
            foreach (var clip in track.Clips)
            {
                if (clip?.Asset is SkillEventClip { m_eventType: "SkillFinish" })
                    return clip.Start;
            }
        }

        return -1;
    }
}
