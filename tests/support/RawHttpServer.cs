using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvo.Testing;

/// <summary>A loopback server whose answers a test writes byte by byte, so that they may be as late, short or wrong as it likes.</summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    /// <param name="answer">Gets the request, head and body, as text. The connection closes when it ends.</param>
    public RawHttpServer(Func<string, Stream, Task> answer)
    {
        listener.Start();
        Url = $"http://{listener.LocalEndpoint}";
        Task.Run(async () =>
        {
            while (true)
                _ = ServeAsync(await listener.AcceptTcpClientAsync(), answer);
        });
    }

    public RawHttpServer(Func<string, byte[]> answer) : this((request, stream) => stream.WriteAsync(answer(request)).AsTask())
    {
    }

    public string Url { get; }

    public ConcurrentQueue<string> Requests { get; } = [];

    public static byte[] Head(string status, long length, params string[] headers) =>
        Encoding.ASCII.GetBytes(
            string.Join("\r\n", [$"HTTP/1.1 {status}", $"Content-Length: {length}", "Connection: close", .. headers, "", ""]));

    public static byte[] Answer(string status, string body, params string[] headers) =>
        [.. Head(status, Encoding.UTF8.GetByteCount(body), headers), .. Encoding.UTF8.GetBytes(body)];

    /// <summary>Says nothing more until the client hangs up.</summary>
    public static async Task Stall(Stream stream) => _ = await stream.ReadAsync(new byte[1]);

    public void Dispose() => listener.Dispose();

    private async Task ServeAsync(TcpClient client, Func<string, Stream, Task> answer)
    {
        using var connection = client;
        var reader = new StreamReader(connection.GetStream(), Encoding.Latin1);
        var (head, length) = ("", 0);
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
        {
            head += line + "\n";
            if (line.Split(": ") is ["Content-Length", var value])
                length = int.Parse(value);
        }

        var body = new char[length];
        if (length > 0)
            await reader.ReadBlockAsync(body);
        var request = $"{head}\n{new string(body)}";
        Requests.Enqueue(request);
        await answer(request, connection.GetStream());
    }
}
