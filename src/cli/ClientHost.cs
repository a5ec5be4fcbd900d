using System.Runtime;
using System.Text.Encodings.Web;
using OrrinEngine.Panorel;
using Orvo.Desktop;
using Orvo.Lua;
using Orvo.Sdk;

namespace Orvo.Cli;

/// <summary>One run of the client: the engine on this machine's devices, with its log on the console.</summary>
internal sealed class ClientHost : IDisposable
{
    /// <summary>The app's name, after which its folder of the user's own is named.</summary>
    public const string AppName = "orvo";

    /// <summary>The description of the package that the start screen's panel is built from, which the app has built in.</summary>
    private const string StartPanelPackage = "Resources/GameStart/GameStart" + Package.DescriptionSuffix;

    private readonly ConsoleLog console;
    private readonly bool withStartScreen;

    /// <param name="window">With none, the client runs headless and draws nothing.</param>
    /// <param name="leastPrinted">Lines below this level stay off the console.</param>
    /// <param name="launchScreen">Whether the window shows the app's launch screen while the start scene loads, as a player's does.</param>
    /// <param name="startScreen">
    /// Without it, the start scene's root "StartScreen" stays inactive, so nothing updates or starts Lua, and its panel is never read;
    /// nor is the work done ahead that only the start screen's first frame uses.
    /// </param>
    public ClientHost(
        EngineSetup setup, WindowOptions? window = null, LogLevel leastPrinted = LogLevel.Warning, bool launchScreen = false,
        bool startScreen = true)
    {
        withStartScreen = startScreen;
        if (window is not null)
            StartCollectionPause();
        console = new ConsoleLog(leastPrinted);
        // Reading the client's types and shaders needs no device, so it overlaps opening the window and the graphics device.
        var registered = Task.Run(ClientTypes.Register);
        // The launch screen's picture decodes while the window opens, so that it is shown the moment there is a window to show it in.
        var launchPicture = launchScreen && window is not null ? Task.Run(() => LaunchScreen.Read(setup.AppPath, new SkiaImageCodec())) : null;
        // Reading the start scene asks reflection about each type that it uses, and decodes the small pictures that it names; so does
        // the start panel's package, which the scene's load reads, with its atlas. Once the client's types are known, another core
        // does both while the window opens, and the reads find them done.
        var appPath = setup.AppPath;
        string[] panel = startScreen ? [StartPanelPackage] : [];
        // It runs on as soon as the registry is done, on the same core: queued there, it waited behind the shaders' read until
        // another core was free, and ended after the scene's read had begun.
        _ = registered.ContinueWith(
            _ => ContentPreparation.Prepare(new FolderLibrary(appPath), "Resources/Start.scene", new SkiaImageCodec(), panel),
            CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        // The scene's read and the first frame read dozens of the shaders that the client embeds; another core reads them all meanwhile.
        _ = registered.ContinueWith(_ => ShaderLibrary.Prepare(), TaskScheduler.Default);
        StartAhead.ForStartScreen = startScreen;
        if (startScreen)
            PrepareStartScreen();
        EngineLog.Logged += console.Write;
        // Opening the console's streams took the main thread milliseconds at the first line that a start printed.
        _ = Task.Run(() => (Console.Out, Console.Error));
        // The SDK's settings are read on another core while the window opens, and installed once the engine runs. The SDK answers
        // the client in JSON, and the tables by which the writer escapes it are built there too rather than at its first answer.
        var sdkSettings = Task.Run(() =>
        {
            _ = JavaScriptEncoder.Default;
            return OfflineSdkSettings.Load(appPath);
        });
        try
        {
            setup = window is null ? setup.WithCodecs().WithLoopbackSound() : setup.WithWindow(window);
        }
        finally
        {
            registered.GetAwaiter().GetResult();
        }

        Runtime.Start(setup);
        ShowsLaunchScreen = launchPicture is not null && ShowLaunchScreen(launchPicture);
        OfflineServices.Install(sdkSettings.GetAwaiter().GetResult());
    }

    /// <summary>
    /// The start screen's scene and panel use hundreds of the client's types, and the main thread would load each as it meets it;
    /// loading them all on another core is done well before the scene needs most of them, and nothing waits for it. The resources
    /// read their settings in the first frame, and setting up that reader compiled dozens of methods there. A start without the start
    /// screen uses a fraction of the types, and ran faster without either: every core is busy through a start, and the two took 80
    /// ms of CPU on others, where its main thread's own CPU did not grow without them.
    /// </summary>
    private static void PrepareStartScreen()
    {
        _ = Task.Run(() => (typeof(LuaManager).Assembly.GetTypes(), typeof(OrvoResource).Assembly.GetTypes(), typeof(XGameStart).Assembly.GetTypes()));
        _ = Task.Run(StartAhead.PrepareSettingsReader);
    }

    /// <summary>
    /// Most of a start is spent compiling. Call this first: other cores then compile what the last start needed, as noted in the folder.
    /// </summary>
    public static void CompileAhead(string dataPath)
    {
        ProfileOptimization.SetProfileRoot(Directory.CreateDirectory(dataPath).FullName);
        ProfileOptimization.StartProfile("start.profile");
    }

    /// <summary>
    /// Writes the note of what this start compiled on another core now, rather than when the process exits, which would wait
    /// for it. What is compiled later is left out of the note. The process must not end before the task does: a note cut short is lost.
    /// </summary>
    public static Task FinishCompileNote() => Task.Run(() => ProfileOptimization.StartProfile(null));

    /// <summary>Loads the app's start scene, which brings the launcher, and its start screen unless the host was made without.</summary>
    /// <param name="pausedFrames">
    /// The frames that run before collections may fall, from the first: the start is drawn by the end of the first. The pause ends
    /// at the start of the frame after them.
    /// </param>
    public void LoadStartScene(int pausedFrames = 1)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(pausedFrames);
        var scene = BuiltInResources.Load<SceneAsset>("Start.scene")
            ?? throw new CommandException("Resources/Start.scene is missing or broken.");
        if (!withStartScreen)
            scene.Find("StartScreen")?.SetActive(false);
        Scenes.Load(scene);
        PostAfter(pausedFrames, EndCollectionPause);
    }

    /// <summary>
    /// Ends the engine in a process that exits next: the devices are left to the process's end, and so is the pause of collections,
    /// since a collection then would only free memory that the process's end frees whole.
    /// </summary>
    public void EndBeforeExit()
    {
        exitsNext = true;
        Runtime.EndBeforeExit();
    }

    private bool exitsNext;

    /// <summary>Runs the action at the start of the frame after the next <paramref name="frames"/>.</summary>
    private static void PostAfter(int frames, Action action) =>
        FrameLoop.Post(frames == 0 ? action : () => PostAfter(frames - 1, action));

    /// <summary>
    /// A start allocates some 30 MB before its first frame, a third of it the pictures that it decodes; the collector's first budgets
    /// are far smaller, and it stopped every thread for two full collections meanwhile, of a heap that is nearly all still in use.
    /// </summary>
    private static void StartCollectionPause()
    {
        try
        {
            GC.TryStartNoGCRegion(StartAllocations, StartLargeAllocations, disallowFullBlockingGC: true);
        }
        catch (Exception exception) when (exception is ArgumentOutOfRangeException or InvalidOperationException)
        {
        }
    }

    private const long StartAllocations = 64L << 20, StartLargeAllocations = 32L << 20;

    /// <summary>Ends the pause of collections, unless the start allocated more than it allowed, which ended it already.</summary>
    private static void EndCollectionPause()
    {
        if (GCSettings.LatencyMode != GCLatencyMode.NoGCRegion)
            return;
        try
        {
            GC.EndNoGCRegion();
        }
        catch (InvalidOperationException)
        {
        }
    }

    public void Dispose()
    {
        if (!exitsNext)
        {
            EndCollectionPause();
            Runtime.Shutdown();
        }

        console.Dispose();
    }

    /// <summary>Whether the window shows the launch screen until the start scene's first frame.</summary>
    public bool ShowsLaunchScreen { get; }

    /// <summary>A launch screen that cannot be shown leaves the window as it opened; the start goes on.</summary>
    private static bool ShowLaunchScreen(Task<PixelImage?> read)
    {
        try
        {
            if (read.GetAwaiter().GetResult() is not { } picture)
                return false;
            LaunchScreen.Show(picture);
            return true;
        }
        catch (Exception exception) when (exception is IOException or UnauthorizedAccessException or InvalidDataException)
        {
            EngineLog.Warning($"The launch screen is not shown: {exception.Message}");
            return false;
        }
    }
}
