using OrrinEngine.Timelines;

namespace Orvo.Audio;

/// <summary>
/// One sound clip in one run of a timeline. Its start actions run once when the play head enters; its end actions when the clip is
/// over: the play head at or past its end, or the timeline stopped or rewound to 0. A pause inside the clip is neither.
/// </summary>
public sealed class AurvoxTimelineComponent : TimelineBehaviour
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.AurvoxTimelineClip;

    private SceneObject? emitter;
    private AurvoxTimelineClip? component;
    private Director? director;
    private double endTime;
    private bool started;

    public void Init(AurvoxTimelineClip clip, SceneObject? clipEmitter, SceneObject? owner)
    {
        component = clip;
        director = owner.IsAlive() ? owner.GetComponent<Director>() : null;
        endTime = clip.EndTime;
        emitter = clipEmitter.IsAlive() ? clipEmitter : null;
    }

    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        if (started)
            return;
        started = true;
        ProcessStartActions();
    }

    public override void OnPause(GraphNode node, FrameInfo info)
    {
        if (IsClipFinished())
            ProcessEndActions();
    }

    public bool IsClipFinished()
    {
        if (director is null)
            return true;
        if (!(director.Time >= endTime || director.Time == 0 && started))
            return false;
        started = false;
        return true;
    }

    public void ProcessStartActions()
    {
        if (component is null)
            return;
        foreach (var state in component.StartStates)
            state?.SetValue(emitter, Trigger);
        foreach (var audioEvent in component.StartEvents)
            audioEvent?.Post(emitter, Trigger, false);
    }

    public void ProcessEndActions()
    {
        if (component is null)
            return;
        foreach (var state in component.StartStates)
        {
            if (state is { ResetOnDisable: true })
                state.Reset(emitter, Trigger);
        }

        foreach (var state in component.EndStates)
            state?.SetValue(emitter, Trigger);
        foreach (var audioEvent in component.StartEvents)
        {
            if (audioEvent is { StopOnDisable: true })
                audioEvent.Stop(emitter, audioEvent.FadeOutTime, Trigger, false);
        }

        foreach (var audioEvent in component.EndEvents)
            audioEvent?.Post(emitter, Trigger, false);
    }
}
