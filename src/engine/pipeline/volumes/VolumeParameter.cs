/*
 * Holds the typed values that volume components consist of, with the rules for limiting, blending,
 * copying and reading them. The untyped base lets a component walk its parameters side by side
 * with another component's. VolumeParameter<T> does the work, and its subclasses supply ranges and
 * interpolation through Limit and Blend. A blend starts from the value already held, so repeated
 * applications add up: 0 towards 10 at 0.25 gives 2.5, then 4.375.
 */
using System.Text.Json;

namespace OrrinEngine.Pipeline;

/// <summary>One value of a volume component. A file gives just the value, and by that overrides it.</summary>
public abstract class VolumeParameter
{
    /// <summary>Whether the profile sets this value.</summary>
    public bool overrideState { get; set; }

    /// <summary>On the stack: whether applying a profile may write this value.</summary>
    public bool isOverrideValue { get; set; } = true;

    internal abstract void CopyValue(VolumeParameter from);

    internal abstract bool HasSameValue(VolumeParameter other);

    internal abstract void MoveTowards(VolumeParameter target, float factor);

    private protected abstract void Read(JsonElement json, ContentReader reader);

    internal sealed class Codec : ValueCodec
    {
        /// <summary>
        /// Fills the parameter that is already there and returns the same object, so the limits
        /// given to its constructor survive loading. Where there is none, the result is null.
        /// </summary>
        public override object? Read(JsonElement json, ContentReader reader, object? current)
        {
            (current as VolumeParameter)?.Read(json, reader);
            return current;
        }

        /// <summary>
        /// The clone is shallow: it has its own value and flags, but a reference type such as a
        /// curve is shared.
        /// </summary>
        public override object? Copy(object value, TreeCopier copier) => ((VolumeParameter)value).MemberwiseClone();
    }
}

/// <summary>A parameter with no values in between: any blend towards a profile takes the profile's value.</summary>
public class VolumeParameter<T>(T initial) : VolumeParameter
{
    /// <summary>
    /// The initial value goes straight into the backing field, past Limit; every later assignment
    /// is limited.
    /// </summary>
    public T Value { get; set => field = Limit(value); } = initial;

    public void Override(T value) => (Value, overrideState) = (value, true);

    internal sealed override void CopyValue(VolumeParameter from) => Value = ValueOf(from);

    internal sealed override bool HasSameValue(VolumeParameter other) => EqualityComparer<T>.Default.Equals(Value, ValueOf(other));

    /// <summary>
    /// From 1 upwards the target's value is taken as it is, so Blend only sees factors below 1.
    /// </summary>
    internal sealed override void MoveTowards(VolumeParameter target, float factor) =>
        Value = factor >= 1 ? ValueOf(target) : Blend(Value, ValueOf(target), factor);

    protected virtual T Limit(T value) => value;

    protected virtual T Blend(T from, T to, float factor) => factor > 0 ? to : from;

    /// <summary>
    /// A null result keeps the current value, yet still marks it as overridden.
    /// </summary>
    private protected sealed override void Read(JsonElement json, ContentReader reader) => Override(reader.Read<T>(json) ?? Value);

    private static T ValueOf(VolumeParameter parameter) => ((VolumeParameter<T>)parameter).Value;
}

public sealed class FloatParameter(float initial, float min = float.MinValue, float max = float.MaxValue) : VolumeParameter<float>(initial)
{
    protected override float Limit(float value) => Maths.Clamp(value, min, max);

    protected override float Blend(float from, float to, float factor) => float.Lerp(from, to, factor);
}

public sealed class IntParameter(int initial, int min = int.MinValue, int max = int.MaxValue) : VolumeParameter<int>(initial)
{
    protected override int Limit(int value) => Math.Clamp(value, min, max);

    /// <summary>
    /// Halves round to the even number: 0 towards 5 at 0.5 gives 2.5, so 2. A small step can
    /// vanish: 6 towards 7 at 0.25 stays 6.
    /// </summary>
    protected override int Blend(int from, int to, float factor) => (int)MathF.Round(float.Lerp(from, to, factor));
}

public sealed class ColorParameter(Color initial) : VolumeParameter<Color>(initial)
{
    protected override Color Blend(Color from, Color to, float factor) => Color.Lerp(from, to, factor);
}

public sealed class Vector2Parameter(float x, float y) : VolumeParameter<Vector2>(new Vector2(x, y))
{
    protected override Vector2 Blend(Vector2 from, Vector2 to, float factor) => Vector2.Lerp(from, to, factor);
}

public sealed class Vector3Parameter(float x, float y, float z) : VolumeParameter<Vector3>(new Vector3(x, y, z))
{
    protected override Vector3 Blend(Vector3 from, Vector3 to, float factor) => Vector3.Lerp(from, to, factor);
}
