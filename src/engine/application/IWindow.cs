namespace OrrinEngine;

/// <summary>The window device: the surface that frames are shown on, and the source of input.</summary>
public interface IWindow : IDisposable
{
    /// <summary>The size of the drawable area in pixels.</summary>
    (int Width, int Height) Size { get; }

    bool VerticalSync { get; set; }

    /// <summary>Whether the screen is kept from going to sleep.</summary>
    bool KeepAwake { get; set; }

    bool HasFocus { get; }

    bool IsMinimized { get; }

    string Clipboard { get; set; }

    /// <summary>Passes what has happened to <see cref="InputQueue"/>, and a request to close to <see cref="Application.Quit"/>.</summary>
    void Poll();

    /// <summary>Shows the frame that has been drawn.</summary>
    void Present();

    void Resize(int width, int height);

    /// <param name="area">The text field, in pixels from the bottom left corner.</param>
    void BeginTextEntry(Rect area);

    void EndTextEntry();

    /// <summary>Hands an address to the user's browser.</summary>
    void OpenUrl(string url);
}

/// <summary>A window that shows nothing and remembers what it was asked.</summary>
public sealed class HeadlessWindow(int width = 1280, int height = 720) : IWindow
{
    public (int Width, int Height) Size { get; private set; } = (width, height);
    public bool VerticalSync { get; set; }
    public bool KeepAwake { get; set; }
    public bool HasFocus { get; set; } = true;
    public bool IsMinimized { get; set; }
    public string Clipboard { get; set; } = "";
    public List<string> OpenedUrls { get; } = [];

    public void Poll() { }

    public void Present() { }

    public void Resize(int width, int height) => Size = (width, height);

    public void BeginTextEntry(Rect area) { }

    public void EndTextEntry() { }

    public void OpenUrl(string url) => OpenedUrls.Add(url);

    public void Dispose() { }
}
