namespace Orvo.Network;

/// <summary>The connection data of a reconnection, as the channel's connected event hands it on.</summary>
public sealed record ReconnectionInfo(int ConnectionTimes);

/// <summary>After a loss, connects again at intervals until an attempt succeeds; when none does, shuts the channel down.</summary>
public class DefaultReconnectHelper : IReconnectHelper
{
    private int attempts;
    private float lastAttemptTime = -1;
    private bool waiting;

    public virtual event ReconnectedHandler? OnReconnected;

    public virtual int MaxReconnectionTryTimes => 5;

    /// <summary>The least real time, in seconds, from a connection or an attempt to the next attempt.</summary>
    public virtual float MinReconnectionInterval => 5;

    public virtual void OnLoseHeartBeat(NetChannel channel, INetClient client, int loseCount)
    {
        if (!waiting)
            WaitOrShutDown(channel, CheckReconnectAbleOnLoseHeartBeat(channel, client, loseCount));
    }

    public virtual void OnLoseConnections(NetChannel channel, INetClient client)
    {
        if (!waiting)
            WaitOrShutDown(channel, CheckReconnectAbleOnLoseConnection(channel, client));
    }

    public virtual void OnConnectionSuccess(NetChannel channel, INetClient client, object? customData)
    {
        (attempts, waiting, lastAttemptTime) = (0, false, Time.RealElapsed);
        if (customData is not ReconnectionInfo)
            return;

        OnReconnected?.Invoke();
        SendReconnectProtocals(channel, client);
    }

    public virtual void Update(NetChannel channel, INetClient client)
    {
        if (!waiting)
            return;

        var intervalPassed = Time.RealElapsed - lastAttemptTime >= MinReconnectionInterval;
        if (attempts < MaxReconnectionTryTimes)
        {
            if (intervalPassed)
                Attempt(channel);
        }
        else if (intervalPassed || !client.IsConnecting)
        {
            // Waiting alone does not mean that the last attempt failed: closing the socket it replaced also counts as a loss.
            channel.ShutDownInternal(false);
        }
    }

    public virtual void Reset(NetChannel channel, INetClient? client) => (attempts, waiting) = (0, false);

    // misspelt: subclasses name it so
    protected virtual void SendReconnectProtocals(NetChannel channel, INetClient client) => EngineLog.Info("发送重连所需协议");

    protected virtual bool CheckReconnectAbleOnLoseHeartBeat(NetChannel channel, INetClient client, int loseCount) => loseCount > 0;

    protected virtual bool CheckReconnectAbleOnLoseConnection(NetChannel channel, INetClient client) => true;

    private void WaitOrShutDown(NetChannel channel, bool canReconnect)
    {
        if (canReconnect)
            waiting = true;
        else
            channel.ShutDown(true, false);
    }

    private void Attempt(NetChannel channel)
    {
        (waiting, lastAttemptTime) = (false, Time.RealElapsed);
        try
        {
            channel.StartUpInternal(new ReconnectionInfo(++attempts));
        }
        catch (Exception exception)
        {
            // The host name did not resolve. No event will tell of this attempt, so it is counted as failed here.
            waiting = true;
            EngineLog.Exception(exception);
        }

        EngineLog.Info($"尝试重新连接{attempts}");
    }
}
