using System.Text;

namespace Orvo.Resources.Framework;

/// <summary>The variable-length integers and scrambled strings of the framework's formats.</summary>
internal static class BinaryExtension
{
    public const int MaxStringLength = byte.MaxValue;

    public static int Read7BitEncodedInt32(this BinaryReader reader) => (int)reader.Read7BitEncodedUInt32();

    public static uint Read7BitEncodedUInt32(this BinaryReader reader) => (uint)ReadGroups(reader, maxGroups: 5);

    // The reader and writer have 64-bit members of these two names; call ours through the class.
    public static long Read7BitEncodedInt64(BinaryReader reader) => (long)reader.Read7BitEncodedUInt64();

    public static ulong Read7BitEncodedUInt64(this BinaryReader reader) => ReadGroups(reader, maxGroups: 10);

    public static void Write7BitEncodedInt32(this BinaryWriter writer, int value) => writer.Write7BitEncodedInt(value);

    public static void Write7BitEncodedUInt32(this BinaryWriter writer, uint value) => writer.Write7BitEncodedInt((int)value);

    public static void Write7BitEncodedInt64(BinaryWriter writer, long value) => writer.Write7BitEncodedInt64(value);

    public static void Write7BitEncodedUInt64(this BinaryWriter writer, ulong value) => writer.Write7BitEncodedInt64((long)value);

    /// <summary>Reads a length byte and that much scrambled UTF-8. An empty string reads as null.</summary>
    public static string? ReadEncryptedString(this BinaryReader reader, ReadOnlySpan<byte> key)
    {
        Span<byte> bytes = stackalloc byte[reader.ReadByte()];
        reader.ReadExactly(bytes);
        return Unscramble(bytes, key);
    }

    /// <summary>Reads a scrambled string into <paramref name="chars"/>, which holds <see cref="MaxStringLength"/>, and returns its length.</summary>
    public static int ReadEncryptedChars(this BinaryReader reader, ReadOnlySpan<byte> key, Span<char> chars)
    {
        Span<byte> bytes = stackalloc byte[reader.ReadByte()];
        reader.ReadExactly(bytes);
        Utility.Encryption.Xor(bytes, key);
        return Encoding.UTF8.GetChars(bytes, chars);
    }

    public static void WriteEncryptedString(this BinaryWriter writer, string? value, ReadOnlySpan<byte> key)
    {
        Span<byte> record = stackalloc byte[1 + MaxStringLength];
        writer.Write(record[..Scramble(value, key, record)]);
    }

    /// <summary>Puts the length byte and the scrambled text at the start of <paramref name="record"/>, and returns their size.</summary>
    public static int Scramble(string? value, ReadOnlySpan<byte> key, Span<byte> record)
    {
        if (!Encoding.UTF8.TryGetBytes(value, record.Slice(1, MaxStringLength), out var length))
            throw new GavoFrameworkException($"String '{value}' is too long.");
        record[0] = (byte)length;
        Utility.Encryption.Xor(record.Slice(1, length), key);
        return 1 + length;
    }

    /// <summary>Unscrambles in place and decodes.</summary>
    public static string? Unscramble(Span<byte> bytes, ReadOnlySpan<byte> key)
    {
        Utility.Encryption.Xor(bytes, key);
        return bytes.IsEmpty ? null : Encoding.UTF8.GetString(bytes);
    }

    private static ulong ReadGroups(BinaryReader reader, int maxGroups)
    {
        ulong value = 0;
        for (var group = 0; group < maxGroups; group++)
        {
            var next = reader.ReadByte();
            value |= (ulong)(next & 0x7F) << (7 * group);
            if (next < 0x80)
                return value;
        }

        throw new GavoFrameworkException("7 bit encoded int is invalid.");
    }
}
