using System.Text.Json;
using System.Text.Json.Serialization;

namespace OrrinEngine.Sound;

/// <summary>
/// A bank as a person writes it: JSON with the buses, parameters, state and switch groups, media, sounds, events and triggers
/// that it brings. Names are resolved when the bank is read; media files are read when it loads.
/// </summary>
internal sealed record SoundBankFile
{
    /// <summary>A bank is small: anything larger is refused unread, since banks may come from the writable data folder.</summary>
    public const int MaxBytes = 4 << 20;

    public BusFile[] Buses { get; init; } = [];
    public AuxBusFile[] AuxBuses { get; init; } = [];
    public ParameterFile[] Parameters { get; init; } = [];
    public GroupFile[] States { get; init; } = [];
    public GroupFile[] Switches { get; init; } = [];
    public MediaFile[] Media { get; init; } = [];
    public SoundFile[] Sounds { get; init; } = [];
    public EventFile[] Events { get; init; } = [];
    public TriggerFile[] Triggers { get; init; } = [];

    private static readonly JsonSerializerOptions Options = new()
    {
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectRequiredConstructorParameters = true,
        RespectNullableAnnotations = true,
        AllowTrailingCommas = true,
        ReadCommentHandling = JsonCommentHandling.Skip,
        MaxDepth = 16,
    };

    /// <exception cref="InvalidDataException">The text is not a bank; the message names the JSON path.</exception>
    public static SoundBankFile Parse(ReadOnlySpan<byte> json)
    {
        if (json.Length > MaxBytes)
            throw new InvalidDataException($"it is larger than {MaxBytes} bytes");
        try
        {
            return JsonSerializer.Deserialize<SoundBankFile>(json, Options) ?? throw new InvalidDataException("it is empty");
        }
        catch (JsonException e)
        {
            throw new InvalidDataException($"{e.Path}: {e.Message}");
        }
    }
}

internal sealed record BusFile(string Name)
{
    public string? Parent { get; init; }
    public float Volume { get; init; } = 1;
    public VolumeByFile? VolumeBy { get; init; }

    /// <summary>Silenced while the user's own music plays.</summary>
    public bool BackgroundMusic { get; init; }
}

internal sealed record AuxBusFile(string Name)
{
    public ReverbFile Reverb { get; init; } = new();
}

/// <summary>The reverb of an auxiliary bus.</summary>
internal sealed record ReverbFile
{
    public float Decay { get; init; } = 1.5f;
    public float Density { get; init; } = 1;
    public float Diffusion { get; init; } = 1;
    public float Gain { get; init; } = 0.3f;
}

internal sealed record ParameterFile(string Name)
{
    public float Min { get; init; }
    public float Max { get; init; } = 100;
    public float Default { get; init; }
}

internal sealed record GroupFile(string Group, string[] Values)
{
    public string? Default { get; init; }
}

internal sealed record MediaFile(string Name, string File);

/// <summary>The volume that a parameter gives, as points (value, gain) joined by straight lines.</summary>
internal sealed record VolumeByFile(string Parameter, float[][] Points);

internal sealed record AttenuationFile
{
    public float Min { get; init; } = 1;
    public float Max { get; init; } = 50;
}

/// <summary>A sound plays media, plays the microphone, or chooses another sound by a switch or a state.</summary>
internal sealed record SoundFile(string Name)
{
    public string? Media { get; init; }
    public bool Input { get; init; }
    public string? Switch { get; init; }
    public string? State { get; init; }
    public Dictionary<string, string>? Cases { get; init; }
    public string? Bus { get; init; }
    public float Volume { get; init; } = 1;
    public bool Loop { get; init; }
    public bool Spatial { get; init; }
    public AttenuationFile? Attenuation { get; init; }
    public VolumeByFile? VolumeBy { get; init; }
}

internal sealed record EventFile(string Name, ActionFile[] Actions);

/// <summary>One action of an event: "play" a sound; "stop" a sound, an event or a bus; "mute" or "unmute" a bus; "setState".</summary>
internal sealed record ActionFile(string Type)
{
    public string? Sound { get; init; }
    public string? Event { get; init; }
    public string? Bus { get; init; }
    public string? Group { get; init; }
    public string? State { get; init; }

    /// <summary>Milliseconds: the fade in of a play, the fade out of a stop or a mute.</summary>
    public int Fade { get; init; }

    /// <summary>A stop reaches the sounds of every object, not only those of the object that the event was posted on.</summary>
    public bool Global { get; init; }
}

internal sealed record TriggerFile(string Name, string Event);
