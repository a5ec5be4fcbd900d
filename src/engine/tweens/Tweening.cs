namespace OrrinEngine.Tweens;

/// <summary>
/// Makes tweens, and finds them by id or by target. Each tween starts in the frame's next animation stage, playing, with the out-quadratic
/// ease, and reads its start as it begins.
/// </summary>
public static class Tweening
{
    private static readonly Action<Tween> KillWhereItIs = static tween => tween.Kill(), CompleteAndKill = static tween => tween.Kill(true),
        CompleteOnly = static tween => tween.Complete();

    public static FloatTweener To(Func<float> getter, Action<float> setter, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return new FloatTweener(getter, setter, end, duration);
    }

    public static Sequence Sequence() => new();

    public static Vector3Tweener TweenMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Placement(transform, TransformProperty.Position, end, duration, snapping);

    public static Vector3Tweener TweenLocalMove(this Transform transform, Vector3 end, float duration, bool snapping = false) =>
        Placement(transform, TransformProperty.LocalPosition, end, duration, snapping);

    public static Vector3Tweener TweenScale(this Transform transform, Vector3 end, float duration) =>
        Placement(transform, TransformProperty.LocalScale, end, duration, snapping: false);

    /// <summary>Turns to Euler angles in degrees, in world space.</summary>
    public static RotationTweener TweenRotate(this Transform transform, Vector3 end, float duration) =>
        new(Required(transform), Rotations.FromEuler(end), local: false, duration);

    public static RotationTweener TweenLocalRotate(this Transform transform, Vector3 end, float duration) =>
        new(Required(transform), Rotations.FromEuler(end), local: true, duration);

    /// <summary>A walk through world positions in straight lines; see <see cref="PathTweener"/>.</summary>
    public static PathTweener TweenPath(this Transform transform, IReadOnlyList<Vector3> points, float duration)
    {
        ArgumentNullException.ThrowIfNull(points);
        return new PathTweener(Required(transform), [.. points], duration);
    }

    /// <param name="vibrato">Moves a second.</param>
    /// <param name="randomness">How far, in degrees, each move may turn from straight back.</param>
    public static ShakeTweener TweenShakePosition(
        this Transform transform, float duration, Vector3 strength, int vibrato = 10, float randomness = 90, bool snapping = false,
        bool fadeOut = true) =>
        (ShakeTweener)new ShakeTweener(Required(transform), duration, strength, vibrato, randomness, fadeOut).SetSnapping(snapping);

    /// <summary>Tweens a float of a material, from its value when the tween begins.</summary>
    public static FloatTweener TweenFloat(this Material material, string property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        ShaderId id = property;
        return new FloatTweener(() => material.GetFloat(id), value => material.SetFloat(id, value), end, duration, material);
    }

    /// <summary>
    /// Tweens a float of a material as <see cref="TweenFloat"/> does, with the default ease, but hands back nothing: the library keeps the
    /// tween, and makes it again for a later fade once it is over. <see cref="Kill"/> by the material stops it.
    /// </summary>
    public static void FadeFloat(this Material material, ShaderId property, float end, float duration)
    {
        ArgumentNullException.ThrowIfNull(material);
        MaterialFade.Start(material, property, end, duration);
    }

    /// <summary>Kills the free tweens whose id or target this is; with <paramref name="complete"/>, each jumps to its end first.</summary>
    /// <returns>How many were killed.</returns>
    public static int Kill(object idOrTarget, bool complete = false) => ForEach(idOrTarget, complete ? CompleteAndKill : KillWhereItIs);

    public static int Complete(object idOrTarget) => ForEach(idOrTarget, CompleteOnly);

    /// <summary>Whether a free tween with this id or target is alive, paused or playing.</summary>
    public static bool IsTweening(object idOrTarget)
    {
        foreach (var tween in TweenRunner.Free.All)
        {
            if (Matches(tween, idOrTarget))
                return true;
        }

        return false;
    }

    /// <summary>The free tweens that are alive.</summary>
    internal static int Count
    {
        get
        {
            var count = 0;
            foreach (var tween in TweenRunner.Free.All)
                count += tween.IsAlive && tween.Owner is null ? 1 : 0;
            return count;
        }
    }

    private static Vector3Tweener Placement(Transform transform, TransformProperty property, Vector3 end, float duration, bool snapping) =>
        (Vector3Tweener)new Vector3Tweener(Required(transform), property, end, duration).SetSnapping(snapping);

    private static Transform Required(Transform transform)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return transform;
    }

    private static bool Matches(Tween tween, object idOrTarget) =>
        tween.IsAlive && tween.Owner is null && (Equals(tween.Id, idOrTarget) || ReferenceEquals(tween.Target, idOrTarget));

    private static int ForEach(object idOrTarget, Action<Tween> action)
    {
        ArgumentNullException.ThrowIfNull(idOrTarget);
        var count = 0;
        // A callback may make tweens as others stop: only those there now count.
        var all = TweenRunner.Free.All;
        for (int i = 0, end = all.Count; i < end; i++)
        {
            if (!Matches(all[i], idOrTarget))
                continue;
            action(all[i]);
            count++;
        }

        return count;
    }
}
