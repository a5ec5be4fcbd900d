using System.Net;
using System.Text;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;
using Microsoft.AspNetCore.Server.Kestrel.Core;
using Microsoft.AspNetCore.Server.Kestrel.Transport.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Options;
using Orvo.Resources;

namespace Orvo.Tools;

/// <summary>
/// Serves the packer's server folder on a free loopback port. Files are read for each request, so packing again publishes a new version.
/// </summary>
public sealed class UpdateServer : IDisposable
{
    private readonly string folder;
    private readonly KestrelServer server;

    public UpdateServer(string folder)
    {
        this.folder = Path.GetFullPath(folder);

        // The bare server, since a host around it would take over the process's signals and configuration.
        var options = new KestrelServerOptions();
        options.Listen(IPAddress.Loopback, 0);
        var sockets = new SocketTransportFactory(Options.Create(new SocketTransportOptions()), NullLoggerFactory.Instance);
        server = new KestrelServer(Options.Create(options), sockets, NullLoggerFactory.Instance);
        Task.Run(() => server.StartAsync(new Application(this), CancellationToken.None)).GetAwaiter().GetResult();
        Url = server.Features.GetRequiredFeature<IServerAddressesFeature>().Addresses.Single();
    }

    /// <summary>Raised on a worker thread, before the answer.</summary>
    public event Action<UpdateRequest>? Requested;

    public string Url { get; }

    /// <summary>The address that a client's configuration must name.</summary>
    public string VersionUrl => $"{Url}/{Packer.VersionFileName}";

    /// <summary>Chooses, on a worker thread, what goes wrong with each request.</summary>
    public Func<UpdateRequest, ServerFault>? Fault { get; set; }

    /// <summary>Slows each answer down to about this rate; 0 for no limit.</summary>
    public int BytesPerSecond { get; set; }

    public void Dispose() => Task.Run(server.Dispose).Wait();

    private async Task AnswerAsync(HttpContext context)
    {
        var range = context.Request.GetTypedHeaders().Range?.Ranges.FirstOrDefault();
        var request = new UpdateRequest(context.Request.Path.Value?.TrimStart('/') ?? "", range?.From ?? 0);
        Requested?.Invoke(request);

        await using var file = Open(request.Name);
        if (file is null)
            context.Response.StatusCode = StatusCodes.Status404NotFound;
        else
            await new FileAnswer(context, Fault?.Invoke(request) ?? ServerFault.None, BytesPerSecond)
                .SendAsync(file, range?.From, range?.To);
    }

    private Stream? Open(string name)
    {
        var path = Path.GetFullPath(Path.Join(folder, name));
        if (!Folders.IsWithin(path, folder) || !File.Exists(path))
            return null;

        // Content that names no address of its own is to be had from here.
        return name == Packer.VersionFileName && VersionInfoSeriazable.Parse(File.ReadAllText(path)) is { UpdatePrefixUri: "" } record
            ? new MemoryStream(Encoding.UTF8.GetBytes((record with { UpdatePrefixUri = Url }).ToJson()))
            : File.OpenRead(path);
    }

    private sealed class Application(UpdateServer owner) : IHttpApplication<HttpContext>
    {
        public HttpContext CreateContext(IFeatureCollection features) => new DefaultHttpContext(features);

        public Task ProcessRequestAsync(HttpContext context) => owner.AnswerAsync(context);

        public void DisposeContext(HttpContext context, Exception? exception)
        {
        }
    }
}
