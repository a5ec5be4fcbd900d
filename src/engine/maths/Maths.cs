namespace OrrinEngine;

/// <summary>The interpolation, damping and angle helpers that <see cref="MathF"/> and System.Numerics lack.</summary>
public static class Maths
{
    public const float DegreesToRadians = MathF.PI / 180;
    public const float RadiansToDegrees = 180 / MathF.PI;

    private const float Tiny = 1e-5f;

    public static float Clamp01(float value) => Clamp(value, 0, 1);

    /// <summary>Unlike <see cref="Math.Clamp(float, float, float)"/>, accepts crossed limits: the lower one is tested first.</summary>
    public static float Clamp(float value, float min, float max) => value < min ? min : value > max ? max : value;

    /// <summary>Interpolates with <paramref name="t"/> held to 0..1; <see cref="float.Lerp"/> is the form that overshoots.</summary>
    public static float Lerp(float from, float to, float t) => from + (to - from) * Clamp01(t);

    public static float InverseLerp(float from, float to, float value) => from == to ? 0 : Clamp01((value - from) / (to - from));

    /// <summary>Wraps a value into 0..length, negative ones too.</summary>
    public static float Repeat(float value, float length) =>
        length == 0 ? 0 : Clamp(value - MathF.Floor(value / length) * length, 0, length);

    public static bool Approximately(float a, float b) => MathF.Abs(a - b) <= 1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b));

    public static float MoveTowards(float current, float target, float maxStep) =>
        MathF.Abs(target - current) <= maxStep ? target : current + MathF.CopySign(1, target - current) * maxStep;

    public static Vector3 MoveTowards(Vector3 current, Vector3 target, float maxStep) =>
        Vector3.Distance(current, target) <= maxStep ? target : current + (target - current).Normalized() * maxStep;

    /// <summary>One step of a critically damped spring that never passes its target. A smooth time of 0 arrives at once.</summary>
    public static float SmoothDamp(float current, float target, ref float velocity, float smoothTime, float deltaTime)
    {
        if (smoothTime > 0)
        {
            // The closed form: offset(t) = (offset + (velocity + w * offset) * t) * exp(-w * t).
            var frequency = 2 / smoothTime;
            var decay = MathF.Exp(-frequency * deltaTime);
            var offset = current - target;
            var drive = (velocity + frequency * offset) * deltaTime;
            var nextOffset = (offset + drive) * decay;
            if (nextOffset * offset >= 0)
            {
                velocity = (velocity - frequency * drive) * decay;
                return target + nextOffset;
            }
        }

        velocity = 0;
        return target;
    }

    /// <summary>The angle between two directions in degrees, negative when the turn is against <paramref name="axis"/>.</summary>
    public static float SignedAngle(Vector3 from, Vector3 to, Vector3 axis)
    {
        var normal = Vector3.Cross(from, to);
        var angle = MathF.Atan2(normal.Length(), Vector3.Dot(from, to)) * RadiansToDegrees;
        return Vector3.Dot(normal, axis) < 0 ? -angle : angle;
    }

    /// <summary>The direction of a vector; zero stays zero.</summary>
    public static Vector3 Normalized(this Vector3 vector) => vector.Length() is var length and > Tiny ? vector / length : default;

    /// <inheritdoc cref="Normalized(Vector3)"/>
    public static Vector2 Normalized(this Vector2 vector) => vector.Length() is var length and > Tiny ? vector / length : default;

    public static Vector2 XY(this Vector3 vector) => new(vector.X, vector.Y);

    /// <summary>One over each component, with 0 for 0: undoing a collapsed scale gives a collapsed result, not NaN.</summary>
    internal static Vector3 Reciprocal(Vector3 v) => new(v.X == 0 ? 0 : 1 / v.X, v.Y == 0 ? 0 : 1 / v.Y, v.Z == 0 ? 0 : 1 / v.Z);
}
