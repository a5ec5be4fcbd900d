using System.Net;
using System.Net.Sockets;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class LanTests : EngineTest
{
    [Fact]
    public void Own_messages_come_back_in_order_one_per_interval_and_the_oldest_give_way()
    {
        List<string> heard = [];
        var (lan, port) = Enumerable.Range(0, 5).Select(_ => StartWithQueuedMessages(heard))
            .FirstOrDefault(started => started.Lan is not null);
        Assert.True(lan is not null, "Each free port found was taken before the broadcaster could bind it.");

        StepUntil(() => heard.Count == 1, frameTime: 0);
        StepUntil(() => heard.Count == 2, frameTime: 0.01f);
        Assert.Equal(["127.0.0.1 é10", "127.0.0.1 é11"], heard);
        Assert.True(Time.RealElapsed >= 0.199f);
        // The broadcaster holds the port: the next one up that nothing listens on is the answer, and it can be had, unless another
        // process takes it first.
        Assert.True(Enumerable.Range(0, 5).Any(_ => BindsUdp(LANUtility.FindNextAvailableUDPPort(port), port)),
            "Each port found could not be bound.");

        lan.DestroyNow();
        using var again = new UdpClient(new IPEndPoint(IPAddress.Loopback, port));
    }

    [Fact]
    public void Addresses_and_free_ports_are_found()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        var taken = Assert.IsType<IPEndPoint>(listener.LocalEndpoint).Port;

        // Another process may take the port found before this one binds it; a search that finds taken ports fails every time.
        Assert.True(Enumerable.Range(0, 5).Any(_ => Binds(LANUtility.FindNextAvailableTCPPort(taken), taken)),
            "Each port found could not be bound.");
        // A port held by a connection, not a listener, can't be listened on either: the search passes over it.
        using var client = new TcpClient();
        client.Connect(IPAddress.Loopback, taken);
        using var accepted = listener.AcceptTcpClient();
        var held = Assert.IsType<IPEndPoint>(client.Client.LocalEndPoint).Port;
        Assert.NotEqual(held, LANUtility.FindNextAvailableTCPPort(held));
        Assert.Equal("Not able to find a free TCP port.",
            Assert.Throws<InvalidOperationException>(() => LANUtility.FindNextAvailableTCPPort(65536)).Message);
        Assert.Contains("127.0.0.1", LANUtility.GetIP(AddressFamilyType.IPv4) ?? []);
        Assert.Equal(IPAddress.Parse("198.51.100.255"), LANBroadcaster.BroadcastAddress("198.51.100.7"));
    }

    /// <summary>
    /// A broadcaster started on a port that was free a moment before, with more messages queued than it keeps; none if another
    /// process took the port in that moment.
    /// </summary>
    private (LANBroadcaster? Lan, int Port) StartWithQueuedMessages(List<string> heard)
    {
        int port;
        using (var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0)))
            port = Assert.IsType<IPEndPoint>(probe.Client.LocalEndPoint).Port;
        var lan = new SceneObject().AddComponent<LANBroadcaster>();
        (lan.port, lan.ListenAddress, lan.Destinations) = (port, IPAddress.Loopback, [IPAddress.Loopback]);
        lan.onReceiveBoardCastMessage += (ip, _, message) => heard.Add($"{ip} {message}");
        for (var i = 0; i < LANBroadcaster.QueueCapacity + 10; i++)
            lan.BroadCast($"é{i}");

        // It binds as it starts, in the next frame; game time stands still.
        Step(1, 0);
        if (TakeErrors() is not { Count: > 0 } errors)
            return (lan, port);
        Assert.All(errors, error => Assert.Contains("in use", error));
        lan.DestroyNow();
        return (null, port);
    }

    private static bool BindsUdp(int port, int taken) => Binds(port, taken, at => new UdpClient(at));

    private static bool Binds(int port, int taken) => Binds(port, taken, at =>
    {
        var listener = new TcpListener(at);
        try
        {
            listener.Start();
            return listener;
        }
        catch
        {
            listener.Dispose();
            throw;
        }
    });

    private static bool Binds(int port, int taken, Func<IPEndPoint, IDisposable> bind)
    {
        Assert.InRange(port, taken + 1, 65535);
        try
        {
            bind(new IPEndPoint(IPAddress.Loopback, port)).Dispose();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
