namespace OrrinEngine.Sound;

/// <summary>
/// A bank as a person writes it: JSON with the buses, parameters, state and switch groups, media, sounds, events and triggers
/// that it brings. Names are resolved when the bank is read; media files are read when it loads.
/// </summary>
internal sealed record SoundBankFile
{
    /// <summary>A bank is small: anything larger is refused unread, since banks may come from the writable data folder.</summary>
    public const int MaxBytes = 4 << 20;

    public BusFile[] Buses { get; set; } = [];
    public AuxBusFile[] AuxBuses { get; set; } = [];
    public ParameterFile[] Parameters { get; set; } = [];
    public GroupFile[] States { get; set; } = [];
    public GroupFile[] Switches { get; set; } = [];
    public MediaFile[] Media { get; set; } = [];
    public SoundFile[] Sounds { get; set; } = [];
    public EventFile[] Events { get; set; } = [];
    public TriggerFile[] Triggers { get; set; } = [];

    /// <summary>Every bus that the bank names, where it names it.</summary>
    public List<BusReference> BusReferences { get; set; } = [];

    /// <exception cref="InvalidDataException">The text is not a bank; the message names the JSON path.</exception>
    public static SoundBankFile Parse(ReadOnlySpan<byte> json)
    {
        if (json.Length > MaxBytes)
            throw new InvalidDataException($"it is larger than {MaxBytes} bytes");
        return SoundBankReader.Read(json);
    }
}

/// <summary>A bus named by a bank, with the JSON path and the line, from 1, where it is named.</summary>
internal readonly record struct BusReference(string Name, string Path, int Line);

internal sealed record BusFile(string Name)
{
    public string? Parent { get; set; }
    public float Volume { get; set; } = 1;
    public VolumeByFile? VolumeBy { get; set; }

    /// <summary>Silenced while the user's own music plays.</summary>
    public bool BackgroundMusic { get; set; }
}

internal sealed record AuxBusFile(string Name)
{
    public ReverbFile Reverb { get; set; } = new();
}

/// <summary>The reverb of an auxiliary bus.</summary>
internal sealed record ReverbFile
{
    public float Decay { get; set; } = 1.5f;
    public float Density { get; set; } = 1;
    public float Diffusion { get; set; } = 1;
    public float Gain { get; set; } = 0.3f;
}

internal sealed record ParameterFile(string Name)
{
    public float Min { get; set; }
    public float Max { get; set; } = 100;
    public float Default { get; set; }
}

internal sealed record GroupFile(string Group, string[] Values)
{
    public string? Default { get; set; }
}

internal sealed record MediaFile(string Name, string File);

/// <summary>The volume that a parameter gives, as points (value, gain) joined by straight lines.</summary>
internal sealed record VolumeByFile(string Parameter, float[][] Points);

internal sealed record AttenuationFile
{
    public float Min { get; set; } = 1;
    public float Max { get; set; } = 50;
}

/// <summary>A sound plays media, plays the microphone, or chooses another sound by a switch or a state.</summary>
internal sealed record SoundFile(string Name)
{
    public string? Media { get; set; }
    public bool Input { get; set; }
    public string? Switch { get; set; }
    public string? State { get; set; }
    public Dictionary<string, string>? Cases { get; set; }
    public string? Bus { get; set; }
    public float Volume { get; set; } = 1;
    public bool Loop { get; set; }
    public bool Spatial { get; set; }
    public AttenuationFile? Attenuation { get; set; }
    public VolumeByFile? VolumeBy { get; set; }
}

internal sealed record EventFile(string Name, ActionFile[] Actions);

/// <summary>One action of an event: "play" a sound; "stop" a sound, an event or a bus; "mute" or "unmute" a bus; "setState".</summary>
internal sealed record ActionFile(string Type)
{
    public string? Sound { get; set; }
    public string? Event { get; set; }
    public string? Bus { get; set; }
    public string? Group { get; set; }
    public string? State { get; set; }

    /// <summary>Milliseconds: the fade in of a play, the fade out of a stop or a mute.</summary>
    public int Fade { get; set; }

    /// <summary>A stop reaches the sounds of every object, not only those of the object that the event was posted on.</summary>
    public bool Global { get; set; }
}

internal sealed record TriggerFile(string Name, string Event);
