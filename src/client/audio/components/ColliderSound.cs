/*
 * Trigger and collision callbacks share one path: the other collider must pass CompareAudioTag,
 * GetEmitter turns the other object into the one that sounds, and the matching list is posted
 * there. Only a collision's start also sets CollisionForceRTPC.
 */
using Aurvox;
using Orvo.Audio;

namespace Sonarch.Components;

/// <summary>Posts events when bodies touch or pass through its object, whatever its trigger condition says; a blow sets its force.</summary>
public sealed class ColliderSound : AudioEmitter3D
{
    private const AudioTriggerSource Trigger = AudioTriggerSource.ColliderSound;

    [Stored] public List<AudioEvent?> EnterEvents { get; set; } = [];

    [Stored] public List<AudioEvent?> ExitEvents { get; set; } = [];

    /// <summary>Set to the speed of a collision, times <see cref="ValueScale"/>, before the enter events.</summary>
    [Stored] public RTPC CollisionForceRTPC { get; set; } = new();

    [Stored] public float ValueScale { get; set; } = 1;

    /// <summary>
    /// OfType drops the null entries, so callers such as IsValid need no null check; a new list is
    /// built at each call.
    /// </summary>
    public override IReadOnlyList<AudioEvent> GetEvents() => [.. EnterEvents.OfType<AudioEvent>(), .. ExitEvents.OfType<AudioEvent>()];

    public override bool IsValid() => GetEvents().Any(e => e.IsValid());

    protected override void OnTriggerEnter(Collider other)
    {
        if (CompareAudioTag(other) && EnterEvents.Count > 0)
            NcComponent.PostEvents(EnterEvents, Trigger, GetEmitter(other.SceneObject), false);
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (CompareAudioTag(other) && ExitEvents.Count > 0)
            NcComponent.PostEvents(ExitEvents, Trigger, GetEmitter(other.SceneObject), false);
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        // With no enter events the force is not set either.
        if (!CompareAudioTag(collision.Collider) || EnterEvents.Count == 0)
            return;
        // Resolved once, so that the force and the events land on the same object.
        var emitter = GetEmitter(collision.SceneObject);
        // A relative velocity of (3, 0, 4) has length 5, so a ValueScale of 2 sends 10.
        CollisionForceRTPC.SetValue(collision.RelativeVelocity.Length() * ValueScale, emitter, AudioTriggerSource.Code);
        NcComponent.PostEvents(EnterEvents, Trigger, emitter, false);
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (CompareAudioTag(collision.Collider) && ExitEvents.Count > 0)
            NcComponent.PostEvents(ExitEvents, Trigger, GetEmitter(collision.SceneObject), false);
    }
}
