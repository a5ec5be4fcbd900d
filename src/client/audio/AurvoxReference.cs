using OrrinEngine.Sound;

namespace Aurvox;

/// <summary>The kind of sound engine object that a reference names.</summary>
public enum AurvoxObjectType
{
    Event,
    Bank,
    AuxBus,
    State,
    StateGroup,
    Switch,
    SwitchGroup,
    GameParameter,
    Trigger,
    AcousticTexture,
}

/// <summary>
/// Names one object of the sound project: an event, a bank, a bus, a state or switch with its group, a parameter, a trigger. Components
/// and clips hold these in place of names typed by hand.
/// </summary>
public sealed class AurvoxReference : Asset
{
    [Stored] public AurvoxObjectType Kind { get; set; }

    [Stored] public string ObjectName { get; set; } = "";

    /// <summary>The sound engine's id; 0 in the file means the id of <see cref="ObjectName"/>.</summary>
    [Stored] public uint Id { get => field != 0 ? field : SoundIds.Of(ObjectName); set; }

    [Stored] public string Guid { get; set; } = "";

    /// <summary>The group of a state or switch value.</summary>
    [Stored] public AurvoxReference? Group { get; set; }

    /// <summary>"Group / Value" for a group value, otherwise the object's name.</summary>
    public string DisplayName => Kind is AurvoxObjectType.State or AurvoxObjectType.Switch && Group is { } group
        ? group.ObjectName + " / " + ObjectName
        : ObjectName;
}
