using System.Collections;

namespace Orvo.Network;

/// <summary>Shows how code attaches to a channel: it logs what happens there, and neither starts nor stops it.</summary>
public sealed class NetExample : Component
{
    public SceneObject? testChannel;

    private NetChannel? mainChannel;

    protected override void OnStart() => StartRoutine(Attach());

    private IEnumerator Attach()
    {
        // By the next frame every channel of the scene has registered itself.
        yield return null;
        mainChannel = NetworkEntry.GetChannel(testChannel?.Name ?? "")
            ?? throw new InvalidOperationException($"The testChannel of '{Name}' is not the object of a channel.");
        mainChannel.OnNetworkChannelClosed += channel => EngineLog.Info($"[DisConnected]{channel.Target}");
        mainChannel.OnNetworkChannelConnected += (channel, _) => EngineLog.Info($"[Connected]{channel.Target}");
        mainChannel.OnNetworkChannelError += (_, _, _, message) => EngineLog.Info(message);
        mainChannel.OnNetworkChannelReceivePacket += (channel, packet) => EngineLog.Info($"[Receive]{channel.Target}/{packet.Id}");
    }
}
