using System.Globalization;

namespace Orvo.Render;

/// <summary>One RGB coefficient for each basis function. Records are filled in place, so that sampling allocates nothing.</summary>
public abstract class TuvikSHCoefficients(int count)
{
    private readonly Vector3[] _coefficients = new Vector3[count];

    public int Count => _coefficients.Length;

    public ref Vector3 this[int index] => ref _coefficients[index];

    public void Clear() => Array.Clear(_coefficients);

    public override string ToString() =>
        $"{GetType().Name} {string.Join(' ', _coefficients.Select(c => c.ToString("0.####", CultureInfo.InvariantCulture)))}";
}

/// <summary>A coloured function on the sphere, as coefficients of the orthonormal basis.</summary>
public abstract class TuvikSHData(int count) : TuvikSHCoefficients(count)
{
    public Vector3 Evaluate(Vector3 direction)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Count; i++)
            sum += this[i] * TuvikSH.Basis(i, direction);
        return sum;
    }

    /// <summary>The derivatives of one colour channel by θ and by φ.</summary>
    public Vector2 GradientAt(Vector2 angles, int channel)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < Count; i++)
            sum += this[i][channel] * TuvikSH.Gradient(i, angles);
        return sum;
    }
}

/// <summary>Bands 0 to 2.</summary>
public sealed class TuvikSHL2Data() : TuvikSHData(TuvikSH.L2Count);

/// <summary>Bands 0 to 3.</summary>
public sealed class TuvikSHL3Data() : TuvikSHData(TuvikSH.L3Count);

/// <summary>Coefficients with the basis constants folded in: the form of the engine's light probes, and the cheapest to evaluate.</summary>
public abstract class TuvikSHScaledData<TData>(int count) : TuvikSHCoefficients(count) where TData : TuvikSHData
{
    public Vector3 Evaluate(Vector3 direction)
    {
        var sum = Vector3.Zero;
        for (var i = 0; i < Count; i++)
            sum += this[i] * TuvikSH.Polynomial(i, direction);
        return sum;
    }

    public void WrapToTuvikData(TData data)
    {
        for (var i = 0; i < Count; i++)
            data[i] = this[i] / TuvikSH.Scale(i);
    }
}

/// <summary>Bands 0 to 2, scaled.</summary>
public sealed class TuvikSHL2ScaledData() : TuvikSHScaledData<TuvikSHL2Data>(TuvikSH.L2Count)
{
    public void Wrap(in LightProbe probe)
    {
        for (var i = 0; i < Count; i++)
            this[i] = probe[i];
    }
}

/// <summary>Bands 0 to 3, scaled.</summary>
public sealed class TuvikSHL3ScaledData() : TuvikSHScaledData<TuvikSHL3Data>(TuvikSH.L3Count);
