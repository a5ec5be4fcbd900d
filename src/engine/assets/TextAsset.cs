using System.Text;

namespace OrrinEngine;

/// <summary>The contents of a file that the engine does not interpret.</summary>
public sealed class TextAsset(byte[] bytes) : Asset
{
    public byte[] Bytes => bytes;

    /// <summary>The bytes as UTF-8, without a byte order mark.</summary>
    public string Text => field ??= Encoding.UTF8.GetString(bytes).TrimStart('\uFEFF');
}
