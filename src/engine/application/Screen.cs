namespace OrrinEngine;

/// <summary>The window's drawable area. Its size changes only between frames.</summary>
public static class Screen
{
    static Screen() => Runtime.OnReset(() => Resized = null);

    public static event Action? Resized;

    public static int Width { get; private set; }

    public static int Height { get; private set; }

    public static Vector2 Size => new(Width, Height);

    /// <summary>The part that nothing hides, by <see cref="EngineSetup.SafeMargins"/>.</summary>
    public static Rect SafeArea => Rect.FromCorners(Margins.AsVector2(), Size - new Vector2(Margins.Z, Margins.W));

    private static Vector4 Margins => Runtime.Setup.SafeMargins;

    public static bool VerticalSync
    {
        get => Runtime.Window.VerticalSync;
        set => Runtime.Window.VerticalSync = value;
    }

    /// <summary>Whether the screen is kept from going to sleep.</summary>
    public static bool KeepAwake
    {
        get => Runtime.Window.KeepAwake;
        set => Runtime.Window.KeepAwake = value;
    }

    /// <summary>Asks for a new size, which shows from the next frame on.</summary>
    public static void Resize(int width, int height) => Runtime.Window.Resize(width, height);

    internal static void Refresh()
    {
        var (width, height) = Runtime.Window.Size;
        (width, height) = (Math.Max(width, 1), Math.Max(height, 1));
        if ((width, height) == (Width, Height))
            return;
        (Width, Height) = (width, height);
        Resized?.Invoke();
    }
}
