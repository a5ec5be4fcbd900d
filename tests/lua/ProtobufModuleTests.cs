/*
 * Compares the pb module with generated C# classes, using one message, Sample, on both sides. The
 * constructor loads the schema and sets the globals pb, E and sample, on which the chunks rely.
 * The tests compare bytes, decoded values and error messages, then try a map that changes during
 * encoding and randomly altered bytes.
 */
using CsCheck;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using Orvo.Lua;

namespace Orvo.Tests.Lua;

/// <summary>Checks the module against the code that the protocol compiler generates for the same schema.</summary>
public sealed class ProtobufModuleTests : LuaTest
{
    /// <summary>
    /// Maybe and Number are present although zero, which differs from leaving them unset. Each map
    /// has one entry, so entry order cannot make the bytes differ.
    /// </summary>
    private static readonly Everything Sample = new()
    {
        I32 = -1,
        I64 = long.MinValue,
        U32 = uint.MaxValue,
        U64 = ulong.MaxValue,
        S32 = int.MinValue,
        S64 = -3,
        F32 = 0x8000_0000,
        F64 = 8,
        Sf32 = -9,
        Sf64 = -10,
        Single = 1.5f,
        Wide = 0.1,
        Flag = true,
        Text = "天",
        Blob = ByteString.CopyFrom(0, 255),
        Rank = Everything.Types.Rank.Gold,
        Child = new() { I32 = 7 },
        Packed = { -1, 0, 300 },
        Loose = { 1, 2 },
        Names = { "", "b" },
        Children = { new Everything(), new Everything { Word = "" } },
        Scores = { ["a"] = 1L << 40 },
        ById = { [5] = new() { Flag = true } },
        Maybe = 0,
        Number = 0,
    };

    public ProtobufModuleTests()
    {
        Lua.AddNativeModule("pb", NativeModule.Protobuf);
        Lua.SetGlobal("descriptors", new FileDescriptorSet { File = { SpecimenReflection.Descriptor.ToProto() } }.ToByteArray());
        Lua.SetGlobal("sample", Sample.ToByteArray());
        // A call that is not last in a list yields one value, so pb takes the module and E the
        // message name.
        Lua.DoString("pb, E = require 'pb', 'specimen.Everything' assert(pb.load(descriptors))");
    }

    /// <summary>
    /// Lua integers are signed 64-bit, so -1 gives the bits of ulong.MaxValue. The zero, empty and
    /// false fields in child must add no bytes, and the key unknown is skipped.
    /// </summary>
    [Fact]
    public void Every_kind_of_field_is_encoded_to_the_same_bytes() => Assert.Equal(Sample.ToByteArray(), Lua.DoString<byte[]>("""
        return pb.encode(E, {
            i32 = -1, i64 = math.mininteger, u32 = 0xffffffff, u64 = -1, s32 = -1 << 31, s64 = -3,
            f32 = 1 << 31, f64 = 8, sf32 = -9, sf64 = -10,
            single = 1.5, wide = 0.1, flag = true, text = '天', blob = '\0\255', rank = 'GOLD', packed = { -1, 0, 300 }, loose = { 1, 2 },
            child = { i32 = 7, i64 = 0, text = '', flag = false, packed = {} }, names = { '', 'b' }, children = { {}, { word = '' } },
            scores = { a = 1 << 40 }, by_id = { [5] = { flag = true } }, maybe = 0, number = 0, unknown = print,
        })
        """));

    /// <summary>
    /// Encoding accepts the name 'GOLD', but decoding gives the number 3, which can be encoded
    /// again.
    /// </summary>
    [Fact]
    public void Every_kind_of_field_is_decoded()
    {
        Assert.Equal(Sample.ToByteArray(), Lua.DoString<byte[]>("return pb.encode(E, pb.decode(E, sample))"));
        Assert.Equal("-1 4294967295 -2147483648 3 300 1099511627776 true", Results("""
            local m = pb.decode(E, sample)
            return m.i32, m.u32, m.s32, m.rank, m.packed[3], m.scores.a, m.by_id[5].flag
            """));
    }

    /// <summary>
    /// In joined messages, nested ones merge: child keeps i32 = 7 and gains i64 = 2. The later word
    /// clears number.
    /// </summary>
    [Theory]
    [InlineData("local m = pb.decode(E, '') return m.i32, m.wide, m.flag, #m.text, #m.names, m.child, m.maybe, m.word",
        "0 0.0 false 0 0 nil nil nil")]
    [InlineData("local m = pb.decode('specimen.Older', sample) return m.text, m.packed[1], m.i32", "天 -1 nil")]
    [InlineData("return pb.decode(E, pb.encode('specimen.Older', { packed = { 4, 5 } })).packed[2]", "5")]
    [InlineData("local m = pb.decode(E, sample .. pb.encode(E, { child = { i64 = 2 }, word = 'w' }))"
        + " return m.child.i32, m.child.i64, m.number",
        "7 2 nil")]
    public void Absent_unknown_and_repeated_pieces_follow_the_wire_rules(string source, string expected) =>
        Assert.Equal(expected, Results(source));

    /// <summary>
    /// 1 &lt;&lt; 31 is one above the int32 maximum. The last chunk wraps b 200 times, four bytes a
    /// time, so lengths reach 796 and fit two bytes: 796 &amp; 127 | 128 is 156, and 796 &gt;&gt; 7
    /// is 6.
    /// </summary>
    [Theory]
    [InlineData("pb.encode(E, { child = { i32 = 1 << 31 } })",
        "bad value for 'specimen.Everything.i32' (int32 expected, got number 2147483648)")]
    [InlineData("pb.encode(E, { text = 0 })", "string expected"), InlineData("pb.encode(E, { rank = 'TIN' })", "Everything.rank")]
    [InlineData("pb.encode(E, { names = 'a' })", "table expected"), InlineData("pb.encode(E)", "bad argument #2")]
    [InlineData("local m = {} m.child = m pb.encode(E, m)", "contains itself")]
    [InlineData("pb.decode('specimen.Absent', '')", "'specimen.Absent' has not been loaded")]
    [InlineData("pb.decode(E, sample:sub(1, 5))", "cannot decode specimen.Everything")]
    [InlineData(@"pb.load('\255')", "not a descriptor set")]
    [InlineData(@"local b = '' for _ = 1, 200 do b = '\138\1' .. string.char(#b & 127 | 128, #b >> 7) .. b end pb.decode(E, b)",
        "too deeply")]
    public void Bad_input_is_an_error_that_says_where(string source, string message) => Assert.Contains(message, Caught(source));

    /// <summary>
    /// Each run of rebuild replaces all the keys and leaves a new dead object with the same
    /// finaliser, so a later collection changes the map again. Frequent collections let one fall
    /// inside the encoder's walk over the map.
    /// </summary>
    [Fact]
    public void A_map_that_a_finaliser_rebuilds_while_it_is_encoded_is_refused() => Assert.Contains("was changed", Caught("""
        local map, last = {}, 0
        local function rebuild()
            for key in pairs(map) do map[key] = nil end
            for _ = 1, 20 do last = last + 1 map[last] = {} end
            setmetatable({}, { __gc = rebuild })
        end
        rebuild()
        collectgarbage('generational', 1)
        for _ = 1, 10000 do pb.encode(E, { by_id = map }) end
        """));

    [Fact]
    public void Damaged_bytes_are_decoded_or_refused_but_never_crash()
    {
        // A failure comes back as its message; null means that the bytes could still be decoded.
        var decode = Lua.DoString<Func<byte[], string>>(
            "return function(b) local ok, m = pcall(pb.decode, E, b) return not ok and m or nil end");
        Assert.NotNull(decode);
        // Both bounds are inclusive, hence size - 1. The samples run on one thread because they
        // share a Lua state, which must not be entered concurrently.
        Gen.Select(Gen.Int[0, Sample.CalculateSize() - 1], Gen.Byte).Array[1, 4].Sample(changes =>
        {
            var bytes = Sample.ToByteArray();
            foreach (var (at, value) in changes)
                bytes[at] = value;
            Assert.StartsWith("cannot decode", decode(bytes) ?? "cannot decode");
        }, iter: 2000, threads: 1);
    }
}
