namespace Orvo.Benchmarks;

/// <summary>What a benchmark must achieve, relative to the baseline of its class in the same run.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class TargetAttribute : Attribute
{
    /// <summary>The most time it may take, as a multiple of the baseline's.</summary>
    public double Ratio { get; init; } = double.PositiveInfinity;

    /// <summary>The most managed memory that one operation may allocate.</summary>
    public long Bytes { get; init; } = long.MaxValue;

    /// <summary>How many operations the count of <see cref="Bytes"/> covers.</summary>
    public int Runs { get; init; } = 1_000;

    /// <summary>
    /// Whether <see cref="Bytes"/> counts what every thread of the process allocates, for a case whose work is shared with threads of
    /// its own, rather than the calling thread's alone.
    /// </summary>
    public bool EveryThread { get; init; }
}

/// <summary>Marks a static method that measures something other than time, such as draw calls, and returns the number.</summary>
[AttributeUsage(AttributeTargets.Method)]
internal sealed class FigureAttribute(double atMost) : Attribute
{
    public double AtMost => atMost;
}

/// <summary>
/// Marks a class whose cases can share one instance and one setup, so that the baseline and each case are timed in short turns
/// of each other rather than one after the other.
/// </summary>
[AttributeUsage(AttributeTargets.Class)]
internal sealed class InTurnsAttribute : Attribute
{
    /// <summary>About how long a turn lasts: long enough that what one side leaves ready for its next turn is a small part of it.</summary>
    public int Milliseconds { get; init; } = 20;
}
