namespace OrrinEngine.Tweens;

/// <summary>Which placement of a transform a tween moves.</summary>
internal enum TransformProperty { Position, LocalPosition, LocalScale }

/// <summary>Moves or scales a transform in a straight line. It stops without a word when the transform's object is destroyed.</summary>
public sealed class Vector3Tweener : Tweener
{
    private readonly Transform transform;
    private readonly TransformProperty property;
    private readonly Vector3 end;
    private Vector3 from;

    internal Vector3Tweener(Transform transform, TransformProperty property, Vector3 end, float duration) : base(duration) =>
        (this.transform, this.property, this.end, Target) = (transform, property, end, transform);

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    private protected override float Length => Vector3.Distance(from, end);

    private protected override void ReadStart()
    {
        if (transform.IsDestroyed)
            Abandon();
        else
            from = Get();
    }

    private protected override void Apply(float fraction)
    {
        if (transform.IsDestroyed)
        {
            Abandon();
            return;
        }

        var value = Snapped(Vector3.Lerp(from, end, fraction));
        switch (property)
        {
            case TransformProperty.Position:
                transform.Position = value;
                break;
            case TransformProperty.LocalPosition:
                transform.LocalPosition = value;
                break;
            default:
                transform.LocalScale = value;
                break;
        }
    }

    private Vector3 Get() => property switch
    {
        TransformProperty.Position => transform.Position,
        TransformProperty.LocalPosition => transform.LocalPosition,
        _ => transform.LocalScale,
    };
}

/// <summary>Turns a transform the short way round to a rotation, in world or in local space.</summary>
public sealed class RotationTweener : Tweener
{
    private readonly Transform transform;
    private readonly bool local;
    private readonly Quaternion end;
    private Quaternion from;

    internal RotationTweener(Transform transform, Quaternion end, bool local, float duration) : base(duration) =>
        (this.transform, this.end, this.local, Target) = (transform, Quaternion.Normalize(end), local, transform);

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    /// <summary>In degrees.</summary>
    private protected override float Length =>
        2 * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(from, end)), 0, 1)) * Maths.RadiansToDegrees;

    private protected override void ReadStart()
    {
        if (transform.IsDestroyed)
            Abandon();
        else
            from = local ? transform.LocalRotation : transform.Rotation;
    }

    private protected override void Apply(float fraction)
    {
        if (transform.IsDestroyed)
        {
            Abandon();
            return;
        }

        var value = Quaternion.Normalize(Quaternion.Slerp(from, end, fraction));
        if (local)
            transform.LocalRotation = value;
        else
            transform.Rotation = value;
    }
}
