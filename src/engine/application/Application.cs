namespace OrrinEngine;

public enum Reachability
{
    None,
    MobileData,
    LocalNetwork,
}

public enum Platform
{
    Linux,
    Windows,
    MacOS,
    Android,
    IPhone,
}

/// <summary>The running app: its folders, its frame rate and its end.</summary>
public static class Application
{
    private static int? requestedExitCode;
    private static string? deviceId;
    private static bool paused, focused = true;

    static Application() => Runtime.OnReset(() =>
    {
        (requestedExitCode, ExitCode, TargetFrameRate, deviceId, paused, focused) = (null, null, -1, null, false, true);
        (WantsToQuit, LowMemory) = (null, null);
    });

    /// <summary>The system is short of memory; whoever keeps what it could do without should let it go.</summary>
    public static event Action? LowMemory;

    /// <summary>Asked at the end of a frame in which quitting was requested; any listener that answers false calls it off.</summary>
    public static event Func<bool>? WantsToQuit;

    /// <summary>Frames a second; 0 or less means as many as possible.</summary>
    public static int TargetFrameRate { get; set; } = -1;

    public static string Version => Runtime.Setup.Version;

    public static Platform Platform { get; } =
        OperatingSystem.IsWindows() ? Platform.Windows
        : OperatingSystem.IsAndroid() ? Platform.Android
        : OperatingSystem.IsIOS() ? Platform.IPhone
        : OperatingSystem.IsMacOS() ? Platform.MacOS
        : Platform.Linux;

    public static string AppPath => Runtime.Setup.AppPath;

    public static string StreamingAssetsPath => Runtime.Setup.StreamingAssetsPath ?? Path.Join(AppPath, "StreamingAssets");

    public static string PersistentDataPath => Runtime.Setup.DataPath;

    public static string TemporaryCachePath => Directory.CreateDirectory(Path.Join(PersistentDataPath, "cache")).FullName;

    public static Reachability Reachability => Runtime.Setup.Reachability();

    /// <summary>32 random hexadecimal digits, made at the first start of this installation; it says nothing of the machine.</summary>
    public static string DeviceId => deviceId ??= ReadOrMakeDeviceId();

    public static string Clipboard
    {
        get => Runtime.Window.Clipboard;
        set => Runtime.Window.Clipboard = value;
    }

    /// <summary>Set once the application has quit.</summary>
    public static int? ExitCode { get; private set; }

    /// <summary>Ends the application after this frame. The first request of a frame gives the code.</summary>
    public static void Quit(int exitCode = 0) => requestedExitCode ??= exitCode;

    /// <summary>
    /// Opens an absolute address in the user's browser. Anything else, a local file too, is refused with an error in the log.
    /// </summary>
    public static void OpenUrl(string url)
    {
        if (Uri.TryCreate(url, UriKind.Absolute, out var address) && !address.IsFile)
            Runtime.Window.OpenUrl(url);
        else
            EngineLog.Error($"\"{url}\" is not an address that can be opened.");
    }

    /// <summary>For the window, which hears it from the system.</summary>
    public static void ReportLowMemory() => FrameLoop.Post(() => LowMemory?.Invoke());

    internal static void WatchWindow()
    {
        if (focused != Runtime.Window.HasFocus)
            Scenes.Broadcast(Callback.Focus, focused = !focused);
        if (paused != Runtime.Window.IsMinimized)
            Scenes.Broadcast(Callback.Pause, paused = !paused);
    }

    internal static void SettleQuit()
    {
        if (requestedExitCode is not { } code)
            return;

        var allowed = true;
        foreach (var listener in Delegate.EnumerateInvocationList(WantsToQuit))
            allowed &= Allows(listener);
        requestedExitCode = null;
        if (allowed)
            ExitCode ??= code;
    }

    private static bool Allows(Func<bool> listener)
    {
        // A listener that fails must not make the window impossible to close.
        var allowed = true;
        Guarded.Call(() => allowed = listener());
        return allowed;
    }

    private static string ReadOrMakeDeviceId()
    {
        var file = Path.Join(PersistentDataPath, "device-id");
        if (File.Exists(file) && Guid.TryParse(File.ReadAllText(file), out var stored))
            return stored.ToString("N");

        var made = Guid.NewGuid().ToString("N");
        AtomicFile.Write(file, System.Text.Encoding.ASCII.GetBytes(made));
        return made;
    }
}
