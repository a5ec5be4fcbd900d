/*
 * Gathers the small conversions that the resource framework's formats build on: cutting byte
 * ranges, unifying slashes in paths, formatting text, and moving integers, strings and unmanaged
 * records to and from bytes. The helpers here keep no state, so they can be called in any order.
 * Some results share memory with the argument instead of copying it.
 */
using System.Buffers.Binary;
using System.Diagnostics.CodeAnalysis;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;

namespace Orvo.Resources.Framework;

/// <summary>The small helpers that the framework's formats share.</summary>
internal static partial class Utility
{
    /// <summary>What the bytes have of the given range.</summary>
    public static byte[] Segment(byte[] bytes, int offset, int length)
    {
        Require.That(offset >= 0, "Index is invalid.");
        Require.That(length >= 0, "Length is invalid.");
        // Clamps the range, so one past the end shrinks and does not throw: of 10 bytes, offset 8
        // and length 5 give 2 bytes, and offset 12 gives none.
        var rest = bytes.AsSpan(Math.Min(offset, bytes.Length));
        // Asking for everything returns the same array, so writes to the result reach the caller's
        // bytes.
        return offset == 0 && length >= bytes.Length ? bytes : rest[..Math.Min(length, rest.Length)].ToArray();
    }

    public static class Path
    {
        [return: NotNullIfNotNull(nameof(path))]
        public static string? GetRegularPath(string? path) => path?.Replace('\\', '/');

        /// <summary>The path as an address that a web request can read.</summary>
        [return: NotNullIfNotNull(nameof(path))]
        public static string? GetRemotePath(string? path) =>
            GetRegularPath(path) is not { } regular ? null
            : regular.Contains("://") ? regular
            : ("file:///" + regular).Replace("file:////", "file:///");

        public static string Combine(string folder, string name) => GetRegularPath(System.IO.Path.Combine(folder, name));
    }

    public static class Text
    {
        public static string Format(string? format, params ReadOnlySpan<object?> args) =>
            string.Format(CultureInfo.InvariantCulture, Require.NotNull(format, "Format is invalid."), args);

        /// <summary>
        /// Passing a span picks the overload above, so this does not call itself.
        /// </summary>
        public static string Format(string? format, object?[]? args) => Format(format, Require.NotNull(args, "Args is invalid.").AsSpan());
    }

    public static class Random
    {
        /// <summary>Bytes for the keys that keep names from being read at a glance; they are not secrets.</summary>
        public static void GetRandomBytes(Span<byte> buffer) => System.Random.Shared.NextBytes(buffer);
    }

    /// <summary>Copies fixed-layout records to and from their stored bytes.</summary>
    public static class Marshal
    {
        /// <summary>
        /// A view of the caller's structure, not a copy, so it must not outlive it.
        /// </summary>
        public static ReadOnlySpan<byte> StructureToBytes<T>(in T structure) where T : unmanaged =>
            MemoryMarshal.AsBytes(new ReadOnlySpan<T>(in structure));

        /// <summary>
        /// Throws when there are fewer bytes than T takes, and ignores extra ones.
        /// </summary>
        public static T BytesToStructure<T>(ReadOnlySpan<byte> bytes) where T : unmanaged => MemoryMarshal.Read<T>(bytes);
    }

    public static class Converter
    {
        public static byte[] GetBytes(string value) => Encoding.UTF8.GetBytes(value);

        /// <summary>
        /// Little-endian on every machine: 1 is stored as 01 00 00 00.
        /// </summary>
        public static void GetBytes(int value, byte[] buffer, int startIndex = 0) =>
            BinaryPrimitives.WriteInt32LittleEndian(Require.Range(buffer, startIndex, sizeof(int), "Start index is invalid."), value);

        public static string GetString(byte[] bytes, int index, int count) => Encoding.UTF8.GetString(bytes, index, count);
    }
}
