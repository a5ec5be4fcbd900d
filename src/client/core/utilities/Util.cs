using System.Globalization;

namespace Orvo;

/// <summary>Small helpers that the whole client shares.</summary>
public static partial class Util
{
    private const double Kilo = 1024;

    public static string byteToMB(double bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / Kilo / Kilo:0.00}MB");

    /// <summary>In KB up to and including 1024 of them, above that in MB.</summary>
    public static string FormatBytes(double bytes) =>
        bytes / Kilo > Kilo ? byteToMB(bytes) : string.Create(CultureInfo.InvariantCulture, $"{bytes / Kilo:0.00}KB");

    /// <summary>Milliseconds since the Unix epoch.</summary>
    public static long GetTime() => Time.Clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The nearest whole seconds since the Unix epoch, as text.</summary>
    public static string GetTimestamp(DateTime d) =>
        Convert.ToInt64((d.ToUniversalTime() - DateTime.UnixEpoch).TotalSeconds).ToString(CultureInfo.InvariantCulture);

    /// <summary>From <paramref name="min"/> up to, but without, <paramref name="max"/>; the bounds may come in either order.</summary>
    public static int Random(int min, int max) =>
        min <= max ? System.Random.Shared.Next(min, max) : System.Random.Shared.Next(max, min) + 1;

    /// <summary>From <paramref name="min"/> to <paramref name="max"/>, both included.</summary>
    public static float Random(float min, float max) => (float)double.Lerp(min, max, System.Random.Shared.NextDouble());

    public static string[]? GetSplitArray(string? str, char split) => string.IsNullOrEmpty(str) ? null : str.Split(split);

    /// <summary>Fills with a pattern of one element, so an array of one element stays as it is.</summary>
    public static void ArrayFill<T>(T[]? arrayToFill, T fillValue) => Fill(arrayToFill, [fillValue]);

    /// <summary>Repeats a pattern over an array. A pattern that is empty, or not shorter than the array, changes nothing.</summary>
    public static void Fill<T>(T[]? destinationArray, T[] value)
    {
        if (destinationArray is null || value.Length == 0 || value.Length >= destinationArray.Length)
            return;

        value.CopyTo(destinationArray, 0);
        for (long filled = value.Length; filled < destinationArray.Length; filled *= 2)
            Array.Copy(destinationArray, 0, destinationArray, filled, Math.Min(filled, destinationArray.Length - filled));
    }
}
