using System.Diagnostics;
using Orvo.Cli;
using Orvo.Resources;

namespace Orvo.Tests.Cli;

/// <summary>The real client, headless, in a process of its own. This assembly's entry point stands in for its start screen.</summary>
internal sealed class ClientProcess : IDisposable
{
    private const int UpdateFailed = 3;

    private readonly Process process;
    private readonly Task<string> errors;

    /// <param name="startLua">Without it the client idles after the update, until it is killed.</param>
    public ClientProcess(TempFolder app, TempFolder data, bool startLua = true)
    {
        string[] arguments = [typeof(ClientProcess).Assembly.Location, app.Path, data.Path, $"{startLua}"];
        var start = new ProcessStartInfo("dotnet", arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // A killed runtime would leave its diagnostics socket behind.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        process = Process.Start(start) ?? throw new InvalidOperationException("The client did not start.");
        process.BeginOutputReadLine();
        errors = process.StandardError.ReadToEndAsync();
    }

    public static int Main(string[] args)
    {
        using var host = new ClientHost(new EngineSetup { AppPath = args[0], DataPath = args[1] });
        host.LoadStartScene();
        Application.TargetFrameRate = 500;
        OrvoResource.Initialize();
        XHotUpdateLogic.OnShowConfirm = (_, _, confirm, _) => confirm?.Invoke();
        ResourceV2Entry.ResourceUpdate?.OnUpdateFailed.AddListener(() => Application.Quit(UpdateFailed));
        if (bool.Parse(args[2]))
            ResourceV2Entry.ResourceUpdate?.OnUpdateSuccess.AddListener(() => XGameStart.OnStartLuaLogic?.Invoke());
        OrvoResource.HotUpdateStart();
        return Runtime.Run();
    }

    public async Task AssertExitsWithAsync(int code)
    {
        await process.WaitForExitAsync().WaitAsync(TimeSpan.FromMinutes(2));
        Assert.True(process.ExitCode == code, $"Exit code {process.ExitCode}, not {code}: {await errors}");
    }

    /// <summary>Sends SIGKILL.</summary>
    public void Kill() => process.Kill();

    public void Dispose()
    {
        process.Kill();
        process.WaitForExit();
        process.Dispose();
    }
}
