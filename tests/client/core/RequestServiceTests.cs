/*
 * Sends requests through CoroutineProvider to a local HTTP server and checks the server list it
 * parses, its error reports and its delayed routines. A reply goes through `ReceiveServerInfo`,
 * which also stores the token in GlobalDataMgr. Routines advance only as frames are stepped, so
 * each test steps until its callback has run. The frame time decides whether the request timeout
 * can elapse meanwhile.
 */
using static Orvo.Testing.RawHttpServer;

namespace Orvo.Tests.Core;

public sealed class RequestServiceTests : EngineTest
{
    /// <summary>
    /// Mixes numbers, strings and booleans for the same fields, to show which forms the parser
    /// accepts.
    /// </summary>
    private const string Reply = """
        { "status": 0, "authInfo": { "token": "t0k", "worldList": [
            { "worldId": 18446744073709551615, "worldName": "Dawn", "worldStatus": 2.5, "host": "h", "port": "9000",
              "newStatus": 1, "suggestStatus": "FALSE" },
            { "worldId": "a-b", "worldName": 7, "worldStatus": 3.5, "host": "", "port": 1, "newStatus": false, "suggestStatus": true } ] } }
        """;

    private readonly CoroutineProvider provider;

    public RequestServiceTests() => provider = new SceneObject().AddComponent<CoroutineProvider>();

    [Fact]
    public void Server_list_is_posted_for_without_logging_the_data_and_read_leniently()
    {
        using var server = new RawHttpServer(_ => Answer("200 OK", Reply));
        List<WorldInfo>? worlds = null;
        provider.CallMonoCoroutine(server.Url, "password=a b", list => worlds = list, Assert.Fail);
        // With a frame time of 0 the engine's clock stands still, so the timeout cannot strike
        // while the real socket is working.
        StepUntil(() => worlds is not null, frameTime: 0);

        // The text is escaped as a single value, so the equals sign becomes %3D as well.
        Assert.EndsWith("\n\npassword%3Da%20b", Assert.Single(server.Requests));
        Assert.DoesNotContain(Logged, line => line.Message.Contains("password"));
        Assert.Equal("t0k", GlobalDataMgr.GetInstance().Token);
        // Parsing again returns the very list the request delivered, not a new one.
        Assert.Same(worlds, provider.ReceiveServerInfo(Reply));
        // Halves round to the even number, so 2.5 gives 2 and 3.5 gives 4. The id `a-b` is no
        // number and gives 0, the name 7 becomes text, and 1 and `FALSE` are read as booleans.
        Assert.Equal(
            [(ulong.MaxValue, "Dawn", 2, "h", 9000, true, false), (0, "7", 4, "", 1, false, true)],
            worlds?.Select(world =>
                (world.worldId, world.worldName, world.worldStatus, world.host, world.port, world.isNew, world.isRecommend)));
    }

    /// <summary>
    /// A null count means no list at all, 0 an empty one. A refused status or an empty token logs
    /// nothing, while broken data logs one error. 4294967297 is 2^32 + 1, which would pass as port
    /// 1 if it were cut to 32 bits.
    /// </summary>
    [Theory]
    [InlineData("\"status\": 0", "\"status\": \"1\"", null, 0), InlineData("t0k", "", 0, 0), InlineData("{ \"status\"", "<", null, 1)]
    [InlineData("\"host\"", "\"hast\"", null, 1), InlineData("\"9000\"", "4294967297", null, 1), InlineData("\"FALSE\"", "\"no\"", null, 1)]
    public void Refused_or_malformed_reply_gives_no_servers(string part, string replacement, int? count, int errors)
    {
        Assert.Equal(count, provider.ReceiveServerInfo(Reply.Replace(part, replacement))?.Count);
        Assert.Equal(errors, TakeErrors().Count);
    }

    [Theory]
    [InlineData("/missing", 0, "HTTP/1.1 404 Not Found"), InlineData("/silent", 1, "Request timeout")]
    public void Failed_request_reaches_the_error_callback_and_the_log(string path, float frameTime, string expected)
    {
        // Empty data makes the request a GET. The other path is never answered, so only the
        // timeout can end it.
        using var server = new RawHttpServer((request, stream) =>
            request.StartsWith("GET /missing") ? stream.WriteAsync(Answer("404 Not Found", "")).AsTask() : Stall(stream));
        string? error = null;
        provider.SartMonoCoroutine(server.Url + path, "", Assert.Fail, text => error = text);
        StepUntil(() => error is not null, frameTime);

        Assert.Equal(expected, error);
        // Frames of one second bring the timeout after 10 to 11 seconds; the 404 arrives with the
        // clock still near 0.
        Assert.InRange(Time.RealElapsed, 10 * frameTime, 10 * frameTime + 1);
        ExpectError($"error:{server.Url}{path}  {expected}   ");
    }

    [Fact]
    public void Packaged_version_list_is_held_back_until_the_resources_are_initialised()
    {
        var path = App.Write("StreamingAssets/AssetBundles/GavoFrameworkVersion.dat", [1, 2, 3]);
        byte[]? read = null;
        var laterReads = 0;
        provider.GetPackagedGameVersion(bytes => read = bytes, Assert.Fail);
        // Three later reads of the same file finish first, which shows that the version read is
        // being held back and is not merely slow.
        for (var i = 1; i <= 3; i++)
        {
            provider.SartMonoCoroutine(path, null, _ => laterReads++, Assert.Fail);
            StepUntil(() => laterReads == i, frameTime: 0);
        }

        Assert.Null(read);
        this.StartLooseResources();
        StepUntil(() => read is not null, frameTime: 0);
        Assert.Equal([1, 2, 3], read);
    }

    [Fact]
    public void First_instance_serves_until_its_destruction_ends_its_routines()
    {
        List<float> called = [];
        new SceneObject().AddComponent<CoroutineProvider>();
        CoroutineProvider.Instance?.DelayAndDo(1, () => called.Add(Time.Elapsed));
        CoroutineProvider.Instance?.DelayAndDo(2, () => called.Add(Time.Elapsed));
        // Six frames make 1.5 s: the one-second call has come and the two-second call is still
        // pending when the provider is destroyed.
        Step(6, frameTime: 0.25f);
        provider.DestroyNow();
        Step(6, frameTime: 0.25f);

        Assert.Equal([1f], called);
        // The second component is still there but does not take over as the instance.
        Assert.Null(CoroutineProvider.Instance);
    }
}
