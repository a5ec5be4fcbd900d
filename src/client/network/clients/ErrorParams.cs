using System.Net.Sockets;

namespace Orvo.Network;

/// <summary>A failure on its way to the error event.</summary>
internal sealed record ErrorParams(NetworkErrorCode Type, int Code, string Message)
{
    public static ErrorParams From(NetworkErrorCode type, Exception exception) =>
        new(type, exception is SocketException socket ? (int)socket.SocketErrorCode : 0, exception.ToString());
}
