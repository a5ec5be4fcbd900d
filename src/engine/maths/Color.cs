/*
 * Holds four float channels and does its arithmetic through Vector4, so alpha is added, multiplied
 * and blended like the rest. Nothing here clamps a channel. Linear applies the sRGB curve to all
 * but alpha, and TryParse turns hex digits into channels from 0 to 1.
 */
using System.Globalization;

namespace OrrinEngine;

/// <summary>A colour with straight alpha, in gamma space unless its user says otherwise. Channels may pass 1.</summary>
[Stored]
public record struct Color
{
    public float R, G, B, A;

    public Color(float r, float g, float b, float a = 1) => (R, G, B, A) = (r, g, b, a);

    public static Color White => new(1, 1, 1);
    public static Color Black => new(0, 0, 0);
    public static Color Clear => default;

    /// <summary>This colour in linear light; alpha is unchanged.</summary>
    public readonly Color Linear => new(GammaToLinear(R), GammaToLinear(G), GammaToLinear(B), A);

    public static Color operator +(Color a, Color b) => (Color)((Vector4)a + b);
    public static Color operator -(Color a, Color b) => (Color)((Vector4)a - b);
    public static Color operator *(Color a, Color b) => (Color)((Vector4)a * (Vector4)b);
    /// <summary>
    /// Alpha is scaled too: White * 0.5 is half transparent as well as grey.
    /// </summary>
    public static Color operator *(Color color, float factor) => (Color)((Vector4)color * factor);
    public static implicit operator Vector4(Color color) => new(color.R, color.G, color.B, color.A);
    public static explicit operator Color(Vector4 vector) => new(vector.X, vector.Y, vector.Z, vector.W);

    public static Color Lerp(Color from, Color to, float t) => from + (to - from) * Maths.Clamp01(t);

    /// <summary>
    /// Small and negative values take the straight part of the curve, so Pow never gets a negative
    /// base; 0.5 gives about 0.214.
    /// </summary>
    public static float GammaToLinear(float value) => value <= 0.04045f ? value / 12.92f : MathF.Pow((value + 0.055f) / 1.055f, 2.4f);

    /// <summary>Reads "#RGB", "#RGBA", "#RRGGBB" or "#RRGGBBAA".</summary>
    public static bool TryParse(ReadOnlySpan<char> text, out Color color)
    {
        // A failed parse leaves white in the result.
        color = White;
        if (text is not ['#', .. { Length: 3 or 4 or 6 or 8 } digits]
            || !uint.TryParse(digits, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits))
        {
            return false;
        }

        var width = digits.Length <= 4 ? 4 : 8;
        var max = (1u << width) - 1;
        // Without alpha digits, an opaque alpha is appended: "#F80" becomes F80F, which reads as
        // 1, 8 / 15, 0 and 1.
        if (digits.Length is 3 or 6)
            bits = bits << width | max;
        color = new Color(Channel(3), Channel(2), Channel(1), Channel(0));
        return true;

        // Place 0 is the lowest channel, alpha; the product is taken before the shift, and the
        // shift before the mask.
        float Channel(int place) => (bits >> place * width & max) / (float)max;
    }

    public override readonly string ToString() => FormattableString.Invariant($"RGBA({R:0.###}, {G:0.###}, {B:0.###}, {A:0.###})");
}
