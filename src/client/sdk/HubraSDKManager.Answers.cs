/*
 * Receives the platform SDK's answers and passes them to the login flow's callbacks, to Lua, or to
 * both. Subscribe attaches a handler for each kind of answer before the bridge is initialised, and
 * SDKDestroy detaches them. The handlers check success through Succeeded, which also logs the
 * code, so a failed answer still leaves a trace. A failed consent check quits the app, and so can
 * a failed initialisation.
 */
using System.Text.Json;

namespace Orvo.Sdk;

public sealed partial class HubraSDKManager
{
    /// <summary>
    /// One listener at a time: setting a callback replaces the last, and null removes it. Closing
    /// the SDK leaves both in place.
    /// </summary>
    private Action<bool, string>? loginAction;
    private Action<bool>? checkPAAction;

    /// <summary>Whether the last answer to the consent check was a pass.</summary>
    public bool paFlag { get; private set; }

    public bool GetPAFlag() => paFlag;

    /// <param name="callback">Told of each login, with its ticket, and of each logout.</param>
    public void SetLoginCallBack(Action<bool, string>? callback) => loginAction = callback;

    public void SetPACallBack(Action<bool>? callback) => checkPAAction = callback;

    private static bool Succeeded(string what, CommonRet result)
    {
        EngineLog.Info($"sdk {what} callback: {result.Code}");
        return result.Succeeded;
    }

    private static void OnPay(CommonRet result)
    {
        if (Succeeded("pay", result))
            EngineLog.Info("支付成功");
    }

    private static void OnExit(CommonRet result)
    {
        if (!Succeeded("exit", result))
            return;
        EngineLog.Info("退出成功");
        Application.Quit();
    }

    private static void OnServerList(CommonRet result) => PassOnList("serverList", LuaNotification.SDKServerList, result);

    private static void OnLastRole(CommonRet result) => PassOnList("lastRole", LuaNotification.SDKLastRole, result);

    private static void OnRolesList(CommonRet result) => PassOnList("rolesList", LuaNotification.SDKRolesList, result);

    /// <summary>Lua waits for the event, so every answer raises it: with nil when it brought nothing.</summary>
    private static void PassOnList(string what, string eventName, CommonRet result)
    {
        // Needs a value up front, since TryGetProperty is skipped when the answer failed or has no
        // result data.
        var data = default(JsonElement);
        var hasData = Succeeded(what, result) && result.ResultData?.TryGetProperty("data", out data) == true;
        // An answer of {"data": [1, 2]} reaches Lua as the text "[1,2]". A failure, a missing
        // "data" and a JSON null all arrive as nil.
        Util.CallLuaEvent(eventName, hasData && data.ValueKind != JsonValueKind.Null ? SdkJson.Write(data) : null);
    }

    private void Subscribe()
    {
        // Removing a handler that is not attached does nothing, so this keeps each one attached
        // once. It matters when SDKInit ran by itself and OpenSDK then subscribes again; without
        // it, every answer would be handled twice.
        Unsubscribe();
        var events = SDKEvent.Instance;
        events.checkPAEvent += OnConsent;
        events.InitEvent += OnInit;
        events.LoginEvent += OnLogin;
        events.LogoutEvent += OnLogout;
        events.PayEvent += OnPay;
        events.ExitEvent += OnExit;
        events.ServerListEvent += OnServerList;
        events.LastRoleEvent += OnLastRole;
        events.RolesListEvent += OnRolesList;
    }

    private void Unsubscribe()
    {
        var events = SDKEvent.Instance;
        events.checkPAEvent -= OnConsent;
        events.InitEvent -= OnInit;
        events.LoginEvent -= OnLogin;
        events.LogoutEvent -= OnLogout;
        events.PayEvent -= OnPay;
        events.ExitEvent -= OnExit;
        events.ServerListEvent -= OnServerList;
        events.LastRoleEvent -= OnLastRole;
        events.RolesListEvent -= OnRolesList;
    }

    private void OnInit(CommonRet result)
    {
        // Taken first so that the code is logged whatever the platform check says.
        var succeeded = Succeeded("init", result);
        // Where isWq is true, a failed initialisation does not quit. The flow is created here only
        // if the first start is over; otherwise CreatFlowInNoHot has to be called from elsewhere.
        if (!GetSDKDataBool("platform", "isWq") && !succeeded)
            Application.Quit();
        else if (FirstStart.IsOver)
            CreatFlowInNoHot();
    }

    private void OnConsent(CommonRet result)
    {
        // Stored before anyone is told, so a listener that asks GetPAFlag sees the new answer. A
        // refusal quits without telling the callback or Lua, so the callback only ever receives
        // true.
        paFlag = Succeeded("checkPAStatus", result);
        if (!paFlag)
        {
            Application.Quit();
            return;
        }

        checkPAAction?.Invoke(true);
        Util.CallLuaEvent(LuaNotification.SDKPA);
    }

    private void OnLogin(LoginRet result)
    {
        if (!Succeeded("login", result))
            return;
        EngineLog.Info($"登录成功 ticket:{SdkLog.Mask(result.Ticket)}   pemsdk_userID:{result.Pemsdk_UserId}");
        // If the flow's callback throws, Lua still gets its event, and the exception then carries
        // on to the caller.
        try
        {
            loginAction?.Invoke(true, result.Ticket);
        }
        finally
        {
            // The player is logged in whatever became of the temporary screen.
            Util.CallLuaEvent(LuaNotification.SDKLogin, result.Ticket, result.UserId, result.Pemsdk_UserId);
        }
    }

    private void OnLogout(CommonRet result)
    {
        if (!Succeeded("logout", result))
            return;
        EngineLog.Info("登出成功");
        Util.CallLuaEvent(LuaNotification.SDKLogOut);
        // The flow comes after Lua here, and its callback opens the login page again.
        loginAction?.Invoke(false, "");
    }
}
