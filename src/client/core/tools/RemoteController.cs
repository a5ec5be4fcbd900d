using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;

namespace Orvo;

/// <summary>
/// A developer's way of getting Lua files onto a running client: it pulls them from a file server and accepts pushes over TCP,
/// and hands them to the <see cref="LuaManager"/>. It runs only where a scene has it.
/// </summary>
public sealed partial class RemoteController : Component
{
    private const int Backlog = 10;

    /// <summary>Where pushes are accepted. Nobody is asked who they are, so any other address trusts its whole network.</summary>
    public string listenAddress = "127.0.0.1";

    public int listenPort = 59880;

    private readonly ConcurrentDictionary<string, RemoteClient> dictRemoteClient = [];
    private readonly ConcurrentQueue<RemoteClient> q_disposeClient = [];
    private readonly Dictionary<string, byte[]> remoteLuaFile = [];
    private TcpListener? m_listenSocket;
    private Thread? m_listenThread;
    private bool m_isError;
    private volatile bool closing;

    /// <summary>Set once the service is listening.</summary>
    public IPEndPoint? LocalEndPoint { get; private set; }

    public void RemoteOver() => LuaManager.GetInstance().SetRemoteLuaFiles(remoteLuaFile);

    protected override void OnUpdate()
    {
        if (m_listenThread is null && !m_isError && ResourceAccess.IsReady())
            Initialize();
        DisposeClientQueue();
    }

    protected override void OnDestroy()
    {
        closing = true;
        m_listenSocket?.Dispose();
        m_listenThread?.Join();
        foreach (var client in dictRemoteClient.Values)
            client.Dispose();
        dictRemoteClient.Clear();
    }

    /// <summary>The path after its last folder named "Lua", without the extension.</summary>
    private static string? KeyOf(string path)
    {
        const string folder = "/Lua/";
        var start = ("/" + path.Replace('\\', '/')).LastIndexOf(folder, StringComparison.Ordinal) + folder.Length - 1;
        var end = path.Length - ".lua".Length;
        return start >= folder.Length - 1 && end >= start ? path[start..end] : null;
    }

    private void Initialize()
    {
        DownRemoteFile();
        try
        {
            var listener = m_listenSocket = new TcpListener(IPAddress.Parse(listenAddress), listenPort);
            listener.Start(Backlog);
            LocalEndPoint = (IPEndPoint)listener.LocalEndpoint;
            m_listenThread = new Thread(() => Listen(listener)) { IsBackground = true, Name = "Remote Lua listener" };
            m_listenThread.Start();
        }
        catch (Exception exception) when (exception is SocketException or FormatException or ArgumentException)
        {
            EngineLog.Error("socket异常：" + exception.Message);
            m_isError = true;
        }
    }

    private void Listen(TcpListener listener)
    {
        try
        {
            while (true)
            {
                EngineLog.Info("RemoteFileController wait for a connection...");
                var socket = listener.AcceptSocket();
                EngineLog.Info("RemoteFileSend connected!");
                var peer = $"{socket.RemoteEndPoint}";
                // A peer's port comes round again once its earlier connection has ended.
                dictRemoteClient.GetValueOrDefault(peer)?.Dispose();
                dictRemoteClient[peer] = new RemoteClient(socket, q_disposeClient.Enqueue);
            }
        }
        catch (Exception exception)
        {
            if (!closing)
                EngineLog.Warning(exception.Message);
        }
    }

    private void DisposeClientQueue()
    {
        while (q_disposeClient.TryDequeue(out var client))
        {
            if (client.Type == RemoteType.SendLuaFile)
                Guarded.Call(CreateAllFile, client);
        }
    }

    private void CreateAllFile(RemoteClient client)
    {
        foreach (var (path, content) in client.Files)
        {
            if (KeyOf(path) is { } key)
            {
                EngineLog.Info($"add File +++++++++++++     {path}  {key}");
                Collect(key, content);
            }
            else
            {
                EngineLog.Error($"\"{path}\" does not name a Lua file in a folder \"Lua\".");
            }
        }

        RemoteOver();
    }

    private void Collect(string key, byte[] content)
    {
        if (!remoteLuaFile.TryAdd(key, content))
            EngineLog.Error($"The Lua file \"{key}\" has been received before, and is skipped.");
    }
}
