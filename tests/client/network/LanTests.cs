using System.Net;
using System.Net.Sockets;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class LanTests : EngineTest
{
    [Fact]
    public void Own_messages_come_back_in_order_one_per_interval_and_the_oldest_give_way()
    {
        using var probe = new UdpClient(new IPEndPoint(IPAddress.Loopback, 0));
        var port = Assert.IsType<IPEndPoint>(probe.Client.LocalEndPoint).Port;
        probe.Close();
        var lan = new SceneObject().AddComponent<LANBroadcaster>();
        (lan.port, lan.ListenAddress, lan.Destinations) = (port, IPAddress.Loopback, [IPAddress.Loopback]);
        List<string> heard = [];
        lan.onReceiveBoardCastMessage += (ip, _, message) => heard.Add($"{ip} {message}");
        for (var i = 0; i < LANBroadcaster.QueueCapacity + 10; i++)
            lan.BroadCast($"é{i}");

        StepUntil(() => heard.Count == 1, frameTime: 0);
        StepUntil(() => heard.Count == 2, frameTime: 0.01f);
        Assert.Equal(["127.0.0.1 é10", "127.0.0.1 é11"], heard);
        Assert.True(Time.RealElapsed >= 0.199f);
        // The broadcaster holds the port: the next one up that nothing listens on is the answer, and it can be had.
        var next = LANUtility.FindNextAvailableUDPPort(port);
        Assert.InRange(next, port + 1, 65535);
        using (new UdpClient(new IPEndPoint(IPAddress.Loopback, next)))
        {
        }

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

    private static bool Binds(int port, int taken)
    {
        Assert.InRange(port, taken + 1, 65535);
        var listener = new TcpListener(IPAddress.Loopback, port);
        try
        {
            listener.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
        finally
        {
            listener.Stop();
        }
    }
}
