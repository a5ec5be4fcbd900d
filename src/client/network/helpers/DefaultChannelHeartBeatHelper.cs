namespace Orvo.Network;

/// <summary>Asks for a heartbeat at each interval, and counts the intervals in a row whose heartbeat could not be sent.</summary>
public class DefaultChannelHeartBeatHelper : IHeartBeatHelper
{
    private const int MaxMisses = 9;

    private readonly HeartBeatState state = new();

    public event MissHeartBeatHandler? onMissHeartBeat;

    public float HeartBeatInterval { get; set; } = 5;

    /// <summary>Whether any received packet postpones the next heartbeat.</summary>
    public virtual bool ResetByAnyReceive => true;

    /// <summary>
    /// The reset is not overridden, so that a reset leaves the same state however often it comes before the next update: the channel
    /// then resets once for all the packets that arrive in between. Whether a received packet resets at all is a setting of the helper's
    /// kind (the main channel's never does), which it may override without changing that.
    /// </summary>
    internal bool ResetsAlike => GetType().GetMethod(nameof(ResetHeartBeat))?.DeclaringType == typeof(DefaultChannelHeartBeatHelper);

    public virtual void Init(NetChannel channel)
    {
    }

    public virtual void Update(NetChannel? channel, INetClient? client, float deltaTm)
    {
        if (channel is null || client is not { IsAvailable: true } || HeartBeatInterval <= 0)
            return;

        state.HeartBeatElapseSeconds += deltaTm;
        if (state.HeartBeatElapseSeconds < HeartBeatInterval)
            return;

        state.HeartBeatElapseSeconds = 0;
        var earlierMisses = state.MissHeartBeatCount++;
        if (SendHeartBeat(channel, client))
            state.Reset(true);
        else if (earlierMisses > 0)
            OnBeforeMissHeartBeatTrig(channel, client, earlierMisses);
    }

    public virtual bool SendHeartBeat(NetChannel channel, INetClient client)
    {
        EngineLog.Info("模拟发送了一个心跳包（实际没法）");
        return true;
    }

    public virtual void ResetHeartBeat(bool isByReceiveAnyPacket)
    {
        if (ResetByAnyReceive || !isByReceiveAnyPacket)
            state.Reset(true);
    }

    public virtual void OnBeforeMissHeartBeatTrig(NetChannel channel, INetClient client, int missHeartBeatCount)
    {
        if (missHeartBeatCount <= MaxMisses)
        {
            onMissHeartBeat?.Invoke(missHeartBeatCount);
            return;
        }

        // No miss event follows: it would have the reconnect helper revive the channel.
        EngineLog.Info("miss Heart beat too much, auto shutdown the channel");
        channel.ShutDownInternal(false);
    }

    /// <summary>Only the main thread touches it.</summary>
    private sealed class HeartBeatState
    {
        public float HeartBeatElapseSeconds { get; set; }

        public int MissHeartBeatCount { get; set; }

        public void Reset(bool resetHeartBeatElapseSeconds)
        {
            MissHeartBeatCount = 0;
            if (resetHeartBeatElapseSeconds)
                HeartBeatElapseSeconds = 0;
        }
    }
}
