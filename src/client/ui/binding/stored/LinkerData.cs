namespace Orvo.UI;

/// <summary>Describes one link to scripts: its label, and the <see cref="LinkerValueState"/> that tells how to set it.</summary>
public sealed class LinkerData
{
    public LinkerData()
    {
    }

    public LinkerData(UIExpansion owner, LinkerConfig config) => Init(owner, config);

    public string? Label { get; set; }

    public int ValueTypeId { get; set; }

    public bool Init(UIExpansion owner, LinkerConfig config)
    {
        (Label, ValueTypeId) = (config.Label(owner), config.ValueType(owner));
        return true;
    }
}
