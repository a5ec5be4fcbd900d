/*
 * Checks the SDK bridge in both directions: commands that Lua sends through Orvo.LuaHelper must
 * arrive as platform calls, and platform answers must come back as bus events, steps of the login
 * flow or the end of the application. The constructor installs a RecordingSdk and opens the
 * manager; a test then puts canned results into sdk.Values, acts, and reads sdk.Calls. An answer
 * given with sdk.Answer is followed by Step before its effects are checked, so keep that order
 * when adding cases.
 */
using System.Text;
using System.Text.Json.Nodes;
using OrrinEngine.Panorel;
using Orvo.Sdk;

namespace Orvo.Tests.Sdk;

public sealed class SdkTests : ClientTest
{
    /// <summary>
    /// The ticket is Base64 over JSON, and the 42 inside it is what the login event and the
    /// ad_login report must show; the 7 in that event comes from userinfo instead. Two different
    /// ids reveal a mix-up of the sources.
    /// </summary>
    private static readonly string Ticket = Convert.ToBase64String("""{"pemsdk_user_id":42}"""u8);
    private static readonly string Login = $$"""{ "code": 1, "data": { "pemsdk_ticket": "{{Ticket}}", "userinfo": { "user_id": 7 } } }""";

    private readonly RecordingSdk sdk = new();
    private readonly HubraSDKManager manager = HubraSDKManager.GetInstance();

    /// <summary>
    /// The recorder and the object tagged SdkRoot are in place before OpenSDK runs, because the
    /// manager's bridge is later expected beneath an object with that tag.
    /// </summary>
    public SdkTests()
    {
        PlatformServices.Sdk = sdk;
        new SceneObject("[SDK]").Tag = "SdkRoot";
        manager.OpenSDK();
    }

    /// <summary>
    /// LevelUp is split in two: its login part goes to platform.levelUp first and its server part
    /// to Ravsdk.updateRole second, whatever their order in the text. A part that is absent makes
    /// no call, as CreateRole shows. Parts are written out again without spaces, while ServerList
    /// passes "{ }" on untouched. Names are case-sensitive, so "login" calls nothing.
    /// </summary>
    [Theory]
    [InlineData("Login", "ignored", "platform.login")]
    [InlineData("ServerList", "{ }", "Ravsdk.queryServers{ }")]
    [InlineData("LevelUp", """{"server":{"b":2},"login":{"a":1}}""", """platform.levelUp{"a":1} Ravsdk.updateRole{"b":2}""")]
    [InlineData("CreateRole", """{"server":{"b":2}}""", """Ravsdk.createRole{"b":2}""")]
    [InlineData("Enter", """{ "login" : { "role" : "艾莉亚", "ids" : [ 1, 2 ] } }""", """platform.enterGame{"role":"艾莉亚","ids":[1,2]}""")]
    [InlineData("OpenCenter", "", "platform.openUserCenter")]
    [InlineData("OpenForum", "", "")]
    [InlineData("login", "", "")]
    public void A_command_from_Lua_reaches_its_modules(string name, string json, string calls)
    {
        sdk.Values["platform.hasUserCenter"] = "true";

        Run($"Orvo.LuaHelper.SDKCallMethod('{name}', '{json}')");

        Assert.Equal(calls, string.Join(' ', sdk.Calls));
    }

    /// <summary>
    /// The data of an answer is passed on as compact JSON, and is null when it is missing, null or
    /// comes with code 0. The type of the code matters for checkPAStatus: the string "1" raises
    /// SDK_PA, the number 1 raises nothing. Text that is not JSON raises nothing either.
    /// </summary>
    [Theory]
    [InlineData("queryServers", """{"code":1,"data":[{"id":1}]}""", "SDK_SERVER_LIST", """[{"id":1}]""")]
    [InlineData("queryRoles", """{"code":1,"data":[ { "name": "琥珀港" } ]}""", "SDK_ROLE_LIST", """[{"name":"琥珀港"}]""")]
    [InlineData("queryLastRole", """{"code":1}""", "SDK_LAST_ROLE", null)]
    [InlineData("queryLastRole", """{"code":1,"data":null}""", "SDK_LAST_ROLE", null)]
    [InlineData("queryRoles", """{"code":0,"data":[]}""", "SDK_ROLE_LIST", null)]
    [InlineData("checkPAStatus", """{"code":"1"}""", "SDK_PA", null)]
    [InlineData("checkPAStatus", """{"code":1}""", null, null)]
    [InlineData("logout", """{"code":-4}""", null, null)]
    [InlineData("login", """{"code":1}""", null, null)]
    [InlineData("queryServers", "<html>", null, null)]
    public void An_answer_reaches_Lua_also_after_a_scene_load_and_a_reopening(string method, string result, string? raised, string? data)
    {
        // Loading an empty scene and then closing and reopening the SDK must leave a bridge that
        // still receives answers and still hangs under SdkRoot.
        App.Write("Empty.scene", "{}");
        Scenes.Load(Content.Load<SceneAsset>("Empty.scene")!);
        manager.SDKDestroy();
        manager.OpenSDK();

        sdk.Answer(method, result);
        Step();

        Assert.Equal(raised is null ? [] : [new BusEvent(raised, data)], Events);
        Assert.Equal("SdkRoot", SDKMessageCenter.Bridge?.Parent?.SceneObject.Tag);
    }

    /// <summary>
    /// Code -2 from init quits only while platform.isWq is "false"; exit quits on code 1 and not on
    /// 0. A null ExitCode means that the application was not asked to end.
    /// </summary>
    [Theory]
    [InlineData("init", """{"code":-2}""", false, true), InlineData("init", """{"code":-2}""", true, false)]
    [InlineData("checkPAStatus", """{"code":"0"}""", true, true)]
    [InlineData("exit", """{"code":1}""", false, true), InlineData("exit", """{"code":0}""", false, false)]
    public void Fatal_answers_end_the_application(string method, string result, bool isWq, bool quits)
    {
        sdk.Values["platform.isWq"] = isWq ? "true" : "false";

        sdk.Answer(method, result);
        Step();

        Assert.Equal(quits, Application.ExitCode is not null);
    }

    [Theory]
    [InlineData(1, true, "setReceiveCallBack platform.openLoginPage"), InlineData(1, false, "setReceiveCallBack")]
    [InlineData(-2, true, "platform.openLoginPage")]
    public void The_init_answer_starts_the_login_flow_except_on_a_first_start(int code, bool laterStart, string calls)
    {
        // With isWq "true" the code -2 is not fatal, so the login page can still open. That code
        // skips setReceiveCallBack, which code 1 makes before anything else.
        sdk.Values["platform.isWq"] = "true";
        StoredSettings.SetString("FirstStartApp", laterStart ? "1" : "");

        sdk.Answer("init", $$"""{ "code": {{code}} }""");
        Step();

        Assert.Equal(calls, string.Join(' ', sdk.Calls));
        // No login UI package exists in this test, so starting the flow logs an error that names
        // it. That error must appear exactly when the flow starts, which is on a later start.
        Assert.Equal(laterStart, TakeErrors().Any(error => error.StartsWith("SDKTempUI/Login")));
    }

    [Fact]
    public void Text_for_the_platform_escapes_only_what_JSON_requires()
    {
        // The recorder finds a value by the exact text of the call, so any other escaping would
        // miss it. Lua turns its \\ into one backslash, which JSON doubles again; quotes are
        // escaped too, while the Chinese characters and the emoji stay as they are.
        sdk.Values["""config.getValue{"key":"Aria \"艾莉亚\" 😀\\"}"""] = "found";

        Assert.Equal("found", Eval<string>("""Orvo.LuaHelper.SDKGetConfigData('Config', 'Aria "艾莉亚" 😀\\')"""));
    }

    [Fact]
    public void A_closed_SDK_is_not_called_and_a_malformed_role_report_raises_to_Lua()
    {
        sdk.Values["""quendal.getValue{"key":"opid"}"""] = "7";
        Assert.Equal("7", Eval<string>("Orvo.LuaHelper.SDKGetConfigData('QDConfig', 'opid')"));
        Assert.False(Eval<bool>("(pcall(Orvo.LuaHelper.SDKCallMethod, 'Enter', '{'))"));

        // After SDKDestroy a command is dropped and a configuration read gives an empty string.
        // The empty call list at the end also proves that the malformed Enter reached no module
        // before it raised.
        manager.SDKDestroy();
        Run("Orvo.LuaHelper.SDKCallMethod('Login', '')");

        Assert.Equal("", Eval<string>("Orvo.LuaHelper.SDKGetConfigData('QDConfig', 'opid')"));
        Assert.Empty(sdk.Calls);
    }

    [Fact]
    public void Lua_hears_of_a_login_even_when_the_flow_fails()
    {
        // The callback throws on purpose: the bus event must still be raised, and the exception
        // must end up in the error log.
        manager.SetLoginCallBack((_, _) => throw new InvalidOperationException("no screen"));

        sdk.Answer("login", Login);
        Step();

        Assert.Equal([new BusEvent("SDK_LOGIN", Ticket, "7", "42")], Events);
        ExpectError("no screen");
    }

    /// <summary>
    /// Only the zh-CN case states the signature; with an empty sign the prefix check ends at
    /// "sign=". A bare "ko" and a missing language both fall back to en-us.
    /// </summary>
    [Theory]
    [InlineData("zh-CN", "zh-cn", "d846bafacf9e9528c69e286712fda1e0"), InlineData("zh-TW", "zh-zh", "")]
    [InlineData("ko-KR", "kr-kr", ""), InlineData("ko", "en-us", ""), InlineData(null, "en-us", "")]
    public void The_first_login_reports_itself_and_opens_a_signed_questionnaire_without_logging_secrets(
        string? language, string key, string sign)
    {
        App.Write("Resources/sdk.asset",
            """{ "$type": "SdkSettings", "questionnaireAddress": "https://q.test", "questionnaireKey": "0123456789abcdef" }""");
        (sdk.Values["tools.getLanguage"], sdk.Values["tools.getNewDeviceId"]) = (language, "dev ice+1");
        // The flow is created twice and the login answered twice, yet each report and page must
        // show up once in the calls.
        manager.CreatFlowInNoHot();
        manager.CreatFlowInNoHot();

        sdk.Answer("login", Login);
        sdk.Answer("login", Login);
        Step();

        // The fourth call opens the questionnaire. It appears in the expected list as itself, so
        // that comparison settles only its position, and its JSON is examined separately.
        var view = JsonNode.Parse(sdk.Calls[3]["h5sdk.openH5View".Length..])!;
        Assert.Equal(
            ["""advert.track{"event_id":"ad_open"}""", "platform.openLoginPage",
                """advert.track{"event_id":"ad_login","event_value":"42"}""", sdk.Calls[3],
                """advert.track{"event_id":"ad_opensurvey"}"""],
            sdk.Calls);
        // The data parameter is unpacked in the reverse of the order it was built: percent-escapes
        // first, then Base64, then UTF-8.
        var data = Uri.UnescapeDataString($"{view["h5url"]}"["https://q.test/route?data=".Length..]);
        var query = Encoding.UTF8.GetString(Convert.FromBase64String(data));
        Assert.StartsWith($"app_id=80&lang_key={key}&qn_id=1062&role_id=dev ice+1&role_name=XX"
            + $"&server_id=1001&server_name=TestServer&timeline=946684800&sign={sign}", query);
        Assert.Equal(("1", Ticket), (StoredSettings.GetString("FirstStartApp"), $"{view["ticket"]}"));
        // The ticket, the device id and the last 32 characters of the query, where the signature
        // ends, may not occur in any log message.
        Assert.All([Ticket, "dev ice", query[^32..]], secret => Assert.DoesNotContain(Logged, entry => entry.Message.Contains(secret)));
        ExpectError("there is no such UI package");
    }

    [Fact]
    public void The_login_screen_follows_the_session_until_the_scripts_dispose_of_it()
    {
        // The controller's page 0 is "out" and page 1 is "in", so SelectedIndex tells which state
        // the screen shows.
        App.Write("Resources/SDKTempUI/Login_pnl.bytes", """
            { "components": { "LoginMainOversea": { "controllers": { "Show": ["out", "in"] }, "children": [
                { "name": "bg", "kind": "Loader" },
                { "name": "anchorsPoint", "children": [
                    { "name": "btnStartGame", "kind": "Button" }, { "name": "logoutBtn", "kind": "Button" } ] } ] } } }
            """);
        manager.CreatFlowInNoHot();
        var view = Assert.IsType<Widget>(Root.Instance.ChildAt(0));
        var show = view.Controller("Show");
        sdk.Calls.Clear();

        // Pressing logout before any login must make no call, which is why platform.login is the
        // only entry after the calls of the flow's creation were cleared.
        Press("logoutBtn");
        Press("btnStartGame");
        Assert.Equal(["platform.login"], sdk.Calls);
        sdk.Answer("login", Login);
        Step();
        Assert.Equal(1, show?.SelectedIndex);

        Press("logoutBtn");
        sdk.Answer("logout", """{ "code": 1 }""");
        Step();
        Assert.Equal(["platform.logout", "platform.openLoginPage"], sdk.Calls[^2..]);
        Assert.Equal(0, show?.SelectedIndex);

        // The disposed screen must not keep a later login from reaching Lua, hence the second
        // SDK_LOGIN.
        view.Dispose();
        sdk.Answer("login", Login);
        Step();
        Assert.Equal(["SDK_LOGIN", "SDK_LOGOUT", "SDK_LOGIN"], Events.Select(raised => raised.Name));

        void Press(string button) => view.Require<Button>(button).Raise(nameof(Button.Clicked));
    }
}
