namespace Orvo.Lua;

/// <summary>The Lua files that are built into this assembly.</summary>
internal static class EmbeddedScripts
{
    public static void Push(LuaStack stack, string fileName)
    {
        using var stream = typeof(EmbeddedScripts).Assembly.GetManifestResourceStream(fileName)
            ?? throw new FileNotFoundException(fileName);
        var source = new byte[stream.Length];
        stream.ReadExactly(source);
        stack.PushChunk(source, fileName);
    }
}
