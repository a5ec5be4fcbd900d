/*
 * Tests the small encodings that the stored formats rest on: seven-bit integers, scrambled
 * strings, checksums and gzip, along with the typed variables. Expected bytes are mostly given as
 * hex, which Reader turns into a stream to read back. The zip helper is shared static state, so
 * the gzip test sets it before use and takes it away again.
 */
using System.Text;
using Orvo.Resources.Framework;

namespace Orvo.Tests.Resources;

public sealed class EncodingTests
{
    /// <summary>
    /// The low seven bits come first, and the high bit says that more follow: 300 gives 2C with
    /// that bit, so AC, then 02. -1 is written as 32 unsigned bits and takes five bytes.
    /// </summary>
    [Theory]
    [InlineData(0, "00"), InlineData(127, "7F"), InlineData(128, "8001"), InlineData(300, "AC02"), InlineData(-1, "FFFFFFFF0F")]
    public void Integers_take_seven_bits_a_byte(int value, string hex)
    {
        var stream = new MemoryStream();
        new BinaryWriter(stream).Write7BitEncodedInt32(value);
        Assert.Equal(hex, Convert.ToHexString(stream.ToArray()));
        Assert.Equal(value, Reader(hex).Read7BitEncodedInt32());
    }

    [Fact]
    public void An_integer_that_never_ends_is_refused()
    {
        // Five bytes are enough for 32 bits and ten for 64, so a sixth or eleventh byte is an
        // error even if it is zero. The tenth byte carries bit 63, as nine bytes hold 63 bits.
        Expect.Error("7 bit encoded int is invalid.", () => Reader("808080808000").Read7BitEncodedInt32());
        Assert.Equal(1UL << 63, Reader("80808080808080808001").Read7BitEncodedUInt64());
        Expect.Error("7 bit encoded int is invalid.", () => Reader("8080808080808080808000").Read7BitEncodedUInt64());
    }

    [Fact]
    public void Strings_hold_up_to_255_bytes_and_empty_reads_as_absent()
    {
        byte[] key = [1, 2, 3, 4];
        var stream = new MemoryStream();
        var writer = new BinaryWriter(stream);
        // 85 signs of three UTF-8 bytes make exactly 255, so one more letter is too much.
        var longest = string.Concat(Enumerable.Repeat("勇", 85));
        writer.WriteEncryptedString("", key);
        writer.WriteEncryptedString(longest, key);
        Expect.Error($"String '{longest}a' is too long.", () => writer.WriteEncryptedString(longest + "a", key));

        // One length byte for the empty string, then one more and 255 bytes of text. The refused
        // string must not have left a byte behind.
        Assert.Equal(1 + 256, stream.Length);
        var reader = Reader(Convert.ToHexString(stream.ToArray()));
        Assert.Null(reader.ReadEncryptedString(key));
        Assert.Equal(longest, reader.ReadEncryptedString(key));
    }

    [Theory]
    [InlineData(0), InlineData(220), InlineData(5000), InlineData(-1)]
    public void Checksum_sees_through_scrambling(int scrambled)
    {
        byte[] key = [9, 200, 33, 4];
        var plain = Encoding.ASCII.GetBytes(string.Concat(Enumerable.Repeat("123456789", 1000)));
        // Scrambles the first bytes of the 9000, or all of them for -1, with the key repeating
        // every four.
        var stored = plain.Select((value, i) => (byte)(scrambled < 0 || i < scrambled ? value ^ key[i % 4] : value)).ToArray();

        // CBF43926 is the well-known CRC-32 of "123456789", and it also shows that the high byte
        // comes first.
        Assert.Equal("CBF43926", Convert.ToHexString(Utility.Verifier.GetCrc32Bytes(Utility.Verifier.GetCrc32(plain, 0, 9))));
        Assert.Equal(Utility.Verifier.GetCrc32(plain), Utility.Verifier.GetCrc32(new MemoryStream(stored), key, scrambled));
    }

    [Theory]
    [InlineData(0), InlineData(10_000)]
    public void Gzip_has_a_fixed_time_stamp_and_refuses_garbage(int length)
    {
        Utility.ZipUtil.SetZipHelper(new DefaultZipHelper());
        var plain = Enumerable.Range(0, length).Select(i => (byte)(i % 7)).ToArray();
        var zipped = Utility.ZipUtil.Compress(plain);

        // The last four of these bytes are gzip's time stamp field; a fixed value keeps the output
        // independent of the clock.
        Assert.Equal("1F8B080019860220", Convert.ToHexString(zipped.AsSpan(0, 8)));
        Assert.Equal(plain, Utility.ZipUtil.Decompress(zipped));
        Assert.Null(Utility.ZipUtil.Decompress("not gzip"u8.ToArray()));
        Utility.ZipUtil.SetZipHelper(null);
        Expect.Error("Zip helper is invalid.", () => Utility.ZipUtil.Compress(plain));
    }

    [Fact]
    public void A_variable_takes_only_its_own_type()
    {
        VarInt number = 5;
        Assert.Equal((typeof(int), 5, "5"), (number.Type, (int)number, number.ToString()));
        Assert.Throws<InvalidCastException>(() => number.SetValue("5"));
        // Null is no int and is refused, while the string variable below accepts it and prints a
        // marker.
        Assert.Throws<InvalidCastException>(() => number.SetValue(null));

        VarString text = "a";
        text.SetValue(null);
        Assert.Equal("<Null>", text.ToString());
    }

    private static BinaryReader Reader(string hex) => new(new MemoryStream(Convert.FromHexString(hex)));

    [Fact]
    public void Gzip_that_is_cut_short_fails_to_decompress()
    {
        var (helper, zipped) = (new DefaultZipHelper(), new MemoryStream());
        Assert.True(helper.Compress(new byte[5000], 0, 5000, zipped));
        // The gzip trailer has eight bytes, so cutting ten also removes the end of the compressed
        // data.
        Assert.False(helper.Decompress(zipped.ToArray(), 0, (int)zipped.Length - 10, new MemoryStream()));
    }
}
