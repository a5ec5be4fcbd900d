namespace Orvo.UI;

/// <summary>The stored form of a <see cref="Transition"/>.</summary>
[Stored]
public sealed class TransitionConfig
{
    public string? name;
    public bool autoPlay;
    public int autoPlayTimes;
    public float autoPlayDelay;

    /// <summary>The key frames of one property stand together, in time order, and the last of them has no ease.</summary>
    public KeyFrameConfig[]? keyFrameConfigs;
}

/// <summary>The stored form of a key frame: object, frame number, values, flags, ease and, at times, a curve.</summary>
[Stored]
public sealed class KeyFrameConfig(LineTypeState lineType, IEnumerable<ushort> dataList)
{
    internal const float FramesPerSecond = 30;

    /// <summary>The ease number of a key frame that snaps at its time instead of tweening into the next one.</summary>
    internal const int NoTween = 100;

    public LineTypeState lineType = lineType;
    public ushort[] dataList = [.. dataList];

    public KeyFrameConfig() : this(default, [])
    {
    }

    public ushort StoredGameObjectIndex => dataList[0];

    /// <summary>
    /// Whether key frames of this type end with a curve index, which they do as soon as their component stores any curve.
    /// </summary>
    internal bool CanHaveCurve => lineType is not (LineTypeState.Event or LineTypeState.Active or LineTypeState.ImageSprite);

    internal bool HasCurve(UIExpansion owner) => CanHaveCurve && owner.StoredAnimationCurves is { Length: > 0 };

    internal StoredRecord Read(Transition parent) => new(parent.Owner, dataList, "transition", parent.Name);
}

/// <summary>The property that a key frame sets.</summary>
public enum LineTypeState
{
    Event,
    Active,
    Position,
    Rotation,
    Scale,
    SizeDelta,
    TextColor,
    ImageSprite,
    ImageColor,
}
