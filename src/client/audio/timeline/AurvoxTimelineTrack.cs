using OrrinEngine.Timelines;

namespace Orvo.Audio;

/// <summary>A timeline track of sound clips: each clip posts events and sets states when the play head enters it, and when it is over.</summary>
public sealed class AurvoxTimelineTrack : Track
{
    /// <summary>Tells each clip where it stands on the timeline, so that its behaviour knows when it is over.</summary>
    protected override TimelineBehaviour? CreateMixer(TimelineGraph graph, SceneObject owner, int inputCount)
    {
        foreach (var clip in Clips)
        {
            if (clip?.Asset is AurvoxTimelineClip sound)
                (sound.StartTime, sound.EndTime) = (clip.Start, clip.End);
        }

        return base.CreateMixer(graph, owner, inputCount);
    }
}
