using Orvo.Desktop;

namespace Orvo.Tests.Launching;

public sealed class LaunchScreenTests() : GraphicsTest(240, 180)
{
    private static readonly Color32 Backdrop = new(11, 16, 34, 255), Mark = new(214, 160, 60, 255);

    [Fact]
    public void Picture_is_fitted_whole_into_the_window_over_the_colour_of_its_corner()
    {
        // A wide picture in a squarer window: bands above and below, of the picture's own backdrop.
        var picture = new PixelImage(16, 9);
        for (var y = 0; y < 9; y++)
        {
            for (var x = 0; x < 16; x++)
                picture[x, y] = x is >= 4 and < 12 && y is >= 2 and < 7 ? Mark : Backdrop;
        }

        LaunchScreen.Show(picture);
        var screen = Graphics.ScreenTexture.ReadPixels();

        AssertColor(Backdrop, screen[120, 4]);
        AssertColor(Backdrop, screen[120, 175]);
        AssertColor(Mark, screen[120, 90]);
        // Drawn 15 times its size, smoothly: the mark's edge blends over one of its pixels, 60 pixels in from the side, and
        // 30 above the band of 22 pixels.
        AssertColor(Backdrop, screen[51, 90]);
        AssertColor(Mark, screen[69, 90]);
        AssertColor(Backdrop, screen[120, 43]);
        AssertColor(Mark, screen[120, 61]);
    }

    [Fact]
    public void Picture_of_the_windows_size_is_shown_pixel_for_pixel()
    {
        // A mark in the first rows' left quarter only, so that a picture shown upside down or mirrored misses it.
        var picture = new PixelImage(240, 180);
        for (var y = 0; y < 180; y++)
        {
            for (var x = 0; x < 240; x++)
                picture[x, y] = x < 60 && y < 45 ? Mark : new Color32((byte)x, (byte)(y + 40), 90, 255);
        }

        LaunchScreen.Show(picture);
        var screen = Graphics.ScreenTexture.ReadPixels();

        foreach (var (x, y) in new[] { (0, 0), (59, 44), (60, 44), (59, 45), (239, 179), (0, 179), (239, 0), (123, 77) })
            AssertColor(picture[x, y], screen[x, y]);
    }

    [Fact]
    public void App_without_a_picture_has_none_and_a_damaged_one_is_refused()
    {
        var codec = new SkiaImageCodec();
        Assert.Null(LaunchScreen.Read(App.Path, codec));

        App.Write(LaunchScreen.PicturePath, [1, 2, 3]);
        Assert.Throws<InvalidDataException>(() => LaunchScreen.Read(App.Path, codec));

        App.Write(LaunchScreen.PicturePath, codec.EncodePng(new PixelImage(4, 2)));
        Assert.Equal((4, 2), LaunchScreen.Read(App.Path, codec) is { } read ? (read.Width, read.Height) : default);
    }
}
