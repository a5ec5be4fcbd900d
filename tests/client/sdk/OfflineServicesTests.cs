using System.Text.Json.Nodes;
using Orvo.Sdk;

namespace Orvo.Tests.Sdk;

public sealed class OfflineServicesTests : ClientTest
{
    [Fact]
    public void The_offline_SDK_initialises_unasked_and_answers_on_later_frames()
    {
        App.Write("Resources/offlineSdk.json", """{ "userId": "9", "values": { "config.a": "b" }, "lists": { "queryServers": [1] } }""");
        OfflineServices.Install(OfflineSdkSettings.Load());
        HubraSDKManager.GetInstance().OpenSDK();
        Step(2);

        Run("Orvo.LuaHelper.SDKCallMethod('Login', '') Orvo.LuaHelper.SDKCallMethod('ServerList', '{}')");
        // Both calls have returned, but their answers are not there yet; the one event comes from
        // the start. The next step delivers login and server list in the order of the calls.
        Assert.Equal([new BusEvent("SDK_PA")], Events);
        Step();

        Assert.Equal(("SDK_LOGIN", "9", "9"), (Events[1].Name, Events[1].Arg2, Events[1].Arg3));
        Assert.Equal(new BusEvent("SDK_SERVER_LIST", "[1]"), Events[2]);
        Assert.Equal("b", Eval<string>("Orvo.LuaHelper.SDKGetConfigData('Config', 'a')"));
    }

    [Fact]
    public void Answers_reach_the_receiver_as_the_bridge_logs_them()
    {
        var received = new SceneObject("Receiver").AddComponent<Receiver>().Messages;
        var sdk = new OfflineSdk(new OfflineSdkSettings { UserId = "9", Lists = { ["queryRoles"] = new JsonArray(1, "<a>") } });
        // The object name must match the scene object above, since messages are delivered by name.
        // The method name is handed on and comes first in each recorded message.
        sdk.SetGameObject("Receiver", "CallBack");
        sdk.SetReceiveCallBack();
        sdk.Invoke(HubraSDKFuncName.MODULE_NAME, "queryRoles", null);
        Step();

        // The default encoder escapes the nested result's quotes, and its angle brackets twice.
        Assert.Equal(
            [
                "CallBack {\"modulename\":\"platform\",\"methodname\":\"init\",\"result\":\"{\\u0022code\\u0022:1,\\u0022data\\u0022:null}\"}",
                "CallBack {\"modulename\":\"platform\",\"methodname\":\"checkPAStatus\",\"result\":\"{\\u0022code\\u0022:\\u00221\\u0022}\"}",
                "CallBack {\"modulename\":\"platform\",\"methodname\":\"queryRoles\",\"result\":\"{\\u0022code\\u0022:1,\\u0022data\\u0022:[1,\\u0022\\\\u003Ca\\\\u003E\\u0022]}\"}",
            ],
            received);
    }

    /// <summary>
    /// UserID fills UserId, the comment and the unknown "later" do no harm, and a value given as
    /// null is kept as null. A file that holds just null yields the defaults, with user 1.
    /// </summary>
    [Fact]
    public void The_settings_are_read_with_names_in_any_case_comments_and_unknown_names_passed_over()
    {
        var settings = OfflineSdkSettings.Read("""
            // written by hand
            { "UserID": "7", "openWebViews": true, "hosts": { "a.test": "127.0.0.1" }, "values": { "x.y": 3, "x.z": null },
              "lists": { "queryRoles": [ { "id": 1 } ] }, "later": [] }
            """);

        Assert.Equal(("7", true, "127.0.0.1"), (settings.UserId, settings.OpenWebViews, settings.Hosts["a.test"]));
        Assert.Equal(3, settings.Values["x.y"].GetValue<int>());
        Assert.Null(settings.Values["x.z"]);
        Assert.Equal("""[{"id":1}]""", settings.Lists["queryRoles"].ToJsonString());
        Assert.Equal("1", OfflineSdkSettings.Read("null").UserId);
    }

    /// <summary>
    /// A value of the wrong kind is reported with its path from the root $, such as $.hosts.a. The
    /// last row lacks its closing brace and is not JSON at all, so the message gives the line
    /// instead.
    /// </summary>
    [Theory]
    [InlineData("""{ "userId": 7 }""", "$.userId must be a string"), InlineData("""{ "userId": null }""", "$.userId must be")]
    [InlineData("""{ "hosts": { "a": 1 } }""", "$.hosts.a must be a string"), InlineData("""{ "values": [] }""", "$.values must be an object")]
    [InlineData("""{ "openWebViews": "yes" }""", "$.openWebViews must be true or false"), InlineData("[]", "$ must be an object")]
    [InlineData("""{ "userId": "7" """, "line 1")]
    public void Settings_of_the_wrong_kind_are_refused_with_where(string json, string told)
    {
        App.Write("Resources/offlineSdk.json", json);
        Assert.Contains(told, Assert.Throws<ContentException>(OfflineSdkSettings.Load).Message);
    }

    /// <summary>
    /// OpenWebViews is on in each row, so it is the address alone that decides. The refused ones
    /// are a local file and a text that starts like a command-line option.
    /// </summary>
    [Theory]
    [InlineData("https://a.test/x", 1), InlineData("file:///etc/passwd", 0), InlineData("--evil", 0)]
    public void A_web_view_opens_only_web_addresses(string url, int opened)
    {
        new OfflineSdk(new OfflineSdkSettings { OpenWebViews = true }).Invoke("h5sdk", "openH5View", $$"""{ "h5url": "{{url}}" }""");

        Assert.Equal(opened, ((HeadlessWindow)Runtime.Setup.Window).OpenedUrls.Count);
    }

    /// <summary>
    /// An answer holds an IPv4 and an IPv6 address, with 0 or nothing for one that is lacking. If
    /// both are there the IPv6 address is used, in the brackets that a URL requires. User, port,
    /// path and a query that repeats the host stay as they were. For 0;0 the URL is returned
    /// unchanged and an error is logged; a.org keeps its host although it has an answer.
    /// </summary>
    [Theory]
    [InlineData("https://a.com", "10.0.0.1;0", "https://10.0.0.1")]
    [InlineData("https://a.com:8443", "10.0.0.1", "https://10.0.0.1:8443")]
    [InlineData("https://me@a.com/x/y?to=a.com", "10.0.0.1;fe80::1", "https://me@[fe80::1]/x/y?to=a.com")]
    [InlineData("a.com/x", "10.0.0.1;", "10.0.0.1/x")]
    [InlineData("https://a.org/x", "10.0.0.1;0", "https://a.org/x")]
    [InlineData("https://a.com/x", "0;0", "https://a.com/x")]
    public void Only_the_host_of_a_URL_is_replaced(string url, string answer, string expected)
    {
        OfflineServices.Install(new OfflineSdkSettings { Hosts = { ["a.com"] = answer, ["a.org"] = answer } });
        HttpDNSAgent.Init();

        Assert.Equal(expected, HttpDNSAgent.GetAddrByName(url));
        Assert.Equal(answer == "0;0" ? ["域名解析失败:" + url] : [], TakeErrors());
    }

    [Fact]
    public void A_repeated_error_makes_one_report_with_the_user_and_the_device()
    {
        OfflineServices.Install(new OfflineSdkSettings());
        new SceneObject().AddComponent<CrashletHelper>();
        Run("Orvo.LuaHelper.SetCrashletUserInfo('1001', 'hero')");

        EngineLog.Warning("not this");
        EngineLog.Error("boom");
        EngineLog.Error("boom");

        // Single fails unless there is exactly one file, so neither the warning nor the second
        // "boom" may write another. The user is stored as name and id joined, hero_1001.
        var report = JsonNode.Parse(File.ReadAllText(Assert.Single(Directory.GetFiles(Data["crashes"]))))!;
        Assert.Equal("boom hero_1001 1280x720", $"{report["error"]} {report["userId"]} {report["device"]?["ScreenSolution"]}");
        TakeErrors();
    }

    [Fact]
    public void A_flood_of_errors_fills_neither_the_disk_nor_the_place_of_a_crash()
    {
        using var agent = new FileCrashAgent(Data["crashes"]);
        // Each message is different, so the limit is tested and not the merging of repeated
        // errors. Of 30 errors and one crash 20 files may remain, and the crash, though reported
        // last, must be among them.
        for (var i = 0; i < 30; i++)
            agent.Report($"error {i}", fatal: false);
        agent.Report("the crash", fatal: true);

        var reports = Directory.GetFiles(Data["crashes"]);
        Assert.Equal(20, reports.Length);
        Assert.Single(reports, file => File.ReadAllText(file).Contains("the crash"));
    }

    private sealed class Receiver : Component, IPlatformMessageReceiver
    {
        public List<string> Messages { get; } = [];

        public void Receive(string method, string message) => Messages.Add($"{method} {message}");
    }
}
