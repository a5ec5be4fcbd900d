namespace Sonarch.Components;

/// <summary>What switches a trigger handler on and off.</summary>
public enum TriggerCondition
{
    EnableDisable = 0,
    AwakeDestroy = 1,
    TriggerEnterExit = 2,
    CollisionEnterExit = 3,

    /// <summary>Only code calling <see cref="NcTriggerHandler.Activate"/> and <see cref="NcTriggerHandler.Deactivate"/>.</summary>
    ManuallyControl = 4,
}

/// <summary>For trigger and collision conditions: whether the component's own object sounds, or the one that touched it.</summary>
public enum PostFrom
{
    Self = 0,
    Other = 1,
}

/// <summary>The tags that an <see cref="AudioTag"/> gives its object, and that a trigger handler's filter asks for.</summary>
[Flags]
public enum AudioTags
{
    None = 0,
    Camera = 1,
    Player = 2,
    Enemy = 4,
    Ground = 8,
    Water = 16,
    AllTags = -1,
}

/// <summary>Gives its object tags for the filters of trigger handlers.</summary>
public sealed class AudioTag : NcComponent
{
    [Stored] public AudioTags Tags { get; set; }
}
