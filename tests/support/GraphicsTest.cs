using Orvo.Desktop;
using Xunit;

namespace Orvo.Testing;

/// <summary>An engine test that really draws, with OpenGL and no display. The test's own devices win over the window's.</summary>
public class GraphicsTest(int width = 256, int height = 256, Func<EngineSetup, EngineSetup>? configure = null)
    : EngineTest(setup => setup.WithWindow(new WindowOptions(width, height, Visible: false)) is var drawn
        ? configure?.Invoke(drawn) ?? drawn
        : setup)
{
    public static GlDevice Device => (GlDevice)Graphics.Device;

    /// <summary>Runs a frame and reads the screen. Like every picture, it has (0, 0) at its bottom left.</summary>
    public PixelImage Render()
    {
        Step();
        return Graphics.ScreenTexture.ReadPixels();
    }

    /// <summary>Writes a picture for a person to look at; a relative path starts at "artifacts/pictures".</summary>
    public static string SavePng(PixelImage image, string path)
    {
        var file = new FileInfo(Path.Combine(Repository.Root, "artifacts", "pictures", path));
        file.Directory?.Create();
        File.WriteAllBytes(file.FullName, new SkiaImageCodec().EncodePng(image));
        return file.FullName;
    }

    /// <summary>Asserts that red, green and blue are each within <paramref name="tolerance"/> of 255 steps.</summary>
    public static void AssertColor(Color32 expected, Color32 actual, int tolerance = 2)
    {
        int[] differences = [expected.R - actual.R, expected.G - actual.G, expected.B - actual.B];
        Assert.True(differences.Max(Math.Abs) <= tolerance, $"Expected {expected}, found {actual}.");
    }
}
