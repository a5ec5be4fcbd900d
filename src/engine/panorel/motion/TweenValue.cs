using System.Text.Json;

namespace OrrinEngine.Panorel;

/// <summary>Up to four numbers that a tween moves together: a number, a point or a colour.</summary>
public record struct TweenValue(float X, float Y = 0, float Z = 0, float W = 0)
{
    public readonly Vector2 Point => new(X, Y);

    public readonly Color Color => new(X, Y, Z, W);

    public static implicit operator TweenValue(float number) => new(number, number);

    public static implicit operator TweenValue(Vector2 point) => new(point.X, point.Y);

    public static implicit operator TweenValue(Color color) => new(color.R, color.G, color.B, color.A);

    internal static TweenValue Read(JsonElement json, ContentReader reader) => json.ValueKind switch
    {
        JsonValueKind.String => reader.Read<Color>(json),
        JsonValueKind.Array => reader.Read<Vector2>(json),
        JsonValueKind.True or JsonValueKind.False => json.GetBoolean() ? 1 : 0,
        _ => reader.Read<float>(json),
    };

    /// <summary>It goes on beyond the ends, as some eases do.</summary>
    internal static TweenValue Lerp(TweenValue from, TweenValue to, float t) =>
        new(float.Lerp(from.X, to.X, t), float.Lerp(from.Y, to.Y, t), float.Lerp(from.Z, to.Z, t), float.Lerp(from.W, to.W, t));
}
