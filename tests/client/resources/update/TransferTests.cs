/*
 * Tests the transfer layer by itself: web requests, downloads and the speed counter, without an
 * update running. Each component is added to a new scene object and needs one Step before it has
 * agents to work with; calls made earlier raise an error. Small local servers answer in a
 * controlled way, and results come back through events while frames are stepped. Frame time is
 * passed explicitly, so timeouts depend on the game clock and not on how fast the machine is.
 */
using System.Text;
using OrrinEngine.Web;
using Orvo.Resources.Framework;
using Orvo.Tests.Resources;

namespace Orvo.Tests.Update;

public sealed class TransferTests : ClientTest
{
    public TransferTests() => this.CreateResourceComponents();

    [Fact]
    public void Requests_take_turns_and_bring_the_callers_data_back()
    {
        // The server echoes the method and the last line of the request. A GET has no body, so its
        // answer ends after the space.
        using var server = new RawHttpServer(request =>
            RawHttpServer.Answer("200 OK", $"{request.Split(' ')[0]} {request.Split('\n')[^1]}"));
        var requests = new SceneObject().AddComponent<WebRequestComponent>();
        Expect.Error("You must add web request agent first.", () => requests.AddWebRequest(server.Url));
        Step();
        Expect.Error("Web request uri is invalid.", () => requests.AddWebRequest(""));
        List<string> heard = [];
        requests.WebRequestStart += (_, request) => heard.Add($"start {request.UserData}");
        requests.WebRequestSuccess += (_, answer) =>
            heard.Add($"{answer.UserData}: {Encoding.UTF8.GetString(answer.GetWebResponseBytes())}");

        requests.AddWebRequest(server.Url, "plain");
        requests.RemoveWebRequest(requests.AddWebRequest(server.Url, "removed"));
        requests.AddWebRequest(server.Url, "text"u8.ToArray(), "bytes");
        // Added last but with priority 1, this request starts first, because nothing is sent until
        // frames are stepped. The others keep their order, and the removed one is never heard of:
        // three starts and three answers make the six entries.
        requests.AddWebRequest(server.Url, new WebForm().Add("a", "b"), priority: 1, "form");
        StepUntil(() => heard.Count == 6, frameTime: 0);

        Assert.Equal(["start form", "form: POST a=b", "start plain", "plain: GET ", "start bytes", "bytes: POST text"], heard);
    }

    [Fact]
    public void A_script_makes_a_request()
    {
        using var server = new RawHttpServer(_ => RawHttpServer.Answer("200 OK", "hello"));
        ResourceV2Entry.WebRequest = new SceneObject().AddComponent<WebRequestComponent>();
        Step();

        Run($"""
            local requests = Orvo.OrvoResource.WebRequest
            requests.WebRequestSuccess:Add(function(_, answer) heard = answer:GetWebResponseBytes() end)
            requests:AddWebRequest('{server.Url}')
            """);
        StepUntil(() => Eval<string>("heard") == "hello", frameTime: 0);
    }

    [Fact]
    public void A_download_times_out_only_when_nothing_arrives_and_keeps_what_it_has()
    {
        // Lets the test decide when each byte is sent. The header promises 1000 bytes but two
        // arrive, after which the connection stays open and silent.
        using var more = new SemaphoreSlim(0);
        using var server = new RawHttpServer(async (_, stream) =>
        {
            await stream.WriteAsync(RawHttpServer.Head("200 OK", 1000));
            for (var part = 0; part < 2; part++)
            {
                await more.WaitAsync();
                await stream.WriteAsync(new byte[1]);
            }

            await RawHttpServer.Stall(stream);
        });
        var downloads = new SceneObject().AddComponent<DownloadComponent>();
        Expect.Error("You must add download agent first.", () => downloads.AddDownload(Data["file"], server.Url));
        Step();
        (long Length, string? Error) heard = default;
        downloads.DownloadUpdate += (_, download) => heard.Length = download.CurrentLength;
        downloads.DownloadFailure += (_, failure) => heard.Error = failure.ErrorMessage;
        downloads.AddDownload(Data["file"], server.Url);

        for (var length = 1; length <= 2; length++)
        {
            more.Release();
            StepUntil(() => heard.Length == length, frameTime: 0);
            // Each round adds 29 silent seconds, 58 in all, without a timeout, so an arriving byte
            // must restart the count. Waiting for the byte uses zero frame time and adds nothing.
            // Two further seconds make 31 since the last byte, which is too long.
            Step(29, frameTime: 1);
            Assert.Null(heard.Error);
        }

        Step(2, frameTime: 1);
        Assert.Equal("Timeout", heard.Error);
        // The two received bytes stay in the .download file after the failure, and the agent is
        // given back, so all three are free.
        Assert.Equal(2, File.ReadAllBytes(Data["file.download"]).Length);
        Assert.Equal(3, downloads.FreeAgentCount);
    }

    [Fact]
    public void Plain_HTTP_downloads_only_from_this_machine()
    {
        var downloads = new SceneObject().AddComponent<DownloadComponent>();
        Step();
        string? error = null;
        downloads.DownloadFailure += (_, failure) => error = failure.ErrorMessage;

        // The refusal arrives through the failure event after one step and is not thrown by the
        // call.
        downloads.AddDownload(Data["file"], "http://updates.invalid/file");
        Step();
        Assert.Contains("is refused", error);
    }

    [Fact]
    public void The_speed_is_the_average_of_the_last_ten_seconds()
    {
        var counter = new DownloadCounter();
        Assert.Equal(1000, Feed(seconds: 20, bytesPerSecond: 1000), 120.0);
        // The window now holds five seconds at 1000 and five at 3000, which averages 2000. Ten
        // seconds of nothing then push out all earlier traffic, so the last result is exactly 0.
        Assert.Equal(2000, Feed(seconds: 5, bytesPerSecond: 3000), 250.0);
        Assert.Equal(0, Feed(seconds: 10, bytesPerSecond: 0));

        float Feed(int seconds, int bytesPerSecond)
        {
            for (var tick = 0; tick < seconds * 8; tick++)
            {
                // Eight ticks make one second. The rates used divide evenly, as 1000 / 8 = 125 and
                // 3000 / 8 = 375, so integer division loses no bytes.
                counter.Record(bytesPerSecond / 8);
                counter.Update(1f / 8);
            }

            return counter.CurrentSpeed;
        }
    }
}
