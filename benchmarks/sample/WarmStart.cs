using System.Diagnostics;
using Orvo.Cli;
using Orvo.Desktop;
using Silk.NET.OpenGL;

namespace Orvo.Benchmarks;

/// <summary>From the start of a process to a drawn frame: the packed sample and the lua command, against a window that only clears itself.</summary>
public static class WarmStart
{
    internal const string ChildFlag = "--first-frame";

    private static readonly WindowOptions Window = new(Visible: false);

    /// <summary>
    /// The start screen's first frame: the start scene loaded and its content drawn, ready for input. The launch screen, which the
    /// window shows at once while the scene loads, is printed beside it as the frame that a player sees first.
    /// </summary>
    [Figure(atMost: 2)]
    public static double StartScreenTimesABareWindow()
    {
        using var sample = new SampleRun();
        using var data = new TempFolder();
        var (bare, app) = Alternately(() => Milliseconds()[0], () => Milliseconds(sample.Servers.AppPath, data.Path));
        var (launchScreen, startScreen) = (Median(app, 0), Median(app, 1));
        Console.Error.WriteLine($"The start screen's first frame: {startScreen:0} ms; the launch screen's: {launchScreen:0} ms "
            + $"({launchScreen / bare:0.00}x); a bare window's first frame: {bare:0} ms");
        return startScreen / bare;
    }

    /// <summary>
    /// <c>./orvo lua</c> with a script that quits at once, typed: through the one script, which checks the system's packages and the
    /// build before it starts the program, until the process has ended. Against the bare window's first frame.
    /// </summary>
    [Figure(atMost: 3)]
    public static double TypedLuaTimesABareWindow()
    {
        using var folder = new TempFolder();
        folder.Write("quit.lua", "Engine.Application.Quit(0)"u8.ToArray());
        var orvo = Path.Join(Repository.Root, "orvo");
        // A first run builds the program if a source is newer than its last build, and writes the note of what its start compiles.
        Exited(orvo, "lua", folder["quit.lua"]);
        var (bare, runs) = Alternately(() => Milliseconds()[0], () => Exited(orvo, "lua", folder["quit.lua"]));
        var script = runs.Order().ElementAt(Runs / 2);
        Console.Error.WriteLine($"./orvo lua of a script that quits: {script:0} ms; a bare window's first frame: {bare:0} ms");
        return script / bare;
    }

    /// <summary>What the measured process does.</summary>
    internal static int DrawFirstFrame(string[] folders)
    {
        if (folders is [var app, var data])
            DrawTheSample(app, data);
        else
            DrawABareWindow();
        return 0;
    }

    private static void DrawTheSample(string app, string data)
    {
        ClientHost.CompileAhead(data);
        using var client = new ClientHost(new EngineSetup { AppPath = app, DataPath = data }, Window, LogLevel.Error, launchScreen: true);
        var gl = ((GlDevice)Runtime.Setup.Graphics).Api;
        if (!client.ShowsLaunchScreen)
            throw new InvalidOperationException("The sample showed no launch screen.");
        Announce(gl);
        client.LoadStartScene();
        Runtime.Step();
        Announce(gl);
    }

    private static void DrawABareWindow()
    {
        using var window = new SdlWindow(Window);
        var gl = GL.GetApi(SdlWindow.FindGlFunction);
        gl.Clear(ClearBufferMask.ColorBufferBit);
        window.Present();
        Announce(gl);
    }

    private static void Announce(GL gl)
    {
        gl.Finish();
        Console.WriteLine("drawn");
    }

    private const int Runs = 11;

    /// <summary>
    /// Runs the bare window and the measured process in turns, so that both meet the same load of the machine, which moves within
    /// seconds; returns the bare window's median and the measured runs.
    /// </summary>
    private static (double Bare, T[] Runs) Alternately<T>(Func<double> bare, Func<T> measured)
    {
        var (bares, runs) = (new double[Runs], new T[Runs]);
        for (var i = 0; i < Runs; i++)
            (bares[i], runs[i]) = (bare(), measured());
        return (bares.Order().ElementAt(Runs / 2), runs);
    }

    private static double Median(double[][] runs, int frame) => runs.Select(run => run[frame]).Order().ElementAt(Runs / 2);

    /// <returns>The moment of each frame that the measured process drew, from its start.</returns>
    private static double[] Milliseconds(params string[] folders)
    {
        var watch = Stopwatch.StartNew();
        using var child = Start("dotnet", [typeof(WarmStart).Assembly.Location, ChildFlag, .. folders]);
        var frames = new List<double>();
        while (child.StandardOutput.ReadLine() is { } line)
            frames.Add(line == "drawn" ? watch.Elapsed.TotalMilliseconds : throw new InvalidOperationException($"Unexpected: {line}"));
        child.WaitForExit();
        return child.ExitCode == 0 && frames.Count > 0 ? [.. frames] : throw new InvalidOperationException("Nothing was drawn.");
    }

    private static double Exited(string program, params string[] arguments)
    {
        var watch = Stopwatch.StartNew();
        using var child = Start(program, arguments);
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0 ? watch.Elapsed.TotalMilliseconds : throw new InvalidOperationException($"The script exited with {child.ExitCode}.");
    }

    private static Process Start(string program, string[] arguments)
    {
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true };
        // The runner's own setting for steady measurements would have a start compile more.
        start.Environment.Remove("DOTNET_TC_CallCountingDelayMs");
        return Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
    }
}
