namespace OrrinEngine.Sound;

/// <summary>Where a sound is, and which way it faces. Also the pose of a listener.</summary>
public readonly record struct SoundPose(Vector3 Position, Vector3 Forward, Vector3 Up)
{
    public static SoundPose At(Vector3 position) => new(position, Vector3.UnitZ, Vector3.UnitY);

    public bool IsFinite => Finite(Position) && Finite(Forward) && Finite(Up);

    private static bool Finite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}

/// <summary>A share of an object's sound sent to an auxiliary bus.</summary>
public readonly record struct AuxSend(uint BusId, float Amount);

/// <summary>A registered game object: its poses, its listeners and what is set on it alone.</summary>
internal sealed class SoundObject(ulong id, string name)
{
    public const int MaxSends = 4;

    public ulong Id => id;

    public string Name => name;

    public SoundPose[] Poses { get; private set; } = [new(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY)];

    public int PoseCount { get; private set; } = 1;

    public MultiPositionMode Mode { get; private set; }

    /// <summary>Null: the default listeners hear it.</summary>
    public List<ulong>? Listeners { get; set; }

    public Dictionary<ulong, float> ListenerVolumes { get; } = [];

    /// <summary>Obstruction and occlusion towards each listener, 0 to 1.</summary>
    public Dictionary<ulong, (float Obstruction, float Occlusion)> Muffling { get; } = [];

    /// <summary>Obstruction and occlusion that rooms and portals give, towards every listener.</summary>
    public (float Obstruction, float Occlusion) OwnMuffling { get; set; }

    public AuxSend[] Sends { get; } = new AuxSend[MaxSends];

    public int SendCount { get; set; }

    public Dictionary<uint, float> Parameters { get; } = [];

    public Dictionary<uint, uint> Switches { get; } = [];

    public ulong RoomId { get; set; } = SoundEngine.InvalidRoomId;

    public SoundPose Pose => Poses[0];

    public void SetPose(SoundPose pose)
    {
        Poses[0] = pose;
        PoseCount = 1;
        Mode = MultiPositionMode.MultiSources;
    }

    public void SetPoses(ReadOnlySpan<SoundPose> poses, MultiPositionMode mode)
    {
        if (Poses.Length < poses.Length)
            Poses = new SoundPose[poses.Length];
        poses.CopyTo(Poses);
        PoseCount = poses.Length;
        Mode = mode;
    }
}

/// <summary>A gain that moves in a straight line to a target over a number of frames.</summary>
internal struct Fade(float value)
{
    private float step;

    public float Value { get; private set; } = value;

    public float Target { get; private set; } = value;

    public void Start(float target, int milliseconds, int rate)
    {
        Target = target;
        var frames = (long)milliseconds * rate / 1000;
        if (frames <= 0)
            Value = target;
        step = frames <= 0 ? 0 : (target - Value) / frames;
    }

    /// <summary>The value after one frame more.</summary>
    public float Next()
    {
        if (Value == Target)
            return Value;
        Value += step;
        if (step > 0 ? Value >= Target : Value <= Target)
            Value = Target;
        return Value;
    }

    /// <summary>Moves on by many frames at once.</summary>
    public void Skip(int frames)
    {
        if (Value == Target)
            return;
        Value += step * frames;
        if (step > 0 ? Value >= Target : Value <= Target)
            Value = Target;
    }
}

/// <summary>One sound playing for one post of an event.</summary>
internal sealed class Voice
{
    public Playing Playing { get; set; } = null!;
    public SoundDef Sound { get; set; } = null!;
    public SoundObject Object { get; set; } = null!;
    public long Frame { get; set; }
    public Fade Fade;
    public bool Paused { get; set; }
    public bool PauseWhenSilent { get; set; }
    public bool StopWhenSilent { get; set; }
    public bool Finished { get; set; }
    public float GainLeft { get; set; }
    public float GainRight { get; set; }
    public bool Started { get; set; }
    public float LowLeft { get; set; }
    public float LowRight { get; set; }
    public AudioInput? Input { get; set; }

    /// <summary>Whether the voice is beyond the voice limit: it keeps its time but is not mixed.</summary>
    public bool Virtual { get; set; }

    /// <summary>The mixer's frame at which the voice's time last stood at <see cref="Frame"/> while it was virtual.</summary>
    public long VirtualSince { get; set; }

    /// <summary>Tells the mixer's queues which of their entries for this voice still hold: the latest only.</summary>
    public long Stamp { get; set; }

    /// <summary>How loud the voice is heard, as of its last block or, before its first, of its start.</summary>
    public float Audibility { get; set; }

    /// <summary>When the voice began, in the order of all voices.</summary>
    public long Order { get; set; }

    /// <summary>Its places in the mixer's list of all voices and in that of its event.</summary>
    public int Slot { get; set; }

    public int EventSlot { get; set; }

    public void Reset()
    {
        Frame = 0;
        Paused = PauseWhenSilent = StopWhenSilent = Finished = Started = Virtual = false;
        GainLeft = GainRight = LowLeft = LowRight = Audibility = 0;
        Input = null;
    }
}

/// <summary>One post of an event: the id it was given, and whom to tell when its sounds are over.</summary>
internal sealed class Playing
{
    public uint Id { get; set; }
    public uint EventId { get; set; }
    public ulong ObjectId { get; set; }
    public SoundCallbackType Flags { get; set; }
    public SoundEventCallback? Callback { get; set; }
    public object? Cookie { get; set; }
    public int Voices { get; set; }
}

/// <summary>The samples that an input event plays come from its poster.</summary>
/// <returns>False ends the input.</returns>
public delegate bool AudioInputCallback(uint playingId, Span<float> samples);

/// <summary>Asked once, when the input event is posted, for the rate of the samples it will give. They are always one channel.</summary>
public delegate void AudioInputFormatCallback(uint playingId, ref AudioInputFormat format);

public record struct AudioInputFormat(int SampleRate, int Channels);

internal sealed class AudioInput(AudioInputCallback samples, int rate)
{
    public AudioInputCallback Samples => samples;

    public int Rate => rate;

    public float[] Buffer { get; set; } = [];
}
