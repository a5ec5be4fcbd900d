using System.Net.Sockets;
using System.Runtime.InteropServices;

namespace Orvo.Network;

/// <summary>
/// A write that takes only what a blocking socket's buffer has room for, and never waits. The socket's own non-blocking mode would
/// do the same, but it is the socket's for good, and the receiving thread's reads would then wait by polling; a flag of the one call
/// leaves that mode alone.
/// </summary>
internal static partial class WriteAtOnce
{
    private const int DontWait = 0x40;
    private const int NoSignal = 0x4000;

    /// <summary>Whether this system's flags and error numbers are those here.</summary>
    public static bool IsAvailable { get; } = OperatingSystem.IsLinux();

    /// <summary>
    /// The bytes taken, zero when the buffer is full. A lost connection throws as a blocking write would have, since the error that
    /// this call takes from the socket would not be there for that write; any other failure takes nothing, and is left to the
    /// blocking write that takes the rest.
    /// </summary>
    public static unsafe int Write(Socket socket, ReadOnlySpan<byte> bytes)
    {
        try
        {
            fixed (byte* start = bytes)
            {
                while (true)
                {
                    var sent = send(socket.SafeHandle, start, bytes.Length, DontWait | NoSignal);
                    if (sent >= 0)
                        return (int)sent;

                    switch (Marshal.GetLastPInvokeError())
                    {
                        case Errno.Interrupted:
                            continue;
                        case Errno.Reset:
                            throw new SocketException((int)SocketError.ConnectionReset);
                        case Errno.BrokenPipe:
                            throw new SocketException((int)SocketError.Shutdown);
                        case Errno.TimedOut:
                            throw new SocketException((int)SocketError.TimedOut);
                        default:
                            return 0;
                    }
                }
            }
        }
        catch (ObjectDisposedException)
        {
            // Closed meanwhile by another thread: the blocking write fails as it did before.
            return 0;
        }
    }

    [LibraryImport("libc", SetLastError = true)]
    private static unsafe partial nint send(SafeHandle socket, byte* buffer, nint length, int flags);

    private static class Errno
    {
        public const int Interrupted = 4;
        public const int BrokenPipe = 32;
        public const int Reset = 104;
        public const int TimedOut = 110;
    }
}
