namespace OrrinEngine.Tweens;

/// <summary>
/// A tween of one float of a material that no caller gets hold of, so that it can be made again from a pool once the runner has dropped
/// it: a fade that is over, or killed, is never seen again from outside, and one that is handed out anew was let go by everything first.
/// </summary>
internal sealed class MaterialFade : Tweener
{
    private static readonly TweenPool<MaterialFade> Spare = new();

    private Material? material;
    private ShaderId property;
    private float end, from;

    private MaterialFade(float duration) : base(duration)
    {
    }

    internal static void Start(Material material, ShaderId property, float end, float duration)
    {
        MaterialFade fade;
        if (Spare.TryTake(out var spare))
        {
            fade = spare;
            fade.ResetTiming(duration);
            fade.Reuse();
        }
        else
        {
            fade = new MaterialFade(duration);
        }

        (fade.material, fade.property, fade.end, fade.Target) = (material, property, end, material);
    }

    /// <summary>How many wait to be made again.</summary>
    internal static int SpareCount => Spare.Count;

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    private protected override float Length => MathF.Abs(end - from);

    internal override void Released()
    {
        material = null;
        Target = null;
        Spare.Give(this);
    }

    private protected override void ReadStart()
    {
        if (material is not { IsDestroyed: false })
            Abandon();
        else
            from = material.GetFloat(property);
    }

    private protected override void Apply(float fraction)
    {
        if (material is not { IsDestroyed: false })
        {
            Abandon();
            return;
        }

        material.SetFloat(property, from + (end - from) * fraction);
    }
}
