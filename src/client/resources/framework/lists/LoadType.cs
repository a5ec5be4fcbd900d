namespace Orvo.Resources.Framework;

/// <summary>
/// How the stored bytes of a resource become usable: as a bundle or as they are, and what scrambling must be undone first.
/// </summary>
public enum LoadType : byte
{
    LoadFromFile,
    LoadFromMemory,
    LoadFromMemoryAndQuickDecrypt,
    LoadFromMemoryAndDecrypt,
    LoadFromBinary,
    LoadFromBinaryAndQuickDecrypt,
    LoadFromBinaryAndDecrypt,
}

internal static class LoadTypes
{
    extension(LoadType type)
    {
        public bool IsBinary => type >= LoadType.LoadFromBinary;

        public bool IsScrambled => type.ScrambledLength != 0;

        /// <summary>How many bytes at the start of the resource are scrambled.</summary>
        public int ScrambledLength => type switch
        {
            LoadType.LoadFromMemoryAndQuickDecrypt or LoadType.LoadFromBinaryAndQuickDecrypt => Utility.Encryption.QuickEncryptLength,
            LoadType.LoadFromMemoryAndDecrypt or LoadType.LoadFromBinaryAndDecrypt => int.MaxValue,
            _ => 0,
        };

        /// <summary>
        /// Scrambles or unscrambles, in place, the part of a resource that starts <paramref name="offset"/> bytes into it.
        /// The key is the hash of the plain resource.
        /// </summary>
        public void Scramble(Span<byte> part, int offset, int resourceLength, int hashCode)
        {
            Require.That(type.IsScrambled, "Not supported load type when decrypt resource.");
            Require.That(
                type.ScrambledLength == int.MaxValue || resourceLength >= type.ScrambledLength, "Start index or length is invalid.");
            var scrambled = part[..Math.Clamp(type.ScrambledLength - offset, 0, part.Length)];
            Utility.Encryption.Xor(scrambled, Utility.Marshal.StructureToBytes(hashCode), offset);
        }
    }
}
