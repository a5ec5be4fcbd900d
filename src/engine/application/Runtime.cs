namespace OrrinEngine;

/// <summary>Starts, runs and ends the engine. There is one engine in a process at a time.</summary>
public static class Runtime
{
    private static readonly List<Action> Resets = [];
    private static EngineSetup? setup;
    private static bool ended;

    public static bool IsRunning => setup is not null;

    public static EngineSetup Setup => setup ?? throw new InvalidOperationException("The engine has not been started.");

    internal static IWindow Window => Setup.Window;

    /// <summary>
    /// Registers how to put a class's static state back as it was. Call it once, from the static constructor:
    /// it runs at every shutdown, after all objects are gone and while the devices are still there.
    /// </summary>
    public static void OnReset(Action reset)
    {
        lock (Resets)
            Resets.Add(reset);
    }

    public static void Start(EngineSetup engineSetup)
    {
        if (IsRunning)
            throw new InvalidOperationException("The engine is already running.");
        if (ended)
            throw new InvalidOperationException("The engine has ended before the process's exit.");
        Directory.CreateDirectory(engineSetup.DataPath);
        setup = engineSetup;
        Time.Start();
        Screen.Refresh();
    }

    /// <summary>Runs one frame.</summary>
    public static void Step() => FrameLoop.RunFrame();

    /// <summary>Runs frames at the target rate until the application quits, and returns its exit code.</summary>
    public static int Run()
    {
        var pacer = new FramePacer();
        while (Application.ExitCode is null)
        {
            Step();
            // No frame follows the one that quits, so there is no time to wait for.
            if (Application.ExitCode is null)
                pacer.WaitForNextFrame(Application.TargetFrameRate);
        }

        return Application.ExitCode.Value;
    }

    /// <summary>Destroys every object, saves the settings, resets all process-wide state and closes the devices.</summary>
    public static void Shutdown()
    {
        if (setup is null)
            return;

        End();
        setup.Sound.Dispose();
        setup.Microphone.Dispose();
        setup.Graphics.Dispose();
        setup.Window.Dispose();
        setup = null;
        EngineLog.Reset();
    }

    /// <summary>
    /// Ends the engine in a process that exits next, as <see cref="Shutdown"/> does but leaving the devices open: the process's end
    /// releases them, where closing the window and the graphics device took a quitting script's run 10 to 15 ms. No engine can start
    /// again in the process.
    /// </summary>
    public static void EndBeforeExit()
    {
        if (setup is null)
            return;

        End();
        setup = null;
        ended = true;
    }

    private static void End()
    {
        Scenes.Broadcast(Callback.Quit);
        Scenes.UnloadAll();
        Guarded.Call(StoredSettings.Save);
        // Latest first: a class that registered later may stand on one that registered earlier.
        Action[] registered;
        lock (Resets)
            registered = [.. Resets];
        foreach (var reset in Enumerable.Reverse(registered))
            Guarded.Call(reset);
    }
}
