using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>
/// What the window shows from the moment it opens until the first scene has loaded and drawn its first frame, as a phone shows an
/// app's launch screen while the app loads. The app's picture is its first scene's first look, fitted whole into the window over
/// the colour of its corner, so that the scene takes over with no change that the player could see.
/// </summary>
public static class LaunchScreen
{
    /// <summary>Where an app keeps its picture, in its folder. An app without one opens on an empty window.</summary>
    public const string PicturePath = "Resources/Launch.png";

    /// <summary>Reads and decodes the app's picture. It needs no device, so it can run on another thread while the window opens.</summary>
    /// <returns>Null when the app has no picture.</returns>
    /// <exception cref="InvalidDataException">The picture is damaged.</exception>
    public static PixelImage? Read(string appPath, IImageCodec codec)
    {
        var path = Path.Join(appPath, PicturePath);
        return File.Exists(path) ? codec.Decode(File.ReadAllBytes(path)) : null;
    }

    /// <summary>Draws the picture into the window and shows it at once. The engine must be running, and no frame drawn yet.</summary>
    public static void Show(PixelImage picture)
    {
        var screen = Graphics.ScreenTexture;
        if ((picture.Width, picture.Height) == (screen.Width, screen.Height) && screen.Format == TextureFormat.Rgba8Srgb && IsOpaque(picture))
        {
            // A picture made for the window's size is the screen's content as it is: put there directly, it needs no texture of its
            // own and no draw, whose program and first use of it cost the start's main thread milliseconds of the driver's compiling.
            screen.Surface.Upload(new PixelRect(0, 0, picture.Width, picture.Height), MemoryMarshal.AsBytes(picture.Pixels.AsSpan()));
            Graphics.Device.Present(screen);
            return;
        }

        var scale = Math.Min((float)Screen.Width / picture.Width, (float)Screen.Height / picture.Height);
        var (width, height) = ((int)MathF.Round(picture.Width * scale), (int)MathF.Round(picture.Height * scale));
        var texture = new Texture2D(picture) { Name = "Launch screen" };
        var commands = new CommandBuffer("Launch screen");
        commands.SetTarget(RenderTarget.Screen);
        commands.ClearTarget(picture[0, 0]);
        commands.SetViewport(new PixelRect((Screen.Width - width) / 2, (Screen.Height - height) / 2, width, height));
        commands.Blit(texture, RenderTarget.Current);
        try
        {
            Graphics.Execute(commands);
            Graphics.Device.Present(Graphics.ScreenTexture);
        }
        finally
        {
            texture.DestroyNow();
        }
    }

    /// <summary>Drawn, a picture with a pixel that shows through is blended over its corner's colour.</summary>
    private static bool IsOpaque(PixelImage picture)
    {
        foreach (var pixel in picture.Pixels)
        {
            if (pixel.A != byte.MaxValue)
                return false;
        }

        return true;
    }
}
