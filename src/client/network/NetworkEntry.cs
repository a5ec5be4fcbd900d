namespace Orvo.Network;

/// <summary>Finds channels by the name of their scene object. The scene owns them; a destroyed one counts as absent.</summary>
public static class NetworkEntry
{
    private static readonly Dictionary<string, NetChannel> Channels = [];

    static NetworkEntry() => Runtime.OnReset(Channels.Clear);

    /// <summary>Gives the channel its name. Another channel that held the name is shut down, and its scene object destroyed.</summary>
    public static void RegisterChannel(NetChannel channel)
    {
        if (GetChannel(channel.Name) is { } holder && holder != channel)
            holder.ShutDown(true, true);
        Channels[channel.Name] = channel;
    }

    public static NetChannel? GetChannel(string channelName) =>
        Channels.TryGetValue(channelName, out var channel) && channel.IsAlive() ? channel : null;

    public static bool HasNetworkChannel(string name) => GetChannel(name) is not null;
}
