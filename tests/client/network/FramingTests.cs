/*
 * Pins the bytes of the wire formats in both directions, and what the channel does with lengths,
 * blocks and messages that break them. Requests go through a channel and are read raw at the peer;
 * replies are sent as bytes and checked as packets and numbered errors. The main format puts a
 * big-endian length of 2 bytes before a request and of 4 bytes before a reply; two other formats
 * are chosen by helper names in the channel's settings. Where a test takes hooks, replies can also
 * go through the helper, with the same results expected.
 */
using System.Security.Cryptography;
using System.Text;
using Com.Quendal.Tarn.Protocol;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class FramingTests : ChannelTest
{
    [Fact]
    public void Requests_are_framed_in_order_with_a_running_index()
    {
        var peer = Connect();
        using var aes = AgreeKey();
        Channel.SendBytes(10001, "abc"u8.ToArray(), null);
        Channel.SendBytes(7, [], true);
        OrvoNetwork.Send("MainChannel", 9999, new PingRequest { ClientTimestamp = 5 });
        OrvoNetwork.SendBytes("Unknown", 1, [1]);

        // Length 9 is 6 header bytes and 3 of payload, and 2711 is id 10001. The next length,
        // 0010, is not encrypted and counts the 16 encrypted bytes after it.
        Assert.Equal(Hex("0009 0000 2711 0000 616263  0010"), Read(peer, 13));
        Assert.Equal(Hex("0001 0007 0000"), aes.DecryptEcb(Read(peer, 16), PaddingMode.PKCS7));
        Assert.Equal(Hex("0008 0002 270F 0000 0805"), Read(peer, 10));
    }

    [Fact]
    public void Later_sends_on_a_sent_packet_leave_the_earlier_callers_array_alone()
    {
        var peer = Connect();
        var bytes = new byte[] { 8, 5 };
        Channel.SendBytes(10, bytes, null);
        Assert.Equal(Hex("0008 0000 000A 0000 0805"), Read(peer, 10));

        // A message of the same length, which the serializer would write into an array that the packet still held.
        OrvoNetwork.Send("MainChannel", 9999, new PingRequest { ClientTimestamp = 7 });
        Channel.SendBytes(11, [], null);
        Assert.Equal(Hex("0008 0001 270F 0000 0807  0006 0002 000B 0000"), Read(peer, 18));
        Assert.Equal(new byte[] { 8, 5 }, bytes);
    }

    /// <summary>
    /// The prefix has 16 bits, so 65,535 is the most. Plain, 65,529 bytes and 6 of header just fit.
    /// Encrypted, 65,513 + 6 = 65,519 pads to 65,520, but 65,514 + 6 = 65,520 is a whole number of
    /// blocks, gains another 16 and reaches 65,536.
    /// </summary>
    [Theory]
    [InlineData(65529, false, 65535), InlineData(65530, false, null)]
    [InlineData(65513, true, 65520), InlineData(65514, true, null)]
    public void Request_is_sent_only_when_its_length_fits_the_prefix(int size, bool encrypted, int? length)
    {
        var peer = Connect();
        AgreeKey();
        Channel.SendBytes(1, new byte[size], encrypted);

        if (length is { } sent)
            Assert.Equal(Hex($"{sent:X4}"), Read(peer, 2 + sent)[..2]);
        else
            Expect("error 6");
    }

    [Fact]
    public void Failed_batch_sends_nothing_and_later_batches_still_leave()
    {
        var peer = Connect();
        Channel.SendBytes(1, [1], null);
        // No key is agreed, so this request can't be encrypted, and the good one queued before it
        // in the same batch is lost too.
        Channel.SendBytes(2, [2], true);
        Expect("error 6");
        Assert.Equal((0, "Serialized packet failure."), LastError);
        ExpectError("Encrypt Parameter Error,data.Length: 7");

        Channel.SendBytes(3, [3], false);
        // The index is 2: the failed batch used up 0 and 1 though nothing was sent.
        Assert.Equal(Hex("0007 0002 0003 0000 03"), Read(peer, 9));
    }

    [Fact]
    public void Serializer_that_throws_leaves_the_client_inactive()
    {
        Connect();
        // The string makes the serializer throw, and unlike a failed encryption this ends sending:
        // the next request gets error 4.
        Channel.SendBytes(1, [], "not a boolean");
        Expect("error 6");
        Channel.SendBytes(1, [], null);
        Expect("error 4");
        Assert.Equal((0, "Socket is not active."), LastError);
    }

    /// <summary>The main channel decodes in place; its helper, through the client's hooks, must decode the same bytes alike.</summary>
    public static IEnumerable<object[]> GarbageInBothDecoders =>
        from row in new (string Garbage, int Error)[]
        {
            ("FFFFFFF8", 7), ("7FFFFFFF", 7), ("01000001", 7), ("FFFFFFFC 00000000", 8),
            ("00000000 0000 0001 FFFFFFFF", 8), ("00000000 0000 0001 01000001", 8), ("00000001 0000 270F 00000000 FF", 8),
        }
        from hooks in new[] { false, true }
        select new object[] { row.Garbage, row.Error, hooks };

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Replies_reach_subscribers_raw_decompressed_or_parsed(bool hooks)
    {
        if (hooks)
            DecodeThroughHooks();
        // A reply is a 4-byte body length, then index, id and uncompressed size, then the body.
        // Size 0 marks a body that is not compressed; the second reply has 10 block bytes that
        // unpack to 0x14, or 1 + 14 + 5 = 20.
        var peer = Connect();
        // The block: the literal "a", a match of 14 at distance 1, and the five literals "bcdef".
        peer.Send(Hex("00000000 0001 0001 00000000  0000000A 0002 0002 00000014 1A610100 506263646566"));
        peer.Send(Hex("00000004 0005 270F 00000000 0801 1002"));
        Expect("packet 1", "packet 2", "packet 9999");

        Assert.True(Packets[0] is { rawData: [], message: null });
        Assert.Equal("aaaaaaaaaaaaaaabcdef"u8.ToArray(), Packets[1].rawData);
        Assert.True(Packets[2] is { rawData: null, message: PingResponse { ClientTimestamp: 1, ServerTimestamp: 2 } });
        Assert.Equal(5, GlobalDataMgr.MsgIndex);
    }

    /// <summary>
    /// The first block holds 3 literals where the reply claims 4 bytes; the second ends while its
    /// literal length is still being extended.
    /// </summary>
    [Theory]
    [InlineData("30 616263"), InlineData("F0 FFFF"), InlineData("")]
    public void Bad_block_gives_zero_bytes_and_keeps_the_connection(string block)
    {
        Connect().Send([.. Reply(3, Hex(block), rawLength: 4), .. Reply(4, "")]);
        Expect("packet 3", "packet 4");

        Assert.Equal(new byte[4], Packets[0].rawData);
        Assert.Single(Logged, line => line.Message == "<color=red>msgId:3 msgIdx:0 LZ4Codec.Decode failed!!!</color>");
    }

    /// <summary>
    /// A length of -8 leaves nothing once the 8 bytes of index, id and size are added, and gives
    /// error 7; -4 leaves 4 bytes, too few for them, and gives error 8. 01000001 is one over 16 MB:
    /// error 7 as a length, error 8 as an uncompressed size.
    /// </summary>
    [Theory]
    [MemberData(nameof(GarbageInBothDecoders))]
    public void Garbage_ends_receiving_after_the_packets_before_it_and_starts_no_reconnection(string garbage, int error, bool hooks)
    {
        if (hooks)
            DecodeThroughHooks();
        Connect().Send([.. Reply(1, "good"), .. Hex(garbage), .. Reply(2, "lost")]);
        Expect("packet 1", $"error {error}");

        // Three frames of 6 seconds are more than a reset connection needs to come back, so
        // silence here means no retry.
        Step(3, frameTime: 6);
        Expect();
    }

    // Packets cross to the main thread in groups of 128: a fault may come at a group's last place, its first, or within a later one.
    [Theory]
    [InlineData(127, "7FFFFFFF", 7, false), InlineData(128, "FFFFFFFC 00000000", 8, false), InlineData(129, "7FFFFFFF", 7, false)]
    [InlineData(300, "FFFFFFFC 00000000", 8, false), InlineData(300, "7FFFFFFF", 7, true)]
    public void Garbage_after_groups_of_replies_comes_after_every_one_of_them_in_order(int count, string garbage, int error, bool hooks)
    {
        if (hooks)
            DecodeThroughHooks();
        // Ids repeat after three replies, so the running number in the payload is what shows a
        // lost or swapped one.
        var replies = Enumerable.Range(0, count).SelectMany(index => Reply(1 + index % 3, BitConverter.GetBytes(index)));
        Connect().Send([.. replies, .. Hex(garbage), .. Reply(2, "lost")]);
        Expect([.. Enumerable.Range(0, count).Select(index => $"packet {1 + index % 3}"), $"error {error}"]);

        Assert.Equal(Enumerable.Range(0, count), Packets.Select(packet => BitConverter.ToInt32(packet.rawData)));
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Invalid_header_leaves_the_client_deaf_but_sending(bool hooks)
    {
        if (hooks)
            DecodeThroughHooks();
        var peer = Connect();
        peer.Send(Hex("FFFFFFF8"));
        Expect("error 7");
        Assert.Equal((0, "Packet header is invalid."), LastError);

        Channel.SendBytes(1, [], null);
        Assert.Equal(Hex("0006 0000 0001 0000"), Read(peer, 8));
    }

    [Fact]
    public void Kelp_framing_works_in_both_directions()
    {
        const string Key = "Quendal.Framework.Network.Helpers.KelpServer";
        Channel = NewChannel($$"""
            { "packetHeaderHelperTypeKey": "{{Key}}PackDeserializerHelper", "packetBodyHelperTypeKey": "{{Key}}PackDeserializerHelper",
              "packetSerializerHelperTypeKey": "{{Key}}SerializerHelper" }
            """);
        var peer = Connect();
        Channel.SendBytes(5, "abc"u8.ToArray(), null);
        Channel.Send(6, "dropped", null);
        // Here the length is little-endian and counts its own 8-byte header: 0B is 8 + 3. The
        // string is not sent; its request goes out as a header alone.
        Assert.Equal(Hex("0B000000 05000000 616263  08000000 06000000"), Read(peer, 19));

        peer.Send(Hex("08000000 07000000  09000000 0F270000 2A"));
        Expect("packet 7", "packet 9999");
        Assert.True(Packets is [{ rawData: [] }, { rawData: null, message: byte[] and [42] }]);
    }

    [Fact]
    public void Default_framing_works_in_both_directions()
    {
        const string Key = "Quendal.Managers.NetworkV2.Helpers.DefaultPacket";
        Channel = NewChannel($$"""
            { "packetHeaderHelperTypeKey": "{{Key}}HeaderHelper", "packetBodyHelperTypeKey": "{{Key}}BodyHelper",
              "packetSerializerHelperTypeKey": "{{Key}}SerializerHelper" }
            """);
        var peer = Connect();
        Channel.Send(10001, new byte[] { 9 }, null);
        Channel.SendBytes(1, [9], null);
        // Length 26 is 1 + 24 + 1: the name's length byte, the name and the payload 9, seen as a
        // tab. The second, 22, is 1 + 21, with no payload. The two 4-byte lengths bring the total
        // to 56.
        Assert.Equal("\x1A\0\0\0\x18ProtoCommon.LoginRequest\t\x16\0\0\0\x15ProtoCommon.GmCommand",
            Encoding.ASCII.GetString(Read(peer, 56)));

        peer.Send(Hex("02000000 0102  00000000"));
        // A reply in this format carries no id, so its packet has id 0; a length of 0 counts as an
        // invalid header.
        Expect("packet 0", "error 7");
        Assert.Equal([1, 2], Packets[0].rawData);
    }
}
