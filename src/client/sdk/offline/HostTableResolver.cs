using System.Net;
using System.Net.Sockets;

namespace Orvo.Sdk;

/// <summary>Stands in for the HTTP-DNS service: it answers from a table, and asks the system about other names.</summary>
public sealed class HostTableResolver(IReadOnlyDictionary<string, string> hosts) : IHttpDnsResolver
{
    private TimeSpan timeout = TimeSpan.FromMilliseconds(HttpDNSAgent.TIME_OUT);

    public void Init(HttpDnsAccount account, bool debug, int timeoutMilliseconds, string channel, bool report) =>
        timeout = TimeSpan.FromMilliseconds(timeoutMilliseconds);

    public string GetAddrByName(string host) => hosts.GetValueOrDefault(host) ?? AskSystem(host).GetAwaiter().GetResult();

    /// <summary>Warms the system's cache; the answer goes to no one.</summary>
    public string GetAddrByNameAsync(string host, string tag)
    {
        if (!hosts.ContainsKey(host))
            _ = AskSystem(host);
        return "";
    }

    /// <summary>There is no account here to tie an id to.</summary>
    public bool SetDnsOpenId(string openId) => false;

    private async Task<string> AskSystem(string host)
    {
        IPAddress[] addresses;
        try
        {
            addresses = await Dns.GetHostAddressesAsync(host).WaitAsync(timeout).ConfigureAwait(false);
        }
        catch (Exception exception) when (exception is SocketException or TimeoutException or ArgumentException)
        {
            addresses = [];
        }

        return $"{First(AddressFamily.InterNetwork)};{First(AddressFamily.InterNetworkV6)}";

        string First(AddressFamily family) => addresses.FirstOrDefault(address => address.AddressFamily == family)?.ToString() ?? "0";
    }
}
