using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>What a visual inherits on the way down the tree while the stage is batched.</summary>
/// <param name="ToPixels">From the visual's space to screen pixels, counted from the bottom left.</param>
/// <param name="PixelsPerUnit">How finely text is drawn. Scales within the root are left out: animating them needs no new glyphs.</param>
/// <param name="Animated">Collects what is on show and wants to hear of every frame.</param>
internal readonly record struct Brush(QuadBatcher Batcher, Matrix3x2 ToPixels, Color Tint, float PixelsPerUnit, List<IAnimated> Animated);

/// <summary>Something that moves on with each frame for as long as it is on show.</summary>
internal interface IAnimated
{
    void Advance(float seconds);
}
