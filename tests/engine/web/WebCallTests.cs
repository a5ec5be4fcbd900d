/*
 * Checks WebCall against small servers that write raw HTTP answers, and against files. Finish
 * sends a call and steps frames until it is done, since answers are handed over while frames run.
 * Most tests then read the status, error, data or text, while those on time-outs, read-ahead and
 * aborting step the frames themselves. Network waits mostly use a frame time of zero, so that
 * waiting for a real socket does not use up a call's time-out.
 */
using System.IO.Compression;
using OrrinEngine.Web;
using static Orvo.Testing.RawHttpServer;

namespace Orvo.Tests.Web;

public sealed class WebCallTests : EngineOnlyTest
{
    [Fact]
    public void Status_and_headers_are_known_before_a_receiver_gets_the_body_on_the_main_thread()
    {
        using var server = new RawHttpServer(_ => Answer("206 Partial Content", "world", "Content-Range: bytes 6-10/11"));
        var call = WebCall.Get(server.Url).SetHeader("Range", "bytes=6-");
        List<byte> body = [];
        // A set, so that however many pieces the body comes in, one entry remains only if every
        // piece saw the same status, header and thread.
        HashSet<(int, string?, int)> seen = [];
        call.Receiver = bytes =>
        {
            body.AddRange(bytes);
            seen.Add((call.Status, call.GetResponseHeader("content-range"), Environment.CurrentManagedThreadId));
        };

        Assert.Null(Finish(call).Error);
        Assert.Equal("world"u8.ToArray(), body);
        Assert.Equal([(206, "bytes 6-10/11", Environment.CurrentManagedThreadId)], seen);
        Assert.Contains("Range: bytes=6-\n", Assert.Single(server.Requests));
    }

    [Fact]
    public void Error_status_fails_the_call_and_its_body_reaches_nobody()
    {
        using var server = new RawHttpServer(_ => Answer("416 Range Not Satisfiable", "<html>"));
        var call = WebCall.Get(server.Url);
        call.Receiver = _ => Assert.Fail("An error page was passed on.");

        Finish(call);
        // The status line itself becomes the error, and none of the page's bytes are counted as
        // received.
        Assert.Equal((416, "HTTP/1.1 416 Range Not Satisfiable", 0), (call.Status, call.Error, call.ReceivedBytes));
    }

    [Fact]
    public void Cut_or_overlong_bodies_and_failing_receivers_are_errors()
    {
        // Promises 100 bytes and sends three, so the body ends short of its length.
        using var cut = new RawHttpServer(_ => [.. Head("200 OK", 100), 1, 2, 3]);
        using var whole = new RawHttpServer(_ => Answer("200 OK", "12345"));
        // The body has five bytes: a limit of 4 fails and a limit of 5 passes, so the limit itself
        // is allowed.
        var (limited, exact, throwing) = (WebCall.Get(whole.Url), WebCall.Get(whole.Url), WebCall.Get(whole.Url));
        (limited.MaxLength, exact.MaxLength, throwing.Receiver) = (4, 5, _ => throw new IOException("Disk full"));

        // What did arrive is not handed out: the data is empty when a call fails in either way.
        Assert.All([WebCall.Get(cut.Url), limited], call => Assert.True(Finish(call) is { Error: not null, Data: [] }));
        Assert.Equal("12345", Finish(exact).Text);
        Assert.Equal("Disk full", Finish(throwing).Error);
    }

    [Theory]
    [InlineData(""), InlineData("not an address"), InlineData("ftp://127.0.0.1/a"), InlineData("http://127.0.0.1:1/refused")]
    public void Unusable_address_fails_later_and_never_throws(string url) => Assert.NotEmpty(Finish(WebCall.Get(url)).Error ?? "");

    [Fact]
    public void Files_answer_by_address_or_by_path_on_a_later_frame()
    {
        // The name holds a space, a # and a %41, which would turn into an A if a plain path were
        // unescaped. The byte order mark at the front must not show up in the text.
        var path = App.Write("a #1%41.txt", "\uFEFFhé");

        Assert.All([path, "file://" + App.Path + "/a%20%231%2541.txt"], url => Assert.Equal("hé", Finish(WebCall.Get(url)).Text));
        Assert.True(Finish(WebCall.Get(App["missing"])) is { Status: 404, Error: not null });
    }

    [Fact]
    public void Posts_are_form_encoded()
    {
        using var server = new RawHttpServer(_ => Answer("200 OK", ""));
        Finish(WebCall.Post(server.Url, "a=1&b c\"é~*(-_.)"));
        Finish(WebCall.Post(server.Url, new WebForm().Add("a", "1&2").Add("b c", "+")));

        // A plain string is escaped as a whole, its = and & included, while a form escapes names
        // and values and keeps its own separators. The body is what follows the blank line after
        // the headers.
        Assert.Equal(["a%3D1%26b%20c%22%C3%A9~*(-_.)", "a=1%262&b%20c=%2B"], server.Requests.Select(request => request.Split("\n\n")[1]));
        Assert.All(server.Requests, request => Assert.Contains("Content-Type: application/x-www-form-urlencoded\n", request));
    }

    [Fact]
    public void Gzip_is_decompressed_only_when_asked_for()
    {
        var packed = new MemoryStream();
        // The stream must be closed before the bytes are read, as gzip writes its last block and
        // checksum only then.
        using (var gzip = new GZipStream(packed, CompressionMode.Compress))
            gzip.Write("plain"u8);
        var bytes = packed.ToArray();
        // Sends gzip whatever was asked, so the difference below comes only from the header set on
        // the call.
        using var server = new RawHttpServer(_ => [.. Head("200 OK", bytes.Length, "Content-Encoding: gzip"), .. bytes]);

        Assert.Equal(bytes, Finish(WebCall.Get(server.Url)).Data);
        Assert.Equal("plain", Finish(WebCall.Get(server.Url).SetHeader("Accept-Encoding", "gzip")).Text);
    }

    [Fact]
    public void Redirects_keep_the_headers_end_after_a_few_and_never_reach_a_file()
    {
        var secret = App.Write("secret", "x");
        // Chooses by the path in the request line. Every other path echoes the request, which lets
        // the test see the headers that arrived after the redirect.
        using var server = new RawHttpServer(request => request.Split(' ')[1] switch
        {
            "/old" => Answer("302 Found", "", "Location: /new"),
            "/loop" => Answer("302 Found", "", "Location: /loop"),
            "/file" => Answer("302 Found", "", $"Location: file://{secret}"),
            _ => Answer("200 OK", request),
        });

        Assert.Contains("Range: bytes=5-", Finish(WebCall.Get(server.Url + "/old").SetHeader("Range", "bytes=5-")).Text);
        Assert.Equal("Too many redirects", Finish(WebCall.Get(server.Url + "/loop")).Error);
        Assert.StartsWith("Refused an unsafe redirect", Finish(WebCall.Get(server.Url + "/file")).Error);
    }

    /// <summary>
    /// Going from https to http is refused even for a local address, and so is leaving the local
    /// machine for a remote http host. Between two remote http hosts nothing is lost.
    /// </summary>
    [Theory]
    [InlineData("https://a.test", "https://b.test", true), InlineData("http://a.test", "https://b.test", true)]
    [InlineData("https://a.test", "http://a.test", false), InlineData("https://a.test", "http://127.0.0.1", false)]
    [InlineData("http://a.test", "http://b.test", true), InlineData("http://127.0.0.1", "http://b.test", false)]
    public void Redirect_may_not_lower_the_protection(string from, string to, bool allowed) =>
        Assert.Equal(allowed, WebTransfer.MayRedirect(new Uri(from), new Uri(to)));

    /// <summary>
    /// Zero switches a limit off. The only body byte comes after 8 s, so the stall limit of 10 s
    /// ends the call at 18, while the total limit ends it at 10 regardless of that byte.
    /// </summary>
    [Theory]
    [InlineData(10, 0, 10), InlineData(0, 10, 18)]
    public void Total_time_out_counts_from_sending_and_stall_time_out_from_the_last_byte(float total, float stall, float expected)
    {
        var more = new TaskCompletionSource();
        using var server = new RawHttpServer(async (_, stream) =>
        {
            await stream.WriteAsync(Head("200 OK", 4));
            await more.Task;
            await stream.WriteAsync(new byte[1]);
            await Stall(stream);
        });
        var call = WebCall.Get(server.Url);
        (call.Timeout, call.StallTimeout) = (total, stall);
        call.Send();
        StepUntil(() => call.Status == 200, frameTime: 0);
        Step(8, frameTime: 1);
        more.SetResult();
        // One byte of four is in. Waiting for it with the clock stopped ties its arrival to second
        // 8.
        StepUntil(() => call.Progress == 0.25f, frameTime: 0);

        // Half-second frames can notice the limit up to half a second late, which is the tolerance
        // allowed below.
        StepUntil(() => call.IsDone, frameTime: 0.5f);
        Assert.Equal("Request timeout", call.Error);
        Assert.InRange(Time.RealElapsed, expected, expected + 0.5f);
    }

    [Fact]
    public void Large_body_arrives_whole_with_a_bounded_amount_read_ahead()
    {
        var body = new byte[10 * WebTransfer.ReadAhead];
        // A fixed seed gives the same bytes in every run, and random content shows up lost or
        // swapped pieces.
        new Random(1).NextBytes(body);
        using var server = new RawHttpServer(_ => [.. Head("200 OK", body.Length), .. body]);
        var call = WebCall.Get(server.Url);
        var received = new MemoryStream();
        call.Receiver = bytes => received.Write(bytes);
        call.Send();

        // Slow frames: an unbounded reader would have most of the body waiting at one of them.
        while (!call.IsDone)
        {
            var before = call.ReceivedBytes;
            Thread.Sleep(30);
            Step();
            // Counts what a single frame handed over, with a tenth of leeway over the read-ahead
            // limit.
            Assert.InRange(call.ReceivedBytes - before, 0, WebTransfer.ReadAhead * 1.1);
        }

        Assert.True(body.AsSpan().SequenceEqual(received.ToArray()), call.Error);
    }

    [Fact]
    public void Abort_from_the_receiver_stops_it_at_once_and_hangs_up()
    {
        var hungUp = false;
        using var server = new RawHttpServer(async (_, stream) =>
        {
            try
            {
                // The promised length is never reached, so only the abort can end this call.
                await stream.WriteAsync(Head("200 OK", long.MaxValue));
                while (true)
                    await stream.WriteAsync(new byte[1 << 20]);
            }
            finally
            {
                // Reached when a write fails because the client has closed the connection; this is
                // how the test sees the hang-up.
                hungUp = true;
            }
        });
        var (call, pieces) = (WebCall.Get(server.Url), 0);
        call.Receiver = _ =>
        {
            pieces++;
            call.Abort();
        };

        Assert.Equal("Request aborted", Finish(call).Error);
        StepUntil(() => hungUp);
        // Checked only after the hang-up, so a piece delivered late would have been counted too.
        Assert.Equal(1, pieces);
    }

    private WebCall Finish(WebCall call)
    {
        // Send must never finish a call on the spot, even for a bad address or a file, so callers
        // can still attach to it afterwards.
        Assert.False(call.Send().IsDone);
        StepUntil(() => call.IsDone, frameTime: 0);
        return call;
    }
}
