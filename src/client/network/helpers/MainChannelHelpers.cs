using Com.Quendal.Tarn.Protocol;

namespace Orvo.Network;

/// <summary>The main channel's heartbeat: an encrypted ping at each interval, whose reply sets the session's server clock.</summary>
internal sealed class XMainChannelHeartBeatHelper : DefaultChannelHeartBeatHelper
{
    // Boxed once: the serializer encrypts a packet whose custom data is the boolean true.
    private static readonly object Encrypted = true;

    private readonly int pingId = Protocal.GetCSMap(typeof(PingRequest));
    private readonly PingRequest ping = new();
    private BasicPacket? lastPing;

    public override bool ResetByAnyReceive => false;

    public override void Init(NetChannel channel) => channel.OnNetworkChannelReceivePacket += OnPingResponse;

    /// <summary>Never reports a miss: a dead connection shows itself through the socket.</summary>
    public override bool SendHeartBeat(NetChannel channel, INetClient client)
    {
        if (string.IsNullOrEmpty(GlobalDataMgr.GetInstance().ServerKey))
            return true;

        // The last ping is taken again once the serializer has encoded it; one still waiting to be sent keeps its message.
        var packet = lastPing is { message: null } sent ? sent : new BasicPacket { Id = pingId, customData = Encrypted };
        ping.ClientTimestamp = GlobalDataMgr.ServerTimeStamp;
        packet.message = ping;
        client.Send(packet);
        lastPing = packet;
        return true;
    }

    private void OnPingResponse(NetChannel channel, IPacket packet)
    {
        if (packet.Id != pingId || packet.message is not PingResponse reply)
            return;

        // With an implausible reply this restarts the estimate from the older stamp: the only correction for one that runs ahead.
        GlobalDataMgr.ClientTicks = GlobalDataMgr.LocalTicks;
        // A stamp off the calendar is as implausible as one that runs behind, and setting it would throw on every ping.
        if (reply.ServerTimestamp > reply.ClientTimestamp && reply.ServerTimestamp <= GlobalDataMgr.LatestTimeStamp)
            GlobalDataMgr.ServerTimeStamp = reply.ServerTimestamp;
        else
            EngineLog.Warning($"ServerTimestamp invalid:{reply.ServerTimestamp}");
    }
}

/// <summary>The main channel's reconnection: three attempts. What the server must be told afterwards, the scripts send.</summary>
internal sealed class XMainChannelReconnectHelper : DefaultReconnectHelper
{
    public override int MaxReconnectionTryTimes => 3;

    protected override void SendReconnectProtocals(NetChannel channel, INetClient client)
    {
    }
}
