using System.Collections;
using Aurvox;
using OrrinEngine.Sound;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Whether an emitter sound posts once per activation or again and again at random intervals.</summary>
public enum EventPlayMode
{
    SingleLoop,
    PeriodTrigger,
}

/// <summary>Where an emitter sound is heard from.</summary>
public enum MultiPositionType
{
    /// <summary>The object's own position.</summary>
    SimpleMode,

    /// <summary>Several offsets of the object at once, sent when it registers: a long wall of fire.</summary>
    LargeMode,

    /// <summary>Merged with every other emitter of the same event into one object of many positions.</summary>
    MultiPositionMode,

    /// <summary>The point of the object's collider nearest to the listener: a river heard along its bank.</summary>
    MovingPointMode,
}

/// <summary>
/// Posts its events on its object when its trigger condition fires, once or periodically, from one of four kinds of position; stops
/// them with a fade when the condition ends.
/// </summary>
public sealed class EmitterSound : AudioEmitter3D, IVisibilityReceiver
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.EmitterSound;

    private readonly List<Routine> periodic = [];
    private bool creating, activatedWhileCreating, isPlaying;
    private Collider? emitterZone;

    [Stored] public List<AudioEvent?> AudioEvents { get; set; } = [];

    /// <summary>Seconds of fade when stopping, pausing or resuming.</summary>
    [Stored] public float FadeOutTime { get; set; } = 0.5f;

    [Stored] public float InitialDelay { get; set; }

    [Stored] public float MinInterval { get; set; } = 5;

    [Stored] public float MaxInterval { get; set; } = 10;

    /// <summary>Offsets in the object's rotation, for <see cref="MultiPositionType.LargeMode"/>.</summary>
    [Stored] public List<Vector3> MultiPositionArray { get; set; } = [];

    [Stored] public MultiPositionType MultiPositionType { get; set; } = MultiPositionType.SimpleMode;

    [Stored] public EventPlayMode PlayMode { get; set; } = EventPlayMode.SingleLoop;

    /// <summary>Pause while no camera sees the object, and resume when one does.</summary>
    [Stored] public bool PauseIfInvisible { get; set; }

    /// <summary>The last point of the zone that <see cref="MultiPositionType.MovingPointMode"/> placed the sound at.</summary>
    public Vector3 ClosestPointWithinZone { get; private set; }

    public override IReadOnlyList<AudioEvent> GetEvents() => [.. AudioEvents.OfType<AudioEvent>()];

    public override bool IsValid() => AudioEvents.Exists(e => e?.IsValid() == true);

    public override void Init()
    {
        StopOnDestroy = false;
        IsUpdatePosition = true;
        if (MultiPositionType is MultiPositionType.LargeMode or MultiPositionType.MultiPositionMode)
            UpdateFrequency = UpdateFrequency.Never;
        else if (MultiPositionType == MultiPositionType.MovingPointMode)
            emitterZone = SceneObject.GetComponent<Collider>() ?? SceneObject.AddComponent<BoxCollider>();
    }

    public override void Activate(SceneObject? source)
    {
        // Activated by its own creation, it waits for its registration, so that the first post plays where it is stopped.
        if (creating)
        {
            activatedWhileCreating = true;
            return;
        }

        if (MultiPositionType == MultiPositionType.MultiPositionMode)
            EmitterManager.RegisterMultiPositionEmitter(this);
        if (SetOn == TriggerCondition.ManuallyControl)
            SetObjectPosition();
        if (PlayMode == EventPlayMode.PeriodTrigger)
            periodic.Add(StartRoutine(Periodically()));
        else
            PostAll();
    }

    public override void Deactivate(SceneObject? source)
    {
        if (PlayMode == EventPlayMode.PeriodTrigger)
        {
            foreach (var routine in periodic)
                routine.Stop();
            periodic.Clear();
            isPlaying = false;
        }

        if (MultiPositionType == MultiPositionType.MultiPositionMode)
        {
            EmitterManager.UnregisterMultiPositionEmitter(this);
            return;
        }

        // What is stopped is what was posted: the plain names, since posting never takes the player-controlled variant.
        foreach (var audioEvent in AudioEvents)
            audioEvent?.Stop(SceneObject, FadeOutTime, Trigger, false);
    }

    public override void SetObjectPosition()
    {
        var id = NcOrrinHelper.IdOf(SceneObject);
        switch (MultiPositionType)
        {
            case MultiPositionType.LargeMode when MultiPositionArray.Count > 0:
                var poses = new SoundPose[MultiPositionArray.Count];
                for (var i = 0; i < poses.Length; i++)
                {
                    var at = Transform.Position + Vector3.Transform(MultiPositionArray[i], Transform.Rotation);
                    poses[i] = new SoundPose(at, Transform.Forward, Transform.Up);
                }

                SoundEngine.SetPositions(id, poses, MultiPositionMode.MultiDirections);
                break;
            case MultiPositionType.MovingPointMode when emitterZone.IsAlive():
                ClosestPointWithinZone = emitterZone.ClosestPoint(ListenerManager.GetListenerPosition(Listeners));
                SoundEngine.SetPosition(id, new SoundPose(ClosestPointWithinZone, Transform.Forward, Transform.Up));
                break;
            default:
                base.SetObjectPosition();
                break;
        }
    }

    /// <summary>A renderer of the object has come into some camera's view: what was paused for being unseen goes on.</summary>
    public void OnBecameVisible() => ActOnEvents(EventAction.Resume);

    /// <summary>No camera sees the object any more: its sounds pause until one does.</summary>
    public void OnBecameInvisible() => ActOnEvents(EventAction.Pause);

    protected override void OnCreate()
    {
        creating = true;
        try
        {
            base.OnCreate();
        }
        finally
        {
            creating = false;
        }

        if (activatedWhileCreating)
        {
            activatedWhileCreating = false;
            Activate(SceneObject);
        }
    }

    private void ActOnEvents(EventAction action)
    {
        if (!PauseIfInvisible)
            return;
        var fade = (int)(FadeOutTime * 1000f);
        foreach (var audioEvent in AudioEvents)
            audioEvent?.ExecuteAction(SceneObject, action, fade, FadeCurve.Linear);
    }

    private void PostAll()
    {
        if (MultiPositionType != MultiPositionType.MultiPositionMode)
        {
            NcComponent.PostEvents(AudioEvents, Trigger, SceneObject, false);
            return;
        }

        foreach (var audioEvent in AudioEvents)
        {
            if (audioEvent is not null && EmitterManager.IsFirstMultiPosEmitter(audioEvent, SceneObject))
                audioEvent.Post(EmitterManager.GetActualMultiPosEmitter(audioEvent), Trigger, false);
        }
    }

    private IEnumerator Periodically()
    {
        if (isPlaying)
            yield break;
        yield return Wait.Seconds(InitialDelay);
        isPlaying = true;
        while (true)
        {
            if (!IsActiveAndEnabled)
            {
                isPlaying = false;
                yield break;
            }

            PostAll();
            var low = Math.Min(MinInterval, MaxInterval);
            yield return Wait.Seconds(low + (Math.Max(MinInterval, MaxInterval) - low) * Random.Shared.NextSingle());
        }
    }
}
