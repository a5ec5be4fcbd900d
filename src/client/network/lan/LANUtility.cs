using System.Net;
using System.Net.NetworkInformation;
using System.Net.Sockets;

namespace Orvo.Network;

/// <summary>This machine's addresses and free ports.</summary>
public static class LANUtility
{
    /// <summary>Names the system-wide lock under which ports are searched.</summary>
    public const string PortReleaseGuid = "8875BD8E-4D5B-11DE-B2F4-691756D89593";

    /// <summary>The unicast addresses of one family, interface by interface; null for IPv6 on a system without it.</summary>
    public static List<string>? GetIP(AddressFamilyType addressFamily) => addressFamily switch
    {
        AddressFamilyType.IPv4 => AddressesOf(AddressFamily.InterNetwork),
        AddressFamilyType.IPv6 => Socket.OSSupportsIPv6 ? AddressesOf(AddressFamily.InterNetworkV6) : null,
        _ => [],
    };

    /// <summary>
    /// The first port from <paramref name="startPort"/> up that no listener holds. A port that a connection holds, open or waiting out
    /// its close, cannot be listened on either, so those are passed over too.
    /// </summary>
    public static int FindNextAvailableTCPPort(int startPort) => FindFreePort(startPort, "TCP", network =>
        network.GetActiveTcpListeners().Concat(network.GetActiveTcpConnections().Select(connection => connection.LocalEndPoint)));

    public static int FindNextAvailableUDPPort(int startPort) => FindFreePort(startPort, "UDP", network => network.GetActiveUdpListeners());

    private static List<string> AddressesOf(AddressFamily family) =>
    [
        .. NetworkInterface.GetAllNetworkInterfaces()
            .SelectMany(adapter => adapter.GetIPProperties().UnicastAddresses)
            .Where(unicast => unicast.Address.AddressFamily == family)
            .Select(unicast => unicast.Address.ToString()),
    ];

    private static int FindFreePort(int startPort, string protocol, Func<IPGlobalProperties, IEnumerable<IPEndPoint>> listeners)
    {
        using var mutex = new Mutex(false, @"Global\" + PortReleaseGuid);
        try
        {
            mutex.WaitOne();
        }
        catch (AbandonedMutexException)
        {
            // Its holder died during a search. The lock is ours now, and it guards no data that could be half written.
        }

        try
        {
            var taken = listeners(IPGlobalProperties.GetIPGlobalProperties()).Select(listener => listener.Port).ToHashSet();
            for (var port = startPort; port <= IPEndPoint.MaxPort; port++)
            {
                if (!taken.Contains(port))
                    return port;
            }

            throw new InvalidOperationException($"Not able to find a free {protocol} port.");
        }
        finally
        {
            mutex.ReleaseMutex();
        }
    }
}
