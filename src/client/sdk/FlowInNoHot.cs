/*
 * Runs a login without Lua, driven by the manager's callbacks and the two buttons of a temporary
 * screen. OnCreate registers the callbacks, reads the ids, reports a first start, opens the login
 * page and shows the screen. A login then sends the marketing event and opens the questionnaire,
 * and a logout leads back to the login page. The flag wasRun says whether the player is logged in,
 * and decides what the start button does.
 */
using System.Text.Json.Nodes;

namespace Orvo.Sdk;

/// <summary>
/// The login that needs neither the update nor Lua: a temporary screen, the SDK's login, the marketing events, and the questionnaire.
/// </summary>
public sealed class FlowInNoHot : Component
{
    // Overseas, consent is taken as given until the SDK says otherwise.
    private const bool oversea = true;
    private const string serverID = "1001";

    /// <summary>
    /// wasOpen means that the first start needs no more reporting; wasRun means logged in.
    /// </summary>
    private bool wasOpen, wasRun, paFlag, isWq;
    private string gameID = "", opid = "", deviceID = "", language = "", ticket = "";
    /// <summary>
    /// Stays null when the app lacks the screen, so calls on it are conditional.
    /// </summary>
    private TemporaryLoginScreen? screen;

    public string opgameid { get; private set; } = "";

    private static HubraSDKManager sdk => HubraSDKManager.GetInstance();

    public void startGame() => startLogin();

    public void logout()
    {
        if (wasRun)
            sdk.CallSDKMethod("Logout", "");
    }

    protected override void OnCreate()
    {
        wasOpen = FirstStart.IsOver;
        paFlag = oversea;
        // The callbacks are set before OpenLogin below, so its answer finds them in place.
        sdk.SetLoginCallBack(loginCallBack);
        sdk.SetPACallBack(checkPACallBack);
        EngineLog.Info($"FlowInNoHot++++++++++++++++++    Awake  {wasOpen} {paFlag}");

        // GetSDKData gives an empty text, never null, when the SDK is closed or has no answer.
        gameID = sdk.GetSDKData("Config", HubraSDKConfig.KEY_QD_GAME_ID);
        opid = sdk.GetSDKData("QDConfig", HubraSDKForQD.KEY_OPID);
        opgameid = sdk.GetSDKData("QDConfig", HubraSDKForQD.KEY_OPGAMEID);
        deviceID = sdk.GetSDKData("tools", "getNewDeviceId");
        language = sdk.GetSDKData("tools", HubraSDKTools.FUNC_GET_LANGUAGE);
        isWq = sdk.GetSDKDataBool("platform", "isWq");

        ReportFirstStart();
        sdk.CallSDKMethod("OpenLogin", "");
        screen = TemporaryLoginScreen.Open(startGame, logout);
    }

    private static void Advert(string eventId, string? value = null)
    {
        var parameters = new JsonObject { [HubraSDKAdVert.KEY_EVENT_ID] = eventId };
        if (value is not null)
            parameters["event_value"] = value;
        sdk.CallSDKMethod("Advert", SdkJson.Write(parameters));
    }

    private void ReportFirstStart()
    {
        // Both OnCreate and a passed consent check come here, and the flag lets only the first
        // through. When the manager's OnInit created this component, the first start was already
        // over and nothing is sent.
        if (wasOpen)
            return;
        EngineLog.Info("creatMarketPoint++++++++++++++++++    ");
        wasOpen = true;
        Advert("ad_open");
        // Marked after the event, so if sending throws, the first start stays unmarked.
        FirstStart.MarkOver();
    }

    private void checkPACallBack(bool isPass)
    {
        paFlag = isPass;
        EngineLog.Info($"checkPACallBack++++++++++++++++++    {isPass}");
        if (isPass)
            ReportFirstStart();
    }

    private void loginCallBack(bool isLogin, string newTicket)
    {
        // Stored before the branches because OnLoggedIn reads it. A second login without a logout
        // only renews the ticket: no event, no new questionnaire.
        ticket = newTicket;
        if (!isLogin)
            OnLoggedOut();
        else if (!wasRun)
            OnLoggedIn();
    }

    private void OnLoggedOut()
    {
        EngineLog.Info("loginOutBack++++++++++++++++++    ");
        wasRun = false;
        screen?.Show(loggedIn: false);
        sdk.CallSDKMethod("OpenLogin", "");
    }

    private void OnLoggedIn()
    {
        EngineLog.Info("loginCallBack++++++++++++++++++    ");
        // Must precede startLogin, which would otherwise ask for a login again.
        wasRun = true;
        if (isWq || paFlag)
        {
            var userId = LoginRet.UserIdIn(ticket);
            EngineLog.Info("loginMarketPoint++++++++++++++++++    " + userId);
            Advert("ad_login", userId);
        }

        screen?.Show(loggedIn: true);
        startLogin();
    }

    private void startLogin()
    {
        // Logged out, the button only asks for a login; the answer returns through loginCallBack
        // and OnLoggedIn, which calls this again to open the questionnaire. Logged in, it reopens
        // the questionnaire with a freshly made link.
        if (!wasRun)
        {
            sdk.CallSDKMethod("Login", "");
            return;
        }

        // The language goes out in two spellings: for "ko-KR" the link carries "kr-kr", while
        // lang_key here keeps "ko-KR".
        var view = new JsonObject
        {
            ["h5url"] = Questionnaire.Link(serverID, deviceID, language),
            ["ticket"] = ticket,
            ["gameId"] = gameID,
            ["opid"] = opid,
            ["extend"] = new JsonObject { ["lang_key"] = language },
        };
        sdk.CallSDKMethod("openH5View", SdkJson.Write(view));
        Advert("ad_opensurvey");
    }
}
