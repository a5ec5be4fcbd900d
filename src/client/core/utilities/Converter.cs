using static System.Buffers.Binary.BinaryPrimitives;

namespace Orvo;

/// <summary>Converts numbers between this machine's byte order and a fixed one.</summary>
public static class Converter
{
    public static int swapByteOrder(int value) => ReverseEndianness(value);

    public static uint swapByteOrder(uint value) => ReverseEndianness(value);

    public static ushort swapByteOrder(ushort value) => ReverseEndianness(value);

    public static long swapByteOrder(long value) => ReverseEndianness(value);

    public static double swapByteOrder(double value) =>
        BitConverter.Int64BitsToDouble(swapByteOrder(BitConverter.DoubleToInt64Bits(value)));

    public static int GetBigEndian(int value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static uint GetBigEndian(uint value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static ushort GetBigEndian(ushort value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static long GetBigEndian(long value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static double GetBigEndian(double value) => BitConverter.IsLittleEndian ? swapByteOrder(value) : value;

    public static float GetBigEndian(float value) => BitConverter.Int32BitsToSingle(GetBigEndian(BitConverter.SingleToInt32Bits(value)));

    public static int GetLittleEndian(int value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static uint GetLittleEndian(uint value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static ushort GetLittleEndian(ushort value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);

    public static double GetLittleEndian(double value) => BitConverter.IsLittleEndian ? value : swapByteOrder(value);
}
