namespace Orvo.Network;

/// <summary>The scripts' way to channels by name. For a name without a channel nothing happens; nothing sent here is encrypted.</summary>
public static class OrvoNetwork
{
    private const int DefaultMaxPayloadLength = 16 * 1024 * 1024;

    static OrvoNetwork() => Runtime.OnReset(() => MaxPayloadLength = DefaultMaxPayloadLength);

    /// <summary>The most bytes that a received payload may have, as it arrives (error 7) and decompressed (error 8).</summary>
    public static int MaxPayloadLength { get; set; } = DefaultMaxPayloadLength;

    public static bool HasNetworkChannel(string channelName) => NetworkEntry.HasNetworkChannel(channelName);

    public static NetChannel? GetChannel(string channelName) => NetworkEntry.GetChannel(channelName);

    public static void RegisterChannel(NetChannel channel) => NetworkEntry.RegisterChannel(channel);

    public static void SendBytes(string channelName, int msgId, byte[]? bytes) => GetChannel(channelName)?.SendBytes(msgId, bytes, null);

    public static void Send(string channelName, int msgId, object? data) => GetChannel(channelName)?.Send(msgId, data, null);

    public static void StartUp(string channelName, object? customData) => GetChannel(channelName)?.StartUp(customData);

    public static void ShutDown(string channelName) => GetChannel(channelName)?.ShutDown(true, false);
}
