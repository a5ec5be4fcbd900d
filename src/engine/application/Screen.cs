namespace OrrinEngine;

/// <summary>The window's drawable area. Its size changes only between frames.</summary>
public static class Screen
{
    private static Vector4? safeMargins;

    static Screen() => Runtime.OnReset(() => (Resized, safeMargins) = (null, null));

    public static event Action? Resized;

    public static int Width { get; private set; }

    public static int Height { get; private set; }

    public static Vector2 Size => new(Width, Height);

    /// <summary>Starts out as <see cref="ScreenSettings.SafeMargins"/>; a script may replace it, as for a player's own choice.</summary>
    public static Vector4 SafeMargins
    {
        get => safeMargins ??= BuiltInResources.Load<ScreenSettings>(ScreenSettings.FileName)?.SafeMargins ?? Vector4.Zero;
        set => safeMargins = value;
    }

    /// <summary>The part within the margins. It is empty where they meet.</summary>
    public static Rect SafeArea
    {
        get
        {
            var min = Vector2.Clamp(SafeMargins.AsVector2(), Vector2.Zero, Size);
            return Rect.FromCorners(min, Vector2.Clamp(Size - new Vector2(SafeMargins.Z, SafeMargins.W), min, Size));
        }
    }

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
