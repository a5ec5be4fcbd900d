using static Orvo.Sdk.HubraSDKFuncName;

namespace Orvo.Sdk;

/// <summary>One operation for each command and query of the SDK. JSON texts pass through unchanged.</summary>
public sealed class SDKPlatform
{
    public const string SDKOrrinVersion = "1.0.0u";

    /// <summary>The module that talks to the publisher's servers.</summary>
    public const string ServerModule = "Ravsdk";

    private IHubraSDK backEnd = new PlatformAndroid();

    static SDKPlatform() => Runtime.OnReset(() => Instance = new SDKPlatform());

    public static SDKPlatform Instance { get; private set; } = new();

    public SceneObject? Root { get; private set; }

    public void Init()
    {
        backEnd = new PlatformAndroid();
        SDKMessageCenter.Instance.Init();
        backEnd.Init(SDKMessageCenter.BridgeObjectName);
    }

    public void SetRoot(SceneObject root)
    {
        if (SDKMessageCenter.Bridge is not { } bridge)
            return;
        // The bridge shares its parent's fate, and no answer would arrive after the next scene load.
        root.KeepAcrossScenes();
        bridge.SetParent(root.Transform);
        Root = root;
    }

    public void SetReceiveCallBack() => backEnd.SetReceiveCallBack();

    public string HubraSDKGetConfigData(string paramsJson) =>
        backEnd.InvokeString(HubraSDKConfig.MODULE_NAME, HubraSDKConfig.FUNC_GET_VALUE, paramsJson);

    public string HubraSDKGetQDConfigData(string paramsJson) =>
        backEnd.InvokeString(HubraSDKForQD.MODULE_NAME, HubraSDKForQD.FUNC_GET_VALUE, paramsJson);

    public string HubraSDKGetToolData(string funName) => backEnd.InvokeString(HubraSDKTools.MODULE_NAME, funName, null);

    public string HubraSDKGetPlatformData(string funName) => backEnd.InvokeString(MODULE_NAME, funName, null);

    public string HubraSDKGetStatsData(string funName) => backEnd.InvokeString(HubraSDKStats.MODULE_NAME, funName, null);

    public bool HubraSDKGetPlatformBoolData(string funName) => backEnd.InvokeBool(MODULE_NAME, funName, null);

    public void HubraSDKOpenLoginPage() => TellPlatform(FUNC_OPEN_LOGIN_PAGE);

    public void HubraSDKLogin() => TellPlatform(FUNC_LOGIN);

    public void HubraSDKCreateRole(string? paramsJson) => TellPlatform(FUNC_CREATE_ROLE, paramsJson);

    public void HubraSDKCreateRole_Server(string? paramsJson) => backEnd.Invoke(ServerModule, FUNC_CREATE_ROLE, paramsJson);

    public void HubraSDKEnter(string? paramsJson) => TellPlatform(FUNC_ENTER_GAME, paramsJson);

    public void HubraSDKEnter_Server(string? paramsJson) => backEnd.Invoke(ServerModule, FUNC_ENTER_GAME, paramsJson);

    public void HubraSDKLevelUp(string? paramsJson) => TellPlatform(FUNC_LEVEL_UP, paramsJson);

    public void HubraSDKLevelUp_Server(string? paramsJson) => backEnd.Invoke(ServerModule, "updateRole", paramsJson);

    public void HubraSDKOpenHomePage() => TellPlatform(FUNC_OPEN_HOME_PAGE);

    public void HubraSDKLogout() => TellPlatform(FUNC_LOGOUT);

    public void HubraSDKExit() => TellPlatform(FUNC_EXIT);

    public void HubraSDKOpenForum() => OpenIfOffered(FUNC_HAS_FORUM, FUNC_OPEN_FORUM);

    public void HubraSDKOpenUserCenter() => OpenIfOffered(FUNC_HAS_USER_CENTER, FUNC_OPEN_USER_CENTER);

    public void HubraSDKOpenService() => OpenIfOffered(FUNC_HAS_CUSOMER_SERVICE, FUNC_OPEN_CUSOMER_SERVICE);

    public void HubraSDKGetServerList(string? paramsJson) => backEnd.Invoke(ServerModule, "queryServers", paramsJson);

    public void HubraSDKGetLastRole(string? paramsJson) => backEnd.Invoke(ServerModule, "queryLastRole", paramsJson);

    public void HubraSDKGetRolesList(string? paramsJson) => backEnd.Invoke(ServerModule, "queryRoles", paramsJson);

    public void HubraSDKSetAdvert(string? paramsJson) => backEnd.Invoke(HubraSDKAdVert.MODULE_NAME, HubraSDKAdVert.FUNC_TRACK, paramsJson);

    public void HubraSDKOpenH5(string? paramsJson) => backEnd.Invoke("h5sdk", "openH5View", paramsJson);

    private void TellPlatform(string function, string? paramsJson = null) => backEnd.Invoke(MODULE_NAME, function, paramsJson);

    private void OpenIfOffered(string query, string command)
    {
        if (HubraSDKGetPlatformBoolData(query))
            TellPlatform(command);
    }
}
