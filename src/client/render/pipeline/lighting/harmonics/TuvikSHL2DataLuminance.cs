/*
 * Reduces the RGB coefficients to one number each by a dot product with fixed weights, computed on
 * every read, so later changes to the data show through.
 */
using System.Globalization;

namespace Orvo.Render;

/// <summary>A grey view of a coloured expansion: its luminance, or any other weighting of its channels.</summary>
public readonly struct TuvikSHL2DataLuminance(TuvikSHL2Data data, Vector3 weights)
{
    public TuvikSHL2DataLuminance(TuvikSHL2Data data) : this(data, TuvikSHL2Utils.LuminanceWeights) { }

    public float this[int index] => Vector3.Dot(data[index], weights);

    /// <summary>
    /// Weighting the evaluated colour equals evaluating the weighted coefficients, as both steps
    /// are linear.
    /// </summary>
    public float Evaluate(Vector3 direction) => Vector3.Dot(data.Evaluate(direction), weights);

    public Vector2 GradientAt(Vector2 angles)
    {
        var sum = Vector2.Zero;
        for (var i = 0; i < TuvikSH.L2Count; i++)
            sum += this[i] * TuvikSH.Gradient(i, angles);
        return sum;
    }

    public override string ToString()
    {
        // A lambda in a struct can't capture this, so it reads a copy.
        var grey = this;
        var values = Enumerable.Range(0, TuvikSH.L2Count).Select(i => grey[i].ToString("0.####", CultureInfo.InvariantCulture));
        return $"{nameof(TuvikSHL2DataLuminance)} {string.Join(' ', values)}";
    }
}
