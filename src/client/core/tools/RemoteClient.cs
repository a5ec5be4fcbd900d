using System.Net.Sockets;
using System.Text;

namespace Orvo;

/// <summary>What a peer wants, which it says in place of a file count. Requests for logs are accepted and get no answer.</summary>
internal enum RemoteType
{
    SendLuaFile = 0,
    PullClientCurLog = -1,
    PullClientLastLog = -2,
}

internal sealed record FileRecvInfo(string Path, byte[] Content);

/// <summary>
/// Receives one push on a thread of its own: a count, then for each file the lengths of its content and its path, the path and the content.
/// All numbers are 32 bits, little-endian.
/// </summary>
internal sealed class RemoteClient : IDisposable
{
    private const int ReadStep = 4096;
    private const int MaxPathLength = 4096;
    private const int MaxTransferLength = 64 << 20;
    private const int MaxFiles = 1 << 16;

    private readonly Socket m_clientSocket;
    private readonly Thread m_clientThread;
    private readonly List<FileRecvInfo> files = [];
    private int allowance = MaxTransferLength;
    private volatile bool closing;

    /// <param name="ended">Called on the receiving thread, unless the peer broke the format. From then on the results may be read.</param>
    public RemoteClient(Socket socket, Action<RemoteClient> ended)
    {
        m_clientSocket = socket;
        m_clientThread = new Thread(() => Receive(ended)) { IsBackground = true, Name = "Remote Lua client" };
        m_clientThread.Start();
    }

    public RemoteType Type { get; private set; }

    /// <summary>The files that arrived whole.</summary>
    public IReadOnlyList<FileRecvInfo> Files => files;

    public void Dispose()
    {
        closing = true;
        m_clientSocket.Dispose();
        m_clientThread.Join();
    }

    private static int Bounded(int value, int least, int most, string what) =>
        value >= least && value <= most ? value : throw new InvalidDataException($"The {what} {value} is not within {least} to {most}.");

    private static byte[] ReadExactly(Stream stream, int length)
    {
        var bytes = new byte[length];
        for (var offset = 0; offset < length; offset += ReadStep)
            stream.ReadExactly(bytes, offset, Math.Min(ReadStep, length - offset));
        return bytes;
    }

    private void Receive(Action<RemoteClient> ended)
    {
        try
        {
            using var reader = new BinaryReader(new NetworkStream(m_clientSocket));
            ReadTransfer(reader);
        }
        catch (EndOfStreamException)
        {
            // The peer left early; the files that it finished still count.
        }
        catch (Exception exception)
        {
            if (!closing)
                EngineLog.Error($"A push of Lua files was dropped: {exception.Message}");
            m_clientSocket.Dispose();
            return;
        }

        ended(this);
    }

    private void ReadTransfer(BinaryReader reader)
    {
        var count = reader.ReadInt32();
        if ((RemoteType)count is RemoteType.PullClientCurLog or RemoteType.PullClientLastLog)
        {
            Type = (RemoteType)count;
            return;
        }

        for (var left = count < 0 ? 1 : Bounded(count, 1, MaxFiles, "file count"); left > 0; left--)
        {
            var contentLength = Bounded(reader.ReadInt32(), 0, allowance, "content length");
            var pathLength = Bounded(reader.ReadInt32(), 0, MaxPathLength, "path length");
            allowance -= contentLength + pathLength;
            var path = Encoding.UTF8.GetString(ReadExactly(reader.BaseStream, pathLength));
            files.Add(new FileRecvInfo(path, ReadExactly(reader.BaseStream, contentLength)));
        }
    }
}
