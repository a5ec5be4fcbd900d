namespace OrrinEngine.Panorel;

/// <summary>Plays a series of sprites while it is on show.</summary>
public sealed class Flipbook : Element
{
    private readonly FlipbookVisual clip;

    public Flipbook() : base(new FlipbookVisual()) => clip = (FlipbookVisual)Visual;

    /// <summary>A flipbook that has no size yet takes that of its first frame.</summary>
    public TextureView[] Frames
    {
        get => [.. clip.Frames];
        set
        {
            clip.Frames = [.. value];
            if (Size == Vector2.Zero && value is [var first, ..])
                Size = first.Size;
        }
    }

    public int FrameIndex { get => clip.Frame; set => clip.Frame = value; }

    public float FramesPerSecond { get => clip.FramesPerSecond; set => clip.FramesPerSecond = value; }

    public bool Playing { get => clip.Playing; set => clip.Playing = value; }

    public bool Loop { get => clip.Loop; set => clip.Loop = value; }

    /// <summary>Raised after the last frame of one that does not loop.</summary>
    public Signal Ended => On(nameof(Ended));
}
