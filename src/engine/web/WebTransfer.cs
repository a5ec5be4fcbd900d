using System.IO.Compression;
using System.IO.Pipelines;
using System.Net;
using System.Net.Http.Headers;

namespace OrrinEngine.Web;

/// <summary>What is asked for: a GET, or with a body the POST of that form data.</summary>
internal sealed record WebMessage(string Url, string? FormBody)
{
    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);
}

/// <summary>What comes before the body. <paramref name="Length"/> is that of the bytes to be passed on, where known.</summary>
internal sealed record ResponseHead(int Status, long? Length, Dictionary<string, string> Headers);

/// <summary>The worker's side of a <see cref="WebCall"/>: it copies the body into a pipe, and waits while the main thread lags.</summary>
internal sealed class WebTransfer
{
    /// <summary>Bounds the memory of a call, and with it what one frame takes in: 240 MB a second at 60 frames.</summary>
    internal const int ReadAhead = 4 * 1024 * 1024;

    private const int SegmentSize = 128 * 1024;
    private const int MaxRedirects = 10;

    private static readonly PipeOptions Buffering = new(
        pauseWriterThreshold: ReadAhead, resumeWriterThreshold: ReadAhead,
        minimumSegmentSize: SegmentSize, useSynchronizationContext: false);

    // A proxy cannot reach this machine's own servers.
    private static readonly HttpClient Loopback = NewClient(useProxy: false);
    private static readonly HttpClient Remote = NewClient(useProxy: true);

    private readonly Pipe pipe = new(Buffering);
    private readonly CancellationTokenSource cancellation = new();
    private readonly WebMessage message;
    private volatile ResponseHead? head;

    public WebTransfer(WebMessage message)
    {
        this.message = message;
        Task.Run(RunAsync);
    }

    public ResponseHead? Head => head;

    public PipeReader Body => pipe.Reader;

    /// <summary>Why the body ended early or never began. Good once <see cref="Body"/> has completed.</summary>
    public string? Error { get; private set; }

    /// <summary>A redirect may not lower the protection: never from https to http, out of this machine in plain, or to a file.</summary>
    public static bool MayRedirect(Uri from, Uri to) => to.Scheme == Uri.UriSchemeHttps
        || (to.Scheme == Uri.UriSchemeHttp && from.Scheme == Uri.UriSchemeHttp && (to.IsLoopback || !from.IsLoopback));

    // Cancelling at once would run the worker's continuation on the caller's thread.
    public void Cancel() => cancellation.CancelAsync();

    private static HttpClient NewClient(bool useProxy) =>
        new(new SocketsHttpHandler { AllowAutoRedirect = false, UseCookies = false, UseProxy = useProxy, MaxResponseDrainSize = 0 })
        {
            Timeout = Timeout.InfiniteTimeSpan,
        };

    private static string StatusLine(HttpStatusCode status, string? reason) => $"HTTP/1.1 {(int)status} {reason}";

    private async Task RunAsync()
    {
        try
        {
            await ReadAsync(message.Url);
        }
        catch (Exception exception)
        {
            // The outer text of a TLS failure only says "see inner exception".
            var cause = exception.GetBaseException().Message;
            Error = exception.Message.Contains(cause) ? exception.Message : $"{exception.Message} {cause}";
        }

        await pipe.Writer.CompleteAsync();
    }

    private Task ReadAsync(string url)
    {
        // A plain path must not pass through Uri, which would take a "%41" in a folder's name for an escape.
        if (Path.IsPathFullyQualified(url))
            return ReadFileAsync(url);

        var address = new Uri(url, UriKind.Absolute);
        return address.IsFile ? ReadFileAsync(address.LocalPath) : FetchAsync(address);
    }

    private async Task ReadFileAsync(string path)
    {
        if (!File.Exists(path))
        {
            head = new ResponseHead((int)HttpStatusCode.NotFound, null, []);
            throw new FileNotFoundException(StatusLine(HttpStatusCode.NotFound, "Not Found"));
        }

        await using var file = File.OpenRead(path);
        head = new ResponseHead((int)HttpStatusCode.OK, file.Length, []);
        await CopyAsync(file);
    }

    private async Task FetchAsync(Uri address)
    {
        using var response = await FollowRedirectsAsync(address);
        var gzip = response.Content.Headers.ContentEncoding.Contains("gzip")
            && message.Headers.GetValueOrDefault("Accept-Encoding", "").Contains("gzip");
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (var (name, values) in response.Headers.NonValidated.Concat(response.Content.Headers.NonValidated))
            headers[name] = values.ToString();
        head = new ResponseHead((int)response.StatusCode, gzip ? null : response.Content.Headers.ContentLength, headers);
        if (!response.IsSuccessStatusCode)
            throw new HttpRequestException(StatusLine(response.StatusCode, response.ReasonPhrase));

        var body = await response.Content.ReadAsStreamAsync(cancellation.Token);
        await using var content = gzip ? new GZipStream(body, CompressionMode.Decompress) : body;
        await CopyAsync(content);
    }

    private async Task<HttpResponseMessage> FollowRedirectsAsync(Uri address)
    {
        var form = message.FormBody;
        for (var redirects = 0; ; redirects++)
        {
            using var request = NewRequest(address, form);
            var client = address.IsLoopback ? Loopback : Remote;
            var response = await client.SendAsync(request, HttpCompletionOption.ResponseHeadersRead, cancellation.Token);
            var status = (int)response.StatusCode;
            if (status is not (301 or 302 or 303 or 307 or 308) || response.Headers.Location is not { } location)
                return response;

            response.Dispose();
            var target = new Uri(address, location);
            if (!MayRedirect(address, target))
                throw new HttpRequestException($"Refused an unsafe redirect to {target.GetLeftPart(UriPartial.Authority)}");
            if (redirects == MaxRedirects)
                throw new HttpRequestException("Too many redirects");

            (address, form) = (target, status is 307 or 308 ? form : null);
        }
    }

    private HttpRequestMessage NewRequest(Uri address, string? form)
    {
        var request = new HttpRequestMessage(form is null ? HttpMethod.Get : HttpMethod.Post, address);
        if (form is not null)
            request.Content = new StringContent(form, new MediaTypeHeaderValue(WebForm.ContentType));
        foreach (var (name, value) in message.Headers)
            request.Headers.Add(name, value);
        return request;
    }

    private async Task CopyAsync(Stream source)
    {
        var writer = pipe.Writer;
        while (await source.ReadAsync(writer.GetMemory(), cancellation.Token) is > 0 and var count)
        {
            writer.Advance(count);
            await writer.FlushAsync(cancellation.Token);
        }
    }
}
