namespace OrrinEngine.Panorel;

/// <summary>Starts tweens. They run on unscaled time, so that menus move while the game is paused.</summary>
public static class Tween
{
    // A stopped tween is let go of at the end of the frame's run, with those that stopped during it.
    private static readonly Tweens.TweenLane<Tweener, Tweener.Step> Running =
        new(Tweens.TweenClock.Unscaled, Tweens.TweenRelease.AfterRun);

    static Tween() => Runtime.OnReset(Running.Clear);

    public static int RunningCount => Running.All.Count(tweener => tweener.IsRunning);

    /// <summary>Moves a number, which <see cref="Tweener.OnUpdate"/> hears of.</summary>
    public static Tweener Between(float from, float to, float seconds) => Start(new Tweener(from, to, seconds));

    /// <summary>Moves a property of an element on from its present value, in place of any tween that has been moving it.</summary>
    public static Tweener To(Element element, TweenProperty property, float value, float seconds) =>
        Move(element, property, value, seconds);

    public static Tweener To(Element element, TweenProperty property, Vector2 value, float seconds) =>
        Move(element, property, value, seconds);

    public static Tweener To(Element element, TweenProperty property, Color value, float seconds) =>
        Move(element, property, value, seconds);

    public static Tweener After(float seconds, Action callback) => Between(0, 1, seconds).OnComplete(callback);

    /// <summary>Stops the tweens of an element, or only those of one property.</summary>
    public static void Stop(Element element, TweenProperty? property = null)
    {
        foreach (var tweener in Running.All)
        {
            if (tweener.Target == element && (property is null || tweener.Property == property))
                tweener.Stop();
        }
    }

    /// <summary>Those that a callback starts have their first step in the next frame.</summary>
    internal static void AdvanceAll() => Running.Run();

    private static Tweener Move(Element element, TweenProperty property, TweenValue value, float seconds)
    {
        Stop(element, property);
        return Start(new Tweener(property.Get(element), value, seconds) { Property = property }.For(element));
    }

    private static Tweener Start(Tweener tweener)
    {
        Running.Add(tweener);
        return tweener;
    }
}
