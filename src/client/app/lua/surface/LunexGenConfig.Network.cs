/*
 * Opens the network channel, its packets and its callbacks to scripts.
 */
using Com.Quendal.Tarn.Protocol;
using Orvo.Network;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>
    /// Handlers need no list of their own: LunexGenConfig tests each type and puts delegates in
    /// ClientCallsLua, the rest in LuaCallsClient.
    /// </summary>
    private static Type[] NetworkTypes =>
    [
        typeof(OrvoNetwork), typeof(NetChannel), typeof(IPacket), typeof(BasicPacket), typeof(IPacketHeader), typeof(BasicPacketHeader),
        typeof(PingResponse), typeof(ReconnectionInfo), typeof(NetworkErrorCode),
        typeof(NetworkChannelConnectedHandler), typeof(NetworkChannelReconnectedHandler), typeof(NetworkChannelClosedHandler),
        typeof(NetworkChannelErrorHandler), typeof(NetworkChannelReceivePacketHandler), typeof(NetworkChannelStartUpHandler),
        typeof(NetworkChannelShutDownHandler),
    ];
}
