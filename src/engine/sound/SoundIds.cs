using System.Text;

namespace OrrinEngine.Sound;

/// <summary>
/// Turns the names of events, buses, states, switches, parameters and banks into the 32-bit ids that the engine keys them by.
/// The same name gives the same id on every machine and in every run, whatever its case.
/// </summary>
public static class SoundIds
{
    private const uint Offset = 2166136261, Prime = 16777619;

    public static uint Of(string? name)
    {
        if (string.IsNullOrEmpty(name))
            return 0;
        Span<byte> buffer = stackalloc byte[256];
        var bytes = Encoding.UTF8.GetMaxByteCount(name.Length) <= buffer.Length ? buffer : new byte[Encoding.UTF8.GetMaxByteCount(name.Length)];
        var length = Encoding.UTF8.GetBytes(name, bytes);
        var hash = Offset;
        foreach (var b in bytes[..length])
        {
            // Case folds for ASCII only, so that the id does not follow the machine's culture.
            var folded = b is >= (byte)'A' and <= (byte)'Z' ? (byte)(b + 32) : b;
            hash = (hash * Prime) ^ folded;
        }

        // 0 stands for "none" everywhere.
        return hash == 0 ? 1 : hash;
    }
}
