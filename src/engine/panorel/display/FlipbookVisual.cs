/*
 * Steps an image through a list of textures by a fractional playhead, which Seek keeps in range
 * and turns into the current texture.
 */
namespace OrrinEngine.Panorel;

/// <summary>Draws a series of pictures in turn.</summary>
public sealed class FlipbookVisual : ImageVisual, IAnimated
{
    // In frames.
    private float playhead;

    internal IReadOnlyList<TextureView> Frames
    {
        get;
        set
        {
            field = value;
            Frame = 0;
        }
    } = [];

    internal int Frame
    {
        get => (int)playhead;
        set => Seek(value);
    }

    internal float FramesPerSecond { get; set; } = 12;

    internal bool Playing { get; set; } = true;

    internal bool Loop { get; set; } = true;

    void IAnimated.Advance(float seconds)
    {
        if (!Playing || Frames.Count == 0)
            return;
        var next = playhead + seconds * FramesPerSecond;
        // Looping carries the remainder over: with 3 frames, 3.1 becomes 0.1. Otherwise Seek holds
        // the last frame.
        Seek(Loop ? next % Frames.Count : next);
        if (Loop || next < Frames.Count)
            return;
        // Cleared before the event, so that a handler can start playback again.
        Playing = false;
        Owner?.Raise(nameof(Flipbook.Ended));
    }

    internal override void PaintContent(in Brush brush)
    {
        brush.Animated.Add(this);
        base.PaintContent(brush);
    }

    private void Seek(float frame)
    {
        // An empty list gives 0; with 3 frames, 3 or more gives 2.
        playhead = frame < Frames.Count ? Math.Max(frame, 0) : Math.Max(Frames.Count - 1, 0);
        Texture = Frames.Count > 0 ? Frames[Frame] : null;
    }
}
