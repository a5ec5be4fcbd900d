using System.Collections.Concurrent;
using OrrinEngine.Animations;

namespace OrrinEngine;

/// <summary>The order of one frame.</summary>
public static class FrameLoop
{
    private static readonly ConcurrentQueue<Action> posted = [];

    static FrameLoop() => Runtime.OnReset(posted.Clear);

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => posted.Enqueue(action);

    internal static void RunFrame()
    {
        Time.BeginFrame();
        Runtime.Window.Poll();
        Guard(Screen.Refresh);
        Application.WatchWindow();
        Input.BeginFrame();
        RunPosted();
        Web.WebCall.UpdateAll();
        Guard(Panorel.Stage.ReadInput);
        Guard(UI.UIInput.Process);

        Updates.RunStarts();
        while (Time.BeginFixedStep())
            Updates.RunFixedUpdates();
        Updates.RunUpdates();
        Routines.Run();
        AnimatedComponent.RunStage();

        // What the updates made starts now, so that it is never drawn before it has started.
        Updates.RunStarts();
        Updates.RunLateUpdates();
        Guard(Panorel.Stage.PrepareFrame);
        Guard(UI.UIRebuild.PrepareFrame);
        Guard(Panorel.Stage.CatchUpWithGlyphs);

        Guard(Graphics.RenderFrame);
        Routines.RunEndOfFrame();
        Runtime.Window.Present();
        Guard(DeferredDestruction.Flush);
        Guard(Application.SettleQuit);
    }

    /// <summary>Runs one stage; a failure is logged, and the frame goes on.</summary>
    internal static void Guard(Action stage)
    {
        try
        {
            stage();
        }
        catch (Exception exception)
        {
            EngineLog.Exception(exception);
        }
    }

    private static void RunPosted()
    {
        // What these post in turn belongs to the next frame.
        for (var left = posted.Count; left > 0 && posted.TryDequeue(out var action); left--)
            Guard(action);
    }
}
