/*
 * Drives the client's channel over a TCP connection whose far end the test holds, and checks that
 * replies and requests keep their order and content when the stream is split, merged, flooded,
 * stalled or reset. A receiving thread decodes replies into groups of packets, and stepping frames
 * hands these to the subscribers, which record them in Events and Packets. A test can therefore
 * hold frames back to let data pile up, then step and compare the whole record.
 */
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Text;
using Com.Quendal.Tarn.Protocol;
using CsCheck;
using Google.Protobuf;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class DeliveryTests : ChannelTest
{
    [Fact]
    public void Replies_split_at_every_byte_arrive_once_and_in_order()
    {
        var peer = Connect();
        byte[] lead = Reply(1, "x"), frame = Reply(2, "split");
        // Cut 0 sends the lead alone and the whole frame after it; the last cut holds back one
        // final byte.
        for (var cut = 0; cut < frame.Length; cut++)
        {
            // The leading packet's arrival shows that the client has read the first piece before the second is sent.
            peer.Send([.. lead, .. frame[..cut]]);
            Expect("packet 1");
            peer.Send(frame[cut..]);
            Expect("packet 2");
            Assert.Equal("split"u8.ToArray(), Packets[^1].rawData);
        }
    }

    [Fact]
    public void Coalesced_replies_around_the_buffer_size_arrive_intact()
    {
        var peer = Connect();
        // The middle range lies on both sides of 65,536, so that a reply may end just before or
        // just after that size; the others give tiny replies and ones several times as long.
        var size = Gen.OneOf(Gen.Int[0, 40], Gen.Int[65_500, 65_560], Gen.Int[0, 300_000]);
        // One thread only, since the samples share the connection and the Packets list.
        size.Array[1, 12].Sample(sizes =>
        {
            Packets.Clear();
            var payloads = Array.ConvertAll(sizes, RandomNumberGenerator.GetBytes);
            peer.Send([.. payloads.SelectMany(payload => Reply(1, payload))]);
            StepUntil(() => Packets.Count >= payloads.Length, frameTime: 0);
            // Zip stops at the shorter list, but the wait above ensures at least as many packets
            // as payloads, so no payload is skipped.
            Assert.True(payloads.Zip(Packets).All(pair => pair.First.AsSpan().SequenceEqual(pair.Second.rawData)));
        }, iter: 25, threads: 1);
    }

    [Fact]
    public void Packets_filled_again_with_payloads_of_their_length_carry_the_new_bytes()
    {
        // The same lengths in each round: the third fills the packets of the first, whose arrays already have each length.
        var peer = Connect();
        var lengths = Enumerable.Range(0, 41).ToArray();
        for (var round = 0; round < 3; round++)
        {
            Packets.Clear();
            var payloads = Array.ConvertAll(lengths, RandomNumberGenerator.GetBytes);
            peer.Send([.. payloads.SelectMany(payload => Reply(1, payload))]);
            StepUntil(() => Packets.Count >= payloads.Length, frameTime: 0);
            Assert.All(payloads.Zip(Packets), pair => Assert.Equal(pair.First, pair.Second.rawData));
        }
    }

    [Fact]
    public void Flood_of_small_replies_arrives_once_and_in_order_before_the_close()
    {
        var ids = Enumerable.Range(0, 5000);
        var peer = Connect();
        peer.Send([.. ids.SelectMany(id => Reply(id, ""))]);
        peer.Close();

        Expect([.. ids.Select(id => $"packet {id}"), "closed"]);
    }

    [Fact]
    public void Flood_that_no_frame_takes_waits_in_the_socket_and_arrives_whole_later()
    {
        const int Flood = 10_000;
        var peer = Connect();
        var client = Assert.IsType<TCPSocketClient>(Channel.Transport);
        peer.Send([.. Enumerable.Range(0, Flood).SelectMany(id => Reply(id, ""))]);

        // No frame is stepped: the receiving thread decodes as far as its groups of packets reach, and stops there.
        Assert.True(SpinWait.SpinUntil(() => client.ReceivePacketCount > 0, TimeSpan.FromSeconds(30)));
        // Gives a thread that ignored the limit time to run past it; without the pause a low count
        // would prove nothing.
        Thread.Sleep(500);
        // 16 groups of 128 packets make 2,048, so at least 7,952 of the 10,000 replies are not
        // decoded yet.
        Assert.InRange(client.ReceivePacketCount, 1, 16 * 128);

        StepUntil(() => Events.Count >= Flood, frameTime: 0);
        Assert.Equal(Enumerable.Range(0, Flood).Select(id => $"packet {id}"), Events);
        Events.Clear();

        // A shut down ends the wait of a receiving thread that has no group left, and the channel starts again.
        peer.Send([.. Enumerable.Range(0, Flood).SelectMany(id => Reply(id, ""))]);
        Assert.True(SpinWait.SpinUntil(() => client.ReceivePacketCount > 0, TimeSpan.FromSeconds(30)));
        Channel.ShutDown(false);
        // Packets decoded but not yet delivered are dropped: no packet event comes before these
        // two.
        Expect("shut down by user", "closed");
        Connect();
    }

    [Fact]
    public void Delivered_packets_are_filled_again_for_later_replies_and_keep_their_own_content()
    {
        const int Burst = 1000;
        var peer = Connect();
        var seen = new HashSet<IPacket>(ReferenceEqualityComparer.Instance);
        Channel.OnNetworkChannelReceivePacket += (_, packet) => seen.Add(packet);
        // Ping replies among them are decoded on the receiving thread: a packet that held one holds a message and no bytes.
        var ping = new PingResponse { ClientTimestamp = 1, ServerTimestamp = 2 }.ToByteArray();
        // Neither 128 nor 1,000 is a multiple of 7, so the pattern shifts against both groups and
        // bursts, and a packet can hold a ping once and bytes later.
        static bool IsPing(int index) => index % 7 == 3;
        for (var round = 0; round < 10; round++)
        {
            peer.Send([.. Enumerable.Range(0, Burst).SelectMany(id => IsPing(id) ? Reply(9999, ping) : Reply(id, $"{round}:{id:D4}"))]);
            StepUntil(() => Packets.Count == (round + 1) * Burst, frameTime: 0);
        }

        var indices = Enumerable.Range(0, 10 * Burst);
        // Leftovers would show in the text, as a length after "ping" or a message after the bytes.
        // Null prints as nothing, so index 2003 gives "9999 ping" and index 2004 gives "4 2:0004".
        Assert.Equal(indices.Select(index => IsPing(index % Burst) ? "9999 ping" : $"{index % Burst} {index / Burst}:{index % Burst:D4}"),
            Packets.Select(packet => packet.message is PingResponse
                ? $"{packet.Id} ping{packet.rawData?.Length}"
                : $"{packet.Id} {Encoding.ASCII.GetString(packet.rawData!)}{packet.message}"));
        // Without reuse there would be 10,000 packet objects; two bursts' worth is the most
        // allowed.
        Assert.InRange(seen.Count, Burst, 2 * Burst);
    }

    [Fact]
    public void Last_words_come_between_connected_and_closed_even_within_one_frame()
    {
        // StartUp without a stepped frame lets the connection, the data and the end of the stream
        // all happen before the first frame looks.
        Channel.StartUp(null);
        var peer = Accept();
        peer.Send([.. Reply(1, "kicked"), .. Reply(2, "cut off")[..^1]]);
        // Closes the sending half only, so that the peer can still receive and notice the client's
        // close as a read of 0 bytes.
        peer.Shutdown(SocketShutdown.Send);
        // The client's own close shows that its worker has seen all of it.
        Assert.Equal(0, peer.Receive(new byte[1]));

        // The reply that lacks its last byte is dropped without an error.
        Expect("start", "connected", "packet 1", "closed");
    }

    [Fact]
    public void Reset_is_reported_after_the_packets_before_it_and_heals()
    {
        var peer = Connect();
        peer.Send(Reply(1, "last"));
        Reset(peer);
        Expect("packet 1", "error 5");
        Assert.Equal((int)SocketError.ConnectionReset, LastError.Code);

        // The reconnection waits for game time, which one frame of 5.1 seconds supplies.
        Step(1, frameTime: 5.1f);
        Expect("closed", "connected 1", "reconnected");
    }

    [Fact]
    public void Peer_that_stalls_blocks_no_frame_and_gets_every_request_in_order_later()
    {
        const int Count = 400, Size = 60_000;
        var peer = Connect();
        for (var id = 0; id < Count; id++)
        {
            // The peer reads nothing during these frames, so about 24 MB pile up; a send that
            // blocked would hang the loop here.
            Channel.SendBytes(id, new byte[Size], null);
            Step(1, frameTime: 0);
        }

        var stream = Read(peer, Count * (Size + 8));
        // A request takes 60,008 bytes: a 2-byte length, 6 header bytes that begin with index and
        // id, and the payload. The length leaves itself out, so request 17 starts EA66 0011 0011.
        Assert.All(Enumerable.Range(0, Count),
            id => Assert.Equal(Hex($"{Size + 6:X4} {id:X4} {id:X4}"), stream.AsSpan(id * (Size + 8), 6).ToArray()));
        Expect();
    }

    [Fact]
    public void Batch_that_the_socket_takes_in_part_leaves_whole_and_before_the_next_one()
    {
        const int Count = 300, Size = 60_000;
        var peer = Connect();
        var client = Assert.IsType<TCPSocketClient>(Channel.Transport);
        peer.ReceiveBufferSize = 65536;

        // A batch that fits leaves within its frame, with no thread of the pool to wait for.
        Channel.SendBytes(1, [], null);
        Step(1, frameTime: 0);
        Assert.Equal(1, client.SentPacketCount);
        Assert.Equal(Hex("0006 0000 0001"), Read(peer, 8)[..6]);

        // One of 18 MB does not, while the peer reads nothing: the frame goes on, and the next frame's batch waits for the rest.
        for (var id = 0; id < Count; id++)
            Channel.SendBytes(id, new byte[Size], null);
        Step(1, frameTime: 0);
        Channel.SendBytes(Count, [], null);
        Step(3, frameTime: 0);
        // Still 1: the large batch is not counted while part of it waits.
        Assert.Equal(1, client.SentPacketCount);

        var stream = Read(peer, Count * (Size + 8) + 8);
        // The very first request took index 0, so the index is id + 1 here. Request 300, the last
        // and empty, reads 0006 012D 012C.
        Assert.All(Enumerable.Range(0, Count + 1),
            id => Assert.Equal(Hex($"{(id < Count ? Size : 0) + 6:X4} {id + 1:X4} {id:X4}"), stream.AsSpan(id * (Size + 8), 6).ToArray()));
        // SentPacketCount goes up by batches: it reaches 3, though they held 302 requests.
        StepUntil(() => client.SentPacketCount == 3, frameTime: 0);
        Expect();
    }

    [Fact]
    public void Send_after_the_peer_has_gone_fails_as_a_send()
    {
        const int Flood = 10_000;
        var peer = Connect();
        var client = Assert.IsType<TCPSocketClient>(Channel.Transport);

        // The receiving thread, out of groups for a flood that no frame takes, cannot hear of the reset before the send meets it.
        peer.Send([.. Enumerable.Range(0, Flood).SelectMany(id => Reply(id, ""))]);
        // At this count all 2,048 places are taken, so the thread waits for a free group and does
        // not read the socket.
        Assert.True(SpinWait.SpinUntil(() => client.ReceivePacketCount >= 16 * 128, TimeSpan.FromSeconds(30)));
        Reset(peer);
        Thread.Sleep(100);
        Channel.SendBytes(1, [], null);
        StepUntil(() => Events.Any(what => what.StartsWith("error", StringComparison.Ordinal)), frameTime: 0);
        // Error 4 comes from sending; a reset met while receiving is error 5, with the same socket
        // code.
        Assert.Equal("error 4", Events.First(what => !what.StartsWith("packet", StringComparison.Ordinal)));
        Assert.Equal((int)SocketError.ConnectionReset, LastError.Code);
    }

    [Fact]
    public void Subscribers_that_change_between_replies_hear_from_the_next_one_on()
    {
        var peer = Connect();
        NetworkChannelReceivePacketHandler first = (_, packet) => Events.Add($"first {packet.Id}");
        Channel.OnNetworkChannelReceivePacket += first;
        peer.Send(Reply(1, ""));
        Expect("packet 1", "first 1");

        Channel.OnNetworkChannelReceivePacket -= first;
        Channel.OnNetworkChannelReceivePacket += (_, packet) => Events.Add($"second {packet.Id}");
        peer.Send(Reply(2, ""));
        Expect("packet 2", "second 2");
    }

    [Fact]
    public void Handler_that_shuts_down_stops_delivery()
    {
        var peer = Connect();
        Channel.OnNetworkChannelReceivePacket += (channel, _) => channel.ShutDown(false);
        // Both replies leave in one write, so the second may be decoded already when the handler
        // for the first shuts the channel down.
        peer.Send([.. Reply(1, ""), .. Reply(2, "")]);
        peer.Close();

        Expect("packet 1", "shut down by user", "closed");
    }

    [Fact]
    public void Handler_that_throws_costs_neither_other_handlers_nor_the_reconnection()
    {
        var peer = Connect();
        Channel.OnNetworkChannelReceivePacket += (_, _) => throw new InvalidOperationException();
        Channel.OnNetworkChannelReceivePacket += (_, _) => Events.Add("later");
        Channel.OnNetworkChannelClosed += _ => throw new InvalidOperationException();
        peer.Send([.. Reply(1, ""), .. Reply(2, "")]);
        peer.Close();
        Expect("packet 1", "later", "packet 2", "later", "closed");
        // Two come from the packet handler, one per reply, and one from the closed handler.
        Assert.Equal(3, TakeErrors().Count);

        Step(1, frameTime: 5.1f);
        Expect("connected 1", "reconnected");
    }

    [Fact]
    public void Idle_connected_frame_allocates_nothing()
    {
        Connect();
        // Five runs of these stay within one heartbeat interval: a frame that sends one is not idle.
        Assert.Equal(0, Allocated(() => Step(40)));
    }

    [Fact]
    public void Client_without_an_error_handler_throws_to_its_caller()
    {
        // With no error handler attached, the client throws what it would otherwise report as an
        // event.
        using var client = new TCPSocketClient();

        Assert.Equal("You must connect first.", Assert.Throws<InvalidOperationException>(() => client.Send(new BasicPacket())).Message);
        Assert.Throws<InvalidOperationException>(() => client.Connect(IPAddress.Loopback, 70_000, null));
    }
}
