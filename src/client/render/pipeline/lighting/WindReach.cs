using OrrinEngine.Pipeline;

namespace Orvo.Render;

/// <summary>How far the wind may push a draw's vertices beyond its mesh: the object shaders sway each one by its height.</summary>
internal static class WindReach
{
    private static readonly ShaderId WindSway = "_WindSway";

    /// <summary>The push at the top of the gust, for the lamps that <see cref="ForwardLights"/> lists for each draw.</summary>
    public static float Of(ShaderInputs draw)
    {
        if (draw.GetValues(WindSway) is not [var sway, ..] || sway == 0)
            return 0;
        if (draw.GetValues(BrisaShaderProperty.WIND) is not [var x, var y, var z, ..])
            return 0;
        var bounds = draw.LocalBounds;
        return new Vector3(x, y, z).Length() * MathF.Abs(sway) * Math.Max(MathF.Abs(bounds.Min.Y), MathF.Abs(bounds.Max.Y));
    }
}
