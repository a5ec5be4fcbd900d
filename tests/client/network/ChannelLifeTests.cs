/*
 * Follows a channel through its life over real loopback sockets: starting, shutting down, losing
 * the server, reconnecting, and being set up, replaced or destroyed. Each test works the server's
 * end by hand and compares the exact order of raised events. Steps with a frame time move the
 * reconnection timer, which fires after about 5 s, while Expect waits with the clock standing
 * still. A reconnection gives up after three attempts.
 */
using System.Net;
using System.Net.Sockets;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class ChannelLifeTests : ChannelTest
{
    // Too long for a host name, so resolving it fails without asking any name server.
    private static readonly string Unresolvable = new('x', 300);

    [Fact]
    public void Shut_down_is_raised_at_once_drops_unsent_packets_and_frees_the_address()
    {
        var peer = Connect();
        (Channel.IP, Channel.Port) = ("::1", 1);
        // Address changes on a started channel are refused with one log line each, so the target
        // is still the old one.
        Assert.Equal($"127.0.0.1:{Port}", Channel.Target);
        Assert.Equal(2, Logged.Count(line => line.Message.EndsWith("when channel was startup")));

        Channel.SendBytes(1, [], null);
        OrvoNetwork.ShutDown("MainChannel");
        // Read without a step in between: the shut-down event is raised inside the call, and
        // "closed" follows only with the next frames.
        Assert.Equal(["shut down by user"], Events);
        // Eighteen seconds pass, more than three reconnection intervals, to show that a user's
        // shut-down starts no attempts.
        Step(3, frameTime: 6);
        Expect("shut down by user", "closed");
        // Zero bytes means the connection ended without data, so the packet sent just before was
        // dropped.
        Assert.Equal(0, peer.Receive(new byte[8]));
        Channel.Port = 1;
        Assert.Equal(1, Channel.Port);
    }

    [Fact]
    public void First_connection_that_fails_shuts_down_and_may_be_retried_from_that_event()
    {
        Listener.Close();
        // The recording handler was subscribed first, so "shut down" is noted before the "start"
        // that this handler causes. The "closed" after it belongs to the failed attempt.
        Channel.OnNetworkChannelShutDown += (channel, _) =>
        {
            Listener = Listen(Port);
            channel.StartUp(null);
        };
        Channel.StartUp(null);

        Expect("start", "error 3", "shut down", "start", "closed", "connected");
        Assert.Equal((int)SocketError.ConnectionRefused, LastError.Code);
    }

    [Fact]
    public void Superseded_attempt_does_not_touch_the_new_connection()
    {
        StallConnections();
        Channel.StartUp(null);
        Channel.ShutDown(false);
        Listener = Listen(0);
        // The new attempt needs another port, because the old one no longer answers.
        Channel.Port = Assert.IsType<IPEndPoint>(Listener.LocalEndPoint).Port;
        Channel.StartUp(null);
        Accept().Send(Reply(1, ""));

        // The single "closed" comes from the abandoned attempt; the second connection stays open
        // and still delivers its packet.
        Expect("start", "shut down by user", "start", "closed", "connected", "packet 1");
    }

    [Fact]
    public void Connection_that_is_shut_down_before_its_news_is_raised_stays_unheard_of()
    {
        Channel.StartUp(null);
        // Accepting does not step the channel, so its connection, packet and end of stream stay
        // queued until the shut-down discards them.
        var peer = Accept();
        peer.Send(Reply(1, ""));
        peer.Shutdown(SocketShutdown.Send);
        // The client's own close shows that all of it is queued for the main thread.
        Assert.Equal(0, peer.Receive(new byte[1]));
        Channel.ShutDown(false);

        Expect("start", "shut down by user", "closed");
        Assert.False(Channel.IsConnected);
    }

    [Fact]
    public void Send_before_connected_shuts_the_start_up_down()
    {
        StallConnections();
        Channel.StartUp(null);
        Channel.SendBytes(1, [], null);

        // Sending too early is the channel's own failure, so the shut-down is not marked as the
        // user's.
        Expect("start", "error 4", "shut down", "closed");
    }

    [Fact]
    public void Server_that_goes_away_and_returns_gets_the_channel_back_with_its_index()
    {
        var peer = Connect();
        Channel.SendBytes(1, [], null);
        Read(peer, 8);
        // The listener closes before the peer, so that the first reconnection finds nobody and is
        // refused.
        Listener.Close();
        peer.Close();
        Expect("closed");
        // 4.9 s is just short of the interval and must raise nothing; the next 0.2 s passes 5 s
        // and makes the attempt.
        Step(1, frameTime: 4.9f);
        Expect();
        Step(1, frameTime: 0.2f);
        Expect("error 3");
        // The channel goes on reporting itself connected while it is still trying to reconnect.
        Assert.True(Channel.IsConnected);

        Listener = Listen(Port);
        Step(1, frameTime: 5.1f);
        Expect("closed", "connected 2", "reconnected");
        Channel.SendBytes(1, [], null);
        Assert.Equal(Hex("0006 0001 0001 0000"), Read(Accept(), 8));
        // Three more intervals pass to show that success has stopped the timer.
        Step(3, frameTime: 6);
        Expect();
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Last_attempt_ends_in_a_shut_down_when_it_fails_or_its_interval_has_passed(bool stalls)
    {
        Connect();
        Listener.Close();
        Channel.TestCloseSocket();
        Step(1, frameTime: 5.1f);
        Expect("closed", "error 3");
        Step(1, frameTime: 5.1f);
        // The "closed" here is the socket of the previous failed attempt, put away as the next one
        // begins.
        Expect("closed", "error 3");

        if (stalls)
            StallConnections();
        Step(1, frameTime: 5.1f);
        if (stalls)
        {
            // An unanswered attempt brings no error, so only time can end it: 49 * 0.1 = 4.9 s is
            // too little, and 0.2 s more passes the interval.
            Step(49, frameTime: 0.1f);
            Expect("closed");
            Step(1, frameTime: 0.2f);
            Expect("shut down", "closed");
        }
        else
        {
            Expect("closed", "error 3", "shut down", "closed");
        }

        Assert.Equal(["1", "2", "3"],
            Logged.Where(line => line.Message.StartsWith("尝试重新连接")).Select(line => line.Message[^1..]));
    }

    [Fact]
    public void Unresolvable_host_throws_from_start_up_and_counts_as_a_failed_reconnection()
    {
        Channel.IP = Unresolvable;
        Assert.ThrowsAny<ArgumentException>(() => Channel.StartUp(null));
        Assert.False(Channel.IsStartUp);

        Channel.IP = "127.0.0.1";
        // Connect expects exactly "start" and "connected", which also proves that the start-up
        // that threw raised no event.
        Connect();
        (Channel.IsStartUp, Channel.IP, Channel.IsStartUp) = (false, Unresolvable, true);
        Channel.TestCloseSocket();
        Step(3, frameTime: 5.1f);
        Expect("closed", "shut down");
        // One logged error for each of the three attempts; a name that cannot be resolved raises
        // no error event.
        Assert.Equal(3, TakeErrors().Count);
    }

    [Fact]
    public void Repeated_set_up_and_registration_change_nothing()
    {
        var peer = Connect();
        Channel.Setup();
        OrvoNetwork.RegisterChannel(Channel);
        peer.Send(Reply(1, ""));

        // A second subscription or registration would deliver this packet twice.
        Expect("packet 1");
    }

    [Fact]
    public void New_channel_takes_the_name_and_a_destroyed_one_closes_its_socket_and_is_absent()
    {
        var first = Channel;
        Channel = NewChannel();
        // Registering a second channel under the same name shuts down and destroys the first. Both
        // write to the same event list, and this entry is the first one's.
        Expect("shut down by user");
        Assert.True(first.IsDestroyed);
        Assert.Same(Channel, OrvoNetwork.GetChannel("MainChannel"));

        var peer = Connect();
        Channel.SceneObject.DestroyNow();
        Assert.Equal(0, peer.Receive(new byte[1]));
        Assert.False(OrvoNetwork.HasNetworkChannel("MainChannel"));
    }

    [Theory]
    [InlineData("System.Text.StringBuilder", "Can not find GetFromHelperPool '{className}'.")]
    [InlineData("Quendal.Managers.NetworkV2.Helpers.IHeartBeatHelper", "Can not create packetHeader helper instance '{className}'.")]
    [InlineData("Quendal.Managers.NetworkV2.Helpers.DefaultReconnectHelper", "Can not create packetHeader helper instance '{className}'.")]
    public void Unusable_helper_key_fails_the_set_up(string key, string message)
    {
        // Automatic set-up is off so that the exception comes out of the explicit Setup call
        // below.
        Channel = NewChannel($$"""{ "autoSetup": false, "heartBeatHelperTypeKey": "{{key}}" }""");

        Assert.Equal(message, Assert.Throws<InvalidOperationException>(Channel.Setup).Message);
        // After a failed set-up the channel stays unusable and refuses to start.
        Assert.Throws<InvalidOperationException>(() => Channel.StartUp(null));
    }

    [Fact]
    public void Placeholder_transport_fails_in_every_operation_but_its_destruction()
    {
        Channel = NewChannel("""{ "clientTypeEnum": "KCP" }""");

        Assert.Throws<NotImplementedException>(() => Channel.StartUp(null));
        Assert.Throws<NotImplementedException>(() => Channel.ShutDown(false));
        Step();
        ExpectError("KCPSocketClient is not implemented");
    }

    [Fact]
    public void Example_logs_the_events_of_the_channel_it_names()
    {
        new SceneObject().AddComponent<NetExample>().testChannel = Channel.SceneObject;
        // The example gets its frames before the connection is made, because it has to be
        // listening by then.
        Step(2);
        var peer = Connect();
        peer.Send(Reply(4, ""));
        peer.Close();
        Expect("packet 4", "closed");

        Assert.Equal([$"[Connected]{Channel.Target}", $"[Receive]{Channel.Target}/4", $"[DisConnected]{Channel.Target}"],
            Logged.Select(line => line.Message));
    }

    /// <summary>Fills the listener's backlog, so that the system leaves further attempts unanswered as a dead network would.</summary>
    private void StallConnections()
    {
        Listener.Close();
        Listener = Listen(Port, backlog: 0);
        NewSocket().Connect(IPAddress.Loopback, Port);
        // Polling sees the waiting connection without accepting it. Accepting would free its place
        // in the queue, and the next attempt would succeed.
        Assert.True(Listener.Poll(TimeSpan.FromSeconds(30), SelectMode.SelectRead));
    }
}
