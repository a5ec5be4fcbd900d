using System.Diagnostics;
using Orvo.Cli;
using Orvo.Desktop;
using Silk.NET.OpenGL;

namespace Orvo.Benchmarks;

/// <summary>From the start of a process to its first drawn frame: the packed sample, against a window that only clears itself.</summary>
public static class WarmStart
{
    internal const string ChildFlag = "--first-frame";

    private static readonly WindowOptions Window = new(Visible: false);

    /// <summary>
    /// The first frame that the player sees is the launch screen, drawn as soon as the window opens; the start screen's own first
    /// frame, once the start scene has loaded, is written beside the figure.
    /// </summary>
    [Figure(atMost: 2)]
    public static double TimesABareWindow()
    {
        using var sample = new SampleRun();
        using var data = new TempFolder();
        var (bare, app) = Alternately(() => Milliseconds()[0], () => Milliseconds(sample.Servers.AppPath, data.Path));
        var (first, startScreen) = (Median(app, 0), Median(app, 1));
        Console.Error.WriteLine($"First frame: {first:0} ms, the start screen's {startScreen:0} ms; of a bare window: {bare:0} ms");
        return first / bare;
    }

    /// <summary>The whole of <c>./orvo lua</c> with a script that quits at once, against the bare window's first frame.</summary>
    [Figure(atMost: 3)]
    public static double ScriptThatQuitsTimesABareWindow()
    {
        using var folder = new TempFolder();
        folder.Write("quit.lua", "Engine.Application.Quit(0)"u8.ToArray());
        var cli = Path.Join(AppContext.BaseDirectory, "Orvo.Cli.dll");
        var (bare, runs) = Alternately(() => Milliseconds()[0], () => Exited(cli, "lua", folder["quit.lua"]));
        var script = runs.Order().ElementAt(Runs / 2);
        Console.Error.WriteLine($"A script that quits: {script:0} ms; a bare window's first frame: {bare:0} ms");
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
        using var child = Start([typeof(WarmStart).Assembly.Location, ChildFlag, .. folders]);
        var frames = new List<double>();
        while (child.StandardOutput.ReadLine() is { } line)
            frames.Add(line == "drawn" ? watch.Elapsed.TotalMilliseconds : throw new InvalidOperationException($"Unexpected: {line}"));
        child.WaitForExit();
        return child.ExitCode == 0 && frames.Count > 0 ? [.. frames] : throw new InvalidOperationException("Nothing was drawn.");
    }

    private static double Exited(params string[] arguments)
    {
        var watch = Stopwatch.StartNew();
        using var child = Start(arguments);
        child.StandardOutput.ReadToEnd();
        child.WaitForExit();
        return child.ExitCode == 0 ? watch.Elapsed.TotalMilliseconds : throw new InvalidOperationException($"The script exited with {child.ExitCode}.");
    }

    private static Process Start(params string[] arguments)
    {
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true };
        // The runner's own setting for steady measurements would have a start compile more.
        start.Environment.Remove("DOTNET_TC_CallCountingDelayMs");
        return Process.Start(start) ?? throw new InvalidOperationException("dotnet did not start.");
    }
}
