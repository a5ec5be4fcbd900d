/*
 * Drives RemoteController against a local HTTP server and a raw TCP client. Once the resources
 * have started, the controller pulls the files named in pathList.txt and hands them to LuaManager,
 * then takes further files pushed to its socket. Hand-overs are counted from the log, and the pull
 * always makes the first, so a push shows as the second. Steps that wait on the network use a
 * frame time of 0.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Orvo.Tests.Core;

public sealed class RemoteControllerTests : ClientTest
{
    /// <summary>
    /// Looked up at each request, so a test must fill it before the pull starts.
    /// </summary>
    private readonly Dictionary<string, string> served = [];
    private readonly RawHttpServer server;

    /// <summary>
    /// The second word of the request line is the path: `GET /server/c.lua` looks up `c.lua`. A
    /// name not served gets a 500 with an HTML body, which must not be taken for a script.
    /// </summary>
    public RemoteControllerTests() => server = new RawHttpServer(request =>
        served.TryGetValue(request.Split(' ')[1]["/server/".Length..], out var body)
            ? RawHttpServer.Answer("200 OK", body)
            : RawHttpServer.Answer("500 Broken", "<html>"));

    private int HandOvers => Logged.Count(entry => entry.Message.StartsWith("SetRemoteLuaFiles"));

    /// <summary>
    /// Sorted, so the comparison does not depend on the order of the dictionary.
    /// </summary>
    private static string[] Files =>
        [.. (LuaManager.GetInstance().remoteLuaFile ?? []).Select(file => $"{file.Key}={Encoding.UTF8.GetString(file.Value)}").Order()];

    public override void Dispose()
    {
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void It_waits_for_the_resources_and_listens_on_loopback_only()
    {
        var controller = Place();
        Step(3);
        Assert.Null(controller.LocalEndPoint);

        this.StartLooseResources();
        Step();
        Assert.Equal(IPAddress.Loopback, controller.LocalEndPoint?.Address);

        // Asks for the port the first controller already holds, so binding fails; the failure is
        // logged, not thrown.
        Place().listenPort = controller.LocalEndPoint?.Port ?? 0;
        Step(3);
        ExpectError("socket异常：");
    }

    /// <summary>
    /// Both line endings work and blank lines are skipped. The slash in `a/b.lua` is requested as
    /// an underscore but kept in the key.
    /// </summary>
    [Theory]
    [InlineData("a/b.lua\nc.lua\n"), InlineData("a/b.lua\r\n\r\nc.lua")]
    public void Listed_files_are_pulled_and_handed_over_together(string list)
    {
        (served["pathList.txt"], served["a_b.lua"], served["c.lua"]) = (list, "first", "second");
        StartAndPull();
        Assert.Equal(["a/b=first", "c=second"], Files);
    }

    [Fact]
    public void An_error_page_never_becomes_a_file()
    {
        served["pathList.txt"] = "gone.lua\n";
        this.StartLooseResources();
        Place();
        StepUntil(() => Logged.Any(entry => entry.Message.StartsWith("Down File Error:gone.lua")), frameTime: 0);
        Assert.Equal(0, HandOvers);
    }

    /// <summary>
    /// A burst of 1 sends the push byte by byte, so numbers, paths and contents all arrive in
    /// pieces; the other sends it whole.
    /// </summary>
    [Theory]
    [InlineData(1), InlineData(int.MaxValue)]
    public void Pushed_files_are_keyed_by_their_path_below_the_Lua_folder_however_they_are_split(int burst)
    {
        using var peer = Connect();
        // Keys start below the folder named exactly `Lua` and lose their extension. The second
        // `login` is refused and the first kept, and `MyLua` does not count as that folder, so two
        // errors are logged.
        byte[] push =
        [
            .. Number(4), .. File(@"D:\proj\Lua\login.lua", "a"), .. File("Lua/core/LuaUtil.lua", new string('b', 5000)),
            .. File("other/Lua/login.lua", "again"), .. File("MyLua/stray.lua", ""),
        ];
        foreach (var piece in push.Chunk(Math.Min(burst, push.Length)))
            peer.Send(piece);
        StepUntil(() => HandOvers == 2, frameTime: 0);

        Assert.Equal([$"core/LuaUtil={new string('b', 5000)}", "login=a"], Files);
        Assert.Collection(TakeErrors(), error => Assert.Contains("\"login\"", error), error => Assert.Contains("stray", error));
    }

    [Fact]
    public void A_push_that_is_cut_off_keeps_only_its_whole_files()
    {
        // Two files are announced, but the last two bytes of the second never come before the
        // socket closes.
        using (var peer = Connect())
            peer.Send([.. Number(2), .. File("Lua/whole.lua", "a"), .. File("Lua/half.lua", "abcd")[..^2]]);
        StepUntil(() => HandOvers == 2, frameTime: 0);
        Assert.Equal(["whole=a"], Files);
    }

    /// <summary>
    /// The numbers are the file count, then the content length and the path length of the first
    /// file. Zero or negative counts, negative lengths and huge ones are refused.
    /// </summary>
    [Theory]
    [InlineData(0), InlineData(1, -1), InlineData(1, int.MaxValue), InlineData(1, 0, -1), InlineData(-7, 0, int.MaxValue)]
    public void A_count_or_length_out_of_bounds_drops_the_connection(params int[] header)
    {
        using var peer = Connect();
        peer.Send([.. header.SelectMany(Number)]);
        // Receiving 0 bytes means the other side has closed the connection.
        Assert.Equal(0, peer.Receive(new byte[1]));
        Step();

        ExpectError("dropped");
        Assert.Equal(1, HandOvers);
    }

    private static byte[] Number(int value) => BitConverter.GetBytes(value);

    /// <summary>
    /// Both lengths go ahead of both texts, content length first. They count characters, which
    /// equals bytes only while the text is ASCII.
    /// </summary>
    private static byte[] File(string path, string content) =>
        [.. Number(content.Length), .. Number(path.Length), .. Encoding.ASCII.GetBytes(path + content)];

    private RemoteController Place()
    {
        // Port 0 lets the system pick a free one, read back from `LocalEndPoint`.
        var controller = new SceneObject().AddComponent<RemoteController>();
        (controller.serverURL, controller.listenPort) = (server.Url + "/server/", 0);
        return controller;
    }

    /// <summary>The pull ends in the first hand-over, even when the server has no list.</summary>
    private RemoteController StartAndPull()
    {
        this.StartLooseResources();
        var controller = Place();
        StepUntil(() => HandOvers == 1, frameTime: 0);
        return controller;
    }

    private Socket Connect()
    {
        // Without the timeout, a controller that fails to close the connection would hang the
        // test.
        var peer = new Socket(SocketType.Stream, ProtocolType.Tcp) { NoDelay = true, ReceiveTimeout = 30_000 };
        peer.Connect(Assert.IsType<IPEndPoint>(StartAndPull().LocalEndPoint));
        return peer;
    }
}
