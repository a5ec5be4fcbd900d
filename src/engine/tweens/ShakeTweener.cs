namespace OrrinEngine.Tweens;

/// <summary>
/// Shakes a transform's local position about where it stood when it began, and leaves it there at the end. It runs at an even pace unless
/// given an ease.
/// </summary>
/// <remarks>
/// The shake is a run of straight moves between offsets, <c>vibrato</c> of them a second. Each offset points about the opposite way from
/// the one before, turned at random by up to <c>randomness</c> degrees, and is scaled by the strength on each axis.
/// </remarks>
public sealed class ShakeTweener : Tweener
{
    private readonly Transform transform;
    private readonly int moves;
    private readonly bool fadeOut;
    private readonly float randomness;
    private readonly Vector3 strength;
    private readonly uint seed = (uint)Random.Shared.Next();
    private Vector3 start;

    internal ShakeTweener(Transform transform, float duration, Vector3 strength, int vibrato, float randomness, bool fadeOut)
        : base(duration)
    {
        (this.transform, Target, this.strength, this.fadeOut) = (transform, transform, strength, fadeOut);
        this.randomness = Math.Clamp(randomness, 0, 180);
        moves = Math.Max(1, (int)MathF.Round(Math.Max(vibrato, 0) * Math.Max(duration, 0)));
        SetEase(Animations.EaseType.Linear);
    }

    // Stepped here, where the kind is known: see StepFreeAs.
    internal override void StepFree(float seconds) => StepFreeAs(seconds);

    private protected override void ReadStart()
    {
        if (transform.IsDestroyed)
            Abandon();
        else
            start = transform.LocalPosition;
    }

    private protected override void Apply(float fraction)
    {
        if (transform.IsDestroyed)
        {
            Abandon();
            return;
        }

        var along = Math.Clamp(fraction, 0, 1) * moves;
        var move = Math.Min((int)along, moves - 1);
        var offset = Vector3.Lerp(OffsetAt(move), OffsetAt(move + 1), along - move);
        transform.LocalPosition = Snapped(start + offset);
    }

    /// <summary>The offset at the start of a move: none at the first and after the last.</summary>
    private Vector3 OffsetAt(int move)
    {
        if (move <= 0 || move >= moves)
            return default;
        var axis = new Vector3(Noise(move, 1), Noise(move, 2), Noise(move, 3)).Normalized();
        var turned = Vector3.Transform(Heading, Rotations.AroundAxis(axis, randomness * Noise(move, 4)));
        // Only the axes that shake count, so that no move is lost to an axis that stands still.
        var away = (turned * Shaking).Normalized() is var within && within != default ? within : Heading;
        var size = fadeOut ? 1 - (float)move / moves : 1;
        return (move % 2 == 0 ? away : -away) * strength * size;
    }

    // The same way for the whole shake, from which each move turns aside.
    private Vector3 Heading => (new Vector3(Noise(0, 1), Noise(0, 2), Noise(0, 3)) * Shaking).Normalized() is var heading
        && heading != default
            ? heading
            : Shaking.Normalized();

    private Vector3 Shaking => new(strength.X != 0 ? 1 : 0, strength.Y != 0 ? 1 : 0, strength.Z != 0 ? 1 : 0);

    /// <summary>A number in -1..1 that depends only on the shake, the move and the channel.</summary>
    private float Noise(int move, int channel)
    {
        var bits = seed ^ (uint)move * 0x9E3779B9u ^ (uint)channel * 0x85EBCA6Bu;
        bits = (bits ^ bits >> 16) * 0x7FEB352Du;
        bits = (bits ^ bits >> 15) * 0x846CA68Bu;
        bits ^= bits >> 16;
        return bits / (float)uint.MaxValue * 2 - 1;
    }
}
