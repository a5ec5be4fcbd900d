/*
 * Checks how ShortTexts.Get remembers strings by address, using native memory that the garbage
 * collector does not move. SharingOneSet picks addresses that compete for one set, and Read passes
 * them to Get. The thread's allocation count shows whether a string was remembered, since that
 * costs nothing.
 */
using System.Runtime.InteropServices;
using System.Text;
using Orvo.Lua;

namespace Orvo.Tests.Lua;

public sealed unsafe class ShortTextTests : IDisposable
{
    private const int Length = 1 << 20;
    /// <summary>
    /// xUnit makes an instance for each test, so each has its own block.
    /// </summary>
    private readonly byte* memory = (byte*)NativeMemory.AlignedAlloc(Length, 16);

    public void Dispose() => NativeMemory.AlignedFree(memory);

    [Fact]
    public void Four_texts_whose_addresses_share_a_set_stay_remembered_and_a_fifth_pushes_out_only_the_oldest()
    {
        var places = SharingOneSet(5);
        var names = places.Select((_, i) => $"name{i}").ToArray();
        // "name0" to "name4" take five bytes each, the default length in Read.
        for (var i = 0; i < places.Length; i++)
            Encoding.ASCII.GetBytes(names[i], new Span<byte>((byte*)places[i], 5));

        // These first reads may allocate the strings, so they precede the count.
        for (var i = 0; i < 4; i++)
            Read(places[i]);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var round = 0; round < 1000; round++)
        {
            for (var i = 0; i < 4; i++)
                Assert.Equal(names[i], Read(places[i]));
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);

        // places[0] was both stored first and read longest ago, so it is the one to go.
        Assert.Equal(names[^1], Read(places[^1]));
        before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 1; i <= 4; i++)
            Read(places[i]);

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Read(places[0]);
        Assert.NotEqual(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void An_address_given_to_other_bytes_reads_as_them()
    {
        var place = (nint)(memory + 64);
        Encoding.ASCII.GetBytes("gold", new Span<byte>((byte*)place, 4));
        Assert.Equal("gold", Read(place, 4));
        Encoding.ASCII.GetBytes("gems", new Span<byte>((byte*)place, 4));
        Assert.Equal("gems", Read(place, 4));
        // The address is the same but the length is not, so the address alone cannot decide the
        // result.
        Assert.Equal("gem", Read(place, 3));
    }

    private static string Read(nint place, int length = 5) => ShortTexts.Get(new ReadOnlySpan<byte>((byte*)place, length));

    private nint[] SharingOneSet(int count)
    {
        var places = new List<nint>();
        var set = ShortTexts.SetOf((nint)memory);
        // Steps of 16 keep the texts from overlapping, and offset 0 matches by definition.
        for (var offset = 0; offset < Length - 16 && places.Count < count; offset += 16)
        {
            if (ShortTexts.SetOf((nint)(memory + offset)) == set)
                places.Add((nint)(memory + offset));
        }

        Assert.Equal(count, places.Count);
        return [.. places];
    }
}
