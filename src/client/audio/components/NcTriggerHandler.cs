namespace Sonarch.Components;

/// <summary>
/// A sound component that acts when its condition says: while enabled, for its whole life, while something is in its trigger volume or
/// touches its body, or only when code tells it to.
/// </summary>
public abstract class NcTriggerHandler : NcComponent
{
    [Stored] public TriggerCondition SetOn { get; set; } = TriggerCondition.EnableDisable;

    /// <summary>For trigger and collision conditions: which object sounds.</summary>
    [Stored] public PostFrom PostFrom { get; set; } = PostFrom.Self;

    /// <summary>For trigger and collision conditions: the tags the other object must carry one of; none admits everything.</summary>
    [Stored] public AudioTags MatchTags { get; set; } = AudioTags.None;

    /// <param name="source">The object the component acts for, as its condition gives it.</param>
    public virtual void Activate(SceneObject? source) { }

    public virtual void Deactivate(SceneObject? source) { }

    /// <summary>Whether the other collider's object passes the tag filter.</summary>
    public bool CompareAudioTag(Collider other)
    {
        if (MatchTags == AudioTags.None)
            return true;
        return other.SceneObject.GetComponent<AudioTag>() is { } tag && (MatchTags & tag.Tags) != 0;
    }

    /// <summary>The object that sounds for a contact with <paramref name="other"/>.</summary>
    public SceneObject GetEmitter(SceneObject other) => PostFrom == PostFrom.Other ? other : SceneObject;

    protected override void OnCreate()
    {
        base.OnCreate();
        if (SetOn == TriggerCondition.AwakeDestroy)
            Activate(SceneObject);
    }

    protected override void HandleEnableEvent()
    {
        if (SetOn == TriggerCondition.EnableDisable)
            Activate(SceneObject);
    }

    protected override void HandleDisableEvent()
    {
        if (SetOn == TriggerCondition.EnableDisable)
            Deactivate(SceneObject);
    }

    protected override void OnDestroy()
    {
        if (SetOn == TriggerCondition.AwakeDestroy)
            Deactivate(SceneObject);
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (SetOn == TriggerCondition.TriggerEnterExit && CompareAudioTag(other))
            Activate(GetEmitter(other.SceneObject));
    }

    protected override void OnTriggerExit(Collider other)
    {
        if (SetOn == TriggerCondition.TriggerEnterExit && CompareAudioTag(other))
            Deactivate(GetEmitter(other.SceneObject));
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (SetOn == TriggerCondition.CollisionEnterExit && CompareAudioTag(collision.Collider))
            Activate(GetEmitter(collision.SceneObject));
    }

    protected override void OnCollisionExit(Collision collision)
    {
        if (SetOn == TriggerCondition.CollisionEnterExit && CompareAudioTag(collision.Collider))
            Deactivate(GetEmitter(collision.SceneObject));
    }
}
