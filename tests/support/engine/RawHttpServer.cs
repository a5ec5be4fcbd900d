using System.Collections.Concurrent;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Orvo.Testing;

/// <summary>A loopback server whose answers a test writes byte by byte, so that they may be as late, short or wrong as it likes.</summary>
public sealed class RawHttpServer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);
    private readonly X509Certificate2? certificate;

    /// <param name="answer">Gets the request, head and body, as text. The connection closes when it ends.</param>
    /// <param name="selfSigned">Speaks HTTPS, with a certificate whose only flaw is that nobody vouches for it.</param>
    public RawHttpServer(Func<string, Stream, Task> answer, bool selfSigned = false)
    {
        certificate = selfSigned ? CreateCertificate() : null;
        listener.Start();
        Url = $"{(selfSigned ? "https" : "http")}://{listener.LocalEndpoint}";
        Task.Run(async () =>
        {
            while (true)
                _ = ServeAsync(await listener.AcceptTcpClientAsync(), answer);
        });
    }

    public RawHttpServer(Func<string, byte[]> answer, bool selfSigned = false)
        : this((request, stream) => stream.WriteAsync(answer(request)).AsTask(), selfSigned)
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

    public void Dispose()
    {
        listener.Dispose();
        certificate?.Dispose();
    }

    private static X509Certificate2 CreateCertificate()
    {
        using var key = ECDsa.Create(ECCurve.NamedCurves.nistP256);
        var request = new CertificateRequest($"CN={IPAddress.Loopback}", key, HashAlgorithmName.SHA256);
        var names = new SubjectAlternativeNameBuilder();
        names.AddIpAddress(IPAddress.Loopback);
        request.CertificateExtensions.Add(names.Build());
        return request.CreateSelfSigned(DateTimeOffset.UtcNow.AddDays(-1), DateTimeOffset.UtcNow.AddDays(1));
    }

    private async Task<Stream> OpenAsync(TcpClient client)
    {
        if (certificate is null)
            return client.GetStream();
        var secure = new SslStream(client.GetStream());
        await secure.AuthenticateAsServerAsync(certificate);
        return secure;
    }

    private async Task ServeAsync(TcpClient client, Func<string, Stream, Task> answer)
    {
        using var connection = client;
        await using var stream = await OpenAsync(connection);
        var reader = new StreamReader(stream, Encoding.Latin1);
        var (head, length) = ("", 0);
        while (await reader.ReadLineAsync() is { Length: > 0 } line)
        {
            head += line + "\n";
            if (line.Split(": ") is ["Content-Length", var value])
                length = int.Parse(value);
        }

        // A client that rejects the certificate hangs up without a word.
        if (head == "")
            return;

        var body = new char[length];
        if (length > 0)
            await reader.ReadBlockAsync(body);
        var request = $"{head}\n{new string(body)}";
        Requests.Enqueue(request);
        await answer(request, stream);
    }
}
