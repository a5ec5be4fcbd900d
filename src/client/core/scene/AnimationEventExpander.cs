namespace Orvo;

/// <summary>
/// Lets one animation event play either the flat-screen or the model variant of a sound: it adds the variant's suffix to the event name.
/// </summary>
[Stored]
public sealed class AnimationEventExpander
{
    public Suffix suffixExtension = Suffix.None;

    public enum Suffix
    {
        None,
        Show,
        Model,
    }

    public string ExtendEventName(string inEvent) => suffixExtension switch
    {
        Suffix.Show => inEvent + "_2D",
        Suffix.Model => inEvent + "_3D",
        _ => inEvent,
    };
}
