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

    [Figure(atMost: 3)]
    public static double TimesABareWindow()
    {
        using var sample = new SampleRun();
        using var data = new TempFolder();
        var (bare, app) = (Median(), Median(sample.Servers.AppPath, data.Path));
        Console.Error.WriteLine($"First frame: {app:0} ms; of a bare window: {bare:0} ms");
        return app / bare;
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
        using var client = new ClientHost(new EngineSetup { AppPath = app, DataPath = data }, Window, LogLevel.Error);
        client.LoadStartScene();
        Runtime.Step();
        Announce(((GlDevice)Runtime.Setup.Graphics).Api);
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

    private static double Median(params string[] folders) => Enumerable.Range(0, 7).Select(_ => Milliseconds(folders)).Order().ElementAt(3);

    private static double Milliseconds(string[] folders)
    {
        var watch = Stopwatch.StartNew();
        using var child = Process.Start(
            new ProcessStartInfo("dotnet", [typeof(WarmStart).Assembly.Location, ChildFlag, .. folders]) { RedirectStandardOutput = true });
        var elapsed = child?.StandardOutput.ReadLine() == "drawn" ? watch.Elapsed : throw new InvalidOperationException("Nothing was drawn.");
        child.WaitForExit();
        return elapsed.TotalMilliseconds;
    }
}
