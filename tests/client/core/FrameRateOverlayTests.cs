namespace Orvo.Tests.Core;

/// <summary>The frame-rate overlay on a real screen of 320 by 180 pixels.</summary>
public sealed class FrameRateOverlayTests() : GraphicsTest(320, 180)
{
    [Fact]
    public void Label_stands_in_blue_below_the_top_left_corner()
    {
        new SceneObject("Overlay").AddComponent<ShowFps>();
        var picture = Render();
        SavePng(picture, "scene/frame-rate.png");

        // The area is 10 pixels from the left and 50 from the top, and 30 high; pictures count rows from the bottom.
        var inked = Enumerable.Range(0, 320 * 180).Select(i => (X: i % 320, Y: 179 - i / 320, Pixel: picture.Pixels[i]))
            .Where(point => point.Pixel.B > 128)
            .ToList();
        Assert.NotEmpty(inked);
        Assert.All(inked, point => Assert.True(point.X >= 10 && point.Y >= 50 && point.Y < 80, $"Ink at {point.X}, {point.Y}."));
        Assert.Contains(inked, point => point.Pixel is { B: > 200, G: > 120, R: < 110 });
    }
}
