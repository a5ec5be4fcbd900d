/*
 * Checks when the channel sends pings, how ping replies correct the server clock, and what unsent
 * heartbeats lead to. Tests move game time through the frame times they pass, so the seconds
 * written in them add up to the moments they expect. Two nested helpers, registered by name and
 * picked in the channel's settings, stand in for the usual one: one never sends, the other records
 * its resets.
 */
using System.Net;
using System.Security.Cryptography;
using Com.Quendal.Tarn.Protocol;
using Google.Protobuf;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class HeartBeatTests : ChannelTest
{
    [Fact]
    public void Pings_start_with_the_key_and_are_not_postponed_by_traffic()
    {
        var peer = Connect();
        // Eleven seconds without a key bring no ping; index 0 below confirms it.
        Step(2, frameTime: 5.5f);
        using var aes = AgreeKey();
        GlobalDataMgr.ServerTimeStamp = 1000;
        Step(1, frameTime: 3);
        peer.Send(Reply(1, ""));
        Expect("packet 1");
        Step(1, frameTime: 3);

        // Index 0, so the first request of all; its time is 7000.
        Assert.Equal(Hex("0000 270F 0000 08D836"), aes.DecryptEcb(Read(peer, 18)[2..], PaddingMode.PKCS7));

        // The next ping goes out in the same packet, encoded again with its own time.
        Step(1, frameTime: 5);
        Step(1, frameTime: 1);
        // E05D is the varint of 12000, as 0x60 + 0x5D * 128 = 96 + 11904: the first ping's 7000
        // and 5 seconds more.
        Assert.Equal(Hex("0001 270F 0000 08E05D"), aes.DecryptEcb(Read(peer, 18)[2..], PaddingMode.PKCS7));
    }

    /// <summary>
    /// The clock reads 1000 + 2000 = 3000 when the reply comes. 3001 moves it on; 3000 is no
    /// advance and, like the huge value, returns it to the 1000 set before.
    /// </summary>
    [Theory]
    [InlineData(3001, 3001, 0), InlineData(3000, 1000, 1), InlineData(long.MaxValue, 1000, 1)]
    public void Ping_reply_sets_the_clock_or_rewinds_it_when_implausible(long serverTime, long estimate, int warnings)
    {
        var peer = Connect();
        GlobalDataMgr.ServerTimeStamp = 1000;
        Step(1, frameTime: 2);
        peer.Send(Reply(9999, new PingResponse { ClientTimestamp = 3000, ServerTimestamp = serverTime }.ToByteArray()));
        Expect("packet 9999");

        Assert.Equal(estimate, GlobalDataMgr.ServerTimeStamp);
        Assert.Equal(warnings, Logged.Count(line => line.Message == $"ServerTimestamp invalid:{serverTime}"));
    }

    [Fact]
    public void Misses_count_from_the_second_unsent_heartbeat_and_the_tenth_only_shuts_down()
    {
        using var client = new TCPSocketClient { PacketHeaderLength = 4 };
        client.Connect(IPAddress.Loopback, Port, null);
        StepUntil(() => client.IsAvailable);
        var helper = new MuteHeartBeat();
        helper.onMissHeartBeat += count => Events.Add($"miss {count}");

        // Eleven updates of 5 seconds: the first goes unreported, the next nine give miss 1 to 9,
        // and the last shuts the channel down.
        for (var i = 0; i < 11; i++)
            helper.Update(Channel, client, 5);
        Expect([.. Enumerable.Range(1, 9).Select(count => $"miss {count}"), "shut down"]);
    }

    [Fact]
    public void Missed_heartbeat_reconnects_unless_traffic_keeps_postponing_it()
    {
        HelperTypes.Register<MuteHeartBeat>("Mute");
        Channel = NewChannel("""{ "heartBeatHelperTypeKey": "Mute" }""");
        var peer = Connect();
        // 16 seconds pass in all, yet no miss comes, since a packet arrives after each 4 and
        // restarts the wait.
        for (var i = 0; i < 4; i++)
        {
            Step(1, frameTime: 4);
            peer.Send(Reply(1, ""));
            Expect("packet 1");
        }

        Step(2, frameTime: 5.1f);
        Expect("closed", "connected 1", "reconnected");
    }

    [Fact]
    public void Helper_with_its_own_reset_hears_every_received_packet()
    {
        HelperTypes.Register<CountingHeartBeat>("Counting");
        Channel = NewChannel("""{ "heartBeatHelperTypeKey": "Counting" }""");
        var peer = Connect();
        peer.Send([.. Reply(1, ""), .. Reply(2, ""), .. Reply(3, "")]);
        Expect("packet 1", "packet 2", "packet 3");
        Step(1, frameTime: 1);
        peer.Send(Reply(4, ""));
        Expect("packet 4");

        // One reset per packet, even for the three that came in one write.
        Assert.Equal(["connected", "packet", "packet", "packet", "packet"], CountingHeartBeat.Resets);
    }

    private sealed class CountingHeartBeat : DefaultChannelHeartBeatHelper
    {
        /// <summary>
        /// Static because the channel creates the helper from its registered name and the test
        /// never holds it; Init empties the list for a new channel.
        /// </summary>
        public static List<string> Resets { get; } = [];

        public override void Init(NetChannel channel) => Resets.Clear();

        public override void ResetHeartBeat(bool isByReceiveAnyPacket)
        {
            Resets.Add(isByReceiveAnyPacket ? "packet" : "connected");
            base.ResetHeartBeat(isByReceiveAnyPacket);
        }
    }

    private sealed class MuteHeartBeat : DefaultChannelHeartBeatHelper
    {
        /// <summary>
        /// False says that no heartbeat went out, which the base class counts towards a miss.
        /// </summary>
        public override bool SendHeartBeat(NetChannel channel, INetClient client) => false;
    }
}
