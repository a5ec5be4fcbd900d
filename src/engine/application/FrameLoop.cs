using System.Collections.Concurrent;
using OrrinEngine.Animations;

namespace OrrinEngine;

/// <summary>The order of one frame.</summary>
public static class FrameLoop
{
    private static readonly ConcurrentQueue<Action> Posted = [];

    static FrameLoop() => Runtime.OnReset(Posted.Clear);

    /// <summary>Runs <paramref name="action"/> on the main thread at the start of the next frame. Any thread may call this.</summary>
    public static void Post(Action action) => Posted.Enqueue(action);

    internal static void RunFrame()
    {
        Time.BeginFrame();
        Runtime.Window.Poll();
        Guarded.Call(Screen.Refresh);
        Application.WatchWindow();
        Input.BeginFrame();
        RunPosted();
        Web.WebCall.UpdateAll();
        Guarded.Call(Panorel.Stage.ReadInput);
        Guarded.Call(UI.UIInput.Process);

        Updates.RunStarts();
        while (Time.BeginFixedStep())
        {
            Updates.RunFixedUpdates();
            Guarded.Call(PhysicsWorld.Step);
        }

        Updates.RunUpdates();
        Routines.Run();
        AnimatedComponent.RunStage();
        Tweens.TweenRunner.RunStage();

        // What the updates made starts now, so that it is never drawn before it has started.
        Updates.RunStarts();
        Updates.RunLateUpdates();
        // Sound mixes where the late updates have just put everything, and its callbacks come after them all.
        Guarded.Call(Sound.SoundEngine.RunLateStage);
        Guarded.Call(Panorel.Stage.PrepareFrame);
        Guarded.Call(UI.UIRebuild.PrepareFrame);
        Guarded.Call(Panorel.Stage.CatchUpWithGlyphs);

        Guarded.Call(Graphics.RenderFrame);
        Routines.RunEndOfFrame();
        Runtime.Window.Present();
        Guarded.Call(DeferredDestruction.Flush);
        Guarded.Call(Application.SettleQuit);
    }

    private static void RunPosted()
    {
        // What these post in turn belongs to the next frame.
        for (var left = Posted.Count; left > 0 && Posted.TryDequeue(out var action); left--)
            Guarded.Call(action);
    }
}
