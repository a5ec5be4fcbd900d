using System.Buffers;
using System.Runtime.InteropServices;
using System.Text;

namespace OrrinEngine.Web;

/// <summary>Takes the next piece of a body, on the main thread. The bytes are good only during the call.</summary>
public delegate void BodyReceiver(ArraySegment<byte> bytes);

/// <summary>
/// One request for an http, https or file address. It travels on worker threads, but everything that can be seen of it changes on the
/// main thread, once a frame and never inside <see cref="Send"/>. Only a 2xx answer is a success, and only its body is read.
/// </summary>
public sealed class WebCall : Operation, IDisposable
{
    private static readonly List<WebCall> Running = [];

    private readonly WebMessage message;
    private WebTransfer? transfer;
    private ResponseHead? head;
    private MemoryStream? collected;
    private float sentAt;
    private float lastHeardAt;

    static WebCall() => Runtime.OnReset(() =>
    {
        Running.ForEach(call => call.Abort());
        Running.Clear();
    });

    private WebCall(WebMessage message) => this.message = message;

    public string Url => message.Url;

    /// <summary>Real seconds that the whole call may take; zero for no limit.</summary>
    public float Timeout { get; set; }

    /// <summary>Real seconds that may pass without the answer's head or any of its bytes; zero for no limit.</summary>
    public float StallTimeout { get; set; }

    /// <summary>The call fails rather than pass on more bytes than this.</summary>
    public long MaxLength { get; set; } = long.MaxValue;

    /// <summary>
    /// Takes the body in place of <see cref="Data"/>, after <see cref="Status"/> and the headers are known. It may abort the call;
    /// if it throws, the call fails. Only a few megabytes are read ahead of it, however large the body.
    /// </summary>
    public BodyReceiver? Receiver { get; set; }

    /// <summary>Why the call failed; null while it runs and after a success.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status, 0 until one arrives. A file answers 200 or 404.</summary>
    public int Status => head?.Status ?? 0;

    public long ReceivedBytes { get; private set; }

    /// <summary>From 0 to 1; it stays 0 until the end when the answer does not tell its length.</summary>
    public override float Progress => IsDone ? 1 : head is { Length: > 0 and long length } ? (float)ReceivedBytes / length : 0;

    /// <summary>The body of a call that succeeded without a <see cref="Receiver"/>; otherwise empty.</summary>
    public byte[] Data { get; private set; } = [];

    /// <summary><see cref="Data"/> as UTF-8 text, without a byte order mark.</summary>
    public string Text => Encoding.UTF8.GetString(Data).TrimStart('\uFEFF');

    public static WebCall Get(string url) => new(new WebMessage(url, null));

    public static WebCall Post(string url, WebForm form) => new(new WebMessage(url, form.Encode()));

    /// <summary>Posts a text as form data. It is escaped as a whole, its "=" and "&amp;" too.</summary>
    public static WebCall Post(string url, string text) => new(new WebMessage(url, WebForm.Escape(text)));

    /// <summary>Sets a header before sending. "Accept-Encoding: gzip" is also what asks for a gzip answer to be decompressed.</summary>
    public WebCall SetHeader(string name, string value)
    {
        message.Headers[name] = value;
        return this;
    }

    /// <summary>A header of the answer, or null.</summary>
    public string? GetResponseHeader(string name) => head?.Headers.GetValueOrDefault(name);

    /// <summary>Starts the call. Whatever goes wrong, a malformed address included, shows later as <see cref="Error"/>.</summary>
    public WebCall Send()
    {
        if (transfer is not null || IsDone)
            throw new InvalidOperationException($"The call to {Url} cannot be sent again.");

        sentAt = lastHeardAt = Time.RealElapsed;
        transfer = new WebTransfer(message);
        Running.Add(this);
        return this;
    }

    /// <summary>Ends a running call as failed. Its receiver gets nothing more.</summary>
    public void Abort() => Finish("Request aborted");

    public void Dispose() => Abort();

    internal static void UpdateAll()
    {
        // A call sent by a receiver waits for the next frame.
        for (int i = 0, count = Running.Count; i < count; i++)
            Running[i].Update();

        // Only here is no receiver at work, so only here may the buffers of the ended calls go back to their pool.
        Running.RemoveAll(static call =>
        {
            if (call.IsDone)
                call.transfer?.Body.Complete();
            return call.IsDone;
        });
    }

    private void Update()
    {
        if (IsDone || transfer is null)
            return;

        // What has arrived is taken before the clock is read, so that a long frame is not mistaken for a stall.
        TakeArrived(transfer);
        var now = Time.RealElapsed;
        if ((Timeout > 0 && now - sentAt >= Timeout) || (StallTimeout > 0 && now - lastHeardAt >= StallTimeout))
            Finish("Request timeout");
    }

    private void TakeArrived(WebTransfer source)
    {
        // The worker sets the head before it writes, so reading in the opposite order never finds bytes without their head.
        var hasNews = source.Body.TryRead(out var arrived);
        if (head != source.Head || !arrived.Buffer.IsEmpty)
            (head, lastHeardAt) = (source.Head, Time.RealElapsed);
        if (!hasNews)
            return;

        Pass(arrived.Buffer);
        source.Body.AdvanceTo(arrived.Buffer.End);
        if (arrived.IsCompleted)
            Finish(source.Error);
    }

    private void Pass(ReadOnlySequence<byte> bytes)
    {
        try
        {
            foreach (var piece in bytes)
            {
                if (piece.Length > MaxLength - ReceivedBytes)
                    Finish($"The answer is longer than {MaxLength} bytes");
                if (IsDone)
                    return;
                if (piece.IsEmpty)
                    continue;

                ReceivedBytes += piece.Length;
                if (Receiver is { } receiver)
                    receiver(MemoryMarshal.TryGetArray(piece, out var segment) ? segment : piece.ToArray());
                else
                    (collected ??= new MemoryStream()).Write(piece.Span);
            }
        }
        catch (Exception exception)
        {
            Finish(exception.Message);
        }
    }

    private void Finish(string? error)
    {
        if (IsDone)
            return;

        Error = error;
        Data = error is null ? collected?.ToArray() ?? [] : [];
        collected = null;
        transfer?.Cancel();
        Guarded.Call(Complete);
    }
}
