using System.Text;

namespace Orvo.Resources;

/// <summary>Turns a content file from the form that people write into the form that the client loads, packed or loose.</summary>
public static class ContentCompiler
{
    /// <exception cref="ContentException">The file has a fault; the caller adds its name.</exception>
    public static byte[] Compile(string path, byte[] bytes)
    {
        // Lua skips a byte order mark only in the files that it opens itself.
        if (ContentNames.IsLuaSource(path))
            return bytes.AsSpan().StartsWith(Encoding.UTF8.Preamble) ? bytes[Encoding.UTF8.Preamble.Length..] : bytes;
        if (path.EndsWith(".prefab", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".scene", StringComparison.OrdinalIgnoreCase))
            return UI.BindingCompiler.Compile(bytes);
        return bytes;
    }
}
