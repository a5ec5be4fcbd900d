using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.Sdk;

/// <summary>The game's side of the platform SDK: it opens the bridge, runs Lua's commands and queries, and passes the answers on.</summary>
public sealed partial class HubraSDKManager : Singleton<HubraSDKManager>
{
    private const string LogPrefix = "HubraSDK+++++++++++++++++++++++++++++  ";

    private bool wasInit;

    public bool isOpenHubraSDK { get; private set; }

    public bool SDKIsOpen => isOpenHubraSDK;

    private static SDKPlatform Platform => SDKPlatform.Instance;

    public void OpenSDK()
    {
        if (isOpenHubraSDK)
            return;
        EngineLog.Info($"{LogPrefix}Start  {isOpenHubraSDK}");
        isOpenHubraSDK = true;
        // The bridge is initialised once, but closing took the handlers away.
        if (wasInit)
            Subscribe();
        else
            SDKInit();
    }

    public void SDKInit()
    {
        if (wasInit)
            return;
        EngineLog.Info(LogPrefix + "Init");
        Subscribe();
        Platform.Init();
        if (SceneObject.Find("[SDK]") is { } root)
            Platform.SetRoot(root);
        wasInit = true;
    }

    public void SDKDestroy()
    {
        if (!isOpenHubraSDK)
            return;
        Unsubscribe();
        isOpenHubraSDK = false;
    }

    public void OnDestroy()
    {
        EngineLog.Info(LogPrefix + "OnDestroy");
        SDKDestroy();
    }

    /// <summary>Starts the login flow that runs before Lua, once. Spelt as its callers know it.</summary>
    public void CreatFlowInNoHot() // misspelt: scripts name it so
    {
        if (!wasInit)
            return;
        EngineLog.Info("CreatFlowInNoHot----------------------------");
        SDKMessageCenter.Bridge?.SceneObject.GetOrAddComponent<FlowInNoHot>();
    }

    /// <summary>Runs a command by the name that Lua knows it by. An unknown name does nothing.</summary>
    public void CallSDKMethod(string name, string? jsonParam)
    {
        if (!isOpenHubraSDK || FindCommand(name) is not { } command)
            return;
        EngineLog.Info($"{LogPrefix}{name} {SdkLog.Mask(jsonParam)}");
        command(jsonParam);
    }

    public string GetSDKData(string kind, string key)
    {
        var answer = !isOpenHubraSDK ? null : kind switch
        {
            "Config" => Platform.HubraSDKGetConfigData(KeyQuery(key)),
            "QDConfig" => Platform.HubraSDKGetQDConfigData(KeyQuery(key)),
            "tools" => Platform.HubraSDKGetToolData(key),
            "platform" => Platform.HubraSDKGetPlatformData(key),
            "stats" => Platform.HubraSDKGetStatsData(key),
            _ => null,
        };
        if (answer is not null)
            EngineLog.Info($"{LogPrefix}{kind} {key}: {SdkLog.Mask(answer)}");
        return answer ?? "";
    }

    public bool GetSDKDataBool(string kind, string key) =>
        isOpenHubraSDK && kind == "platform" && Platform.HubraSDKGetPlatformBoolData(key);

    private static string KeyQuery(string key) => SdkJson.Write(new JsonObject { [HubraSDKConfig.KEY] = key });

    private static Action<string?>? FindCommand(string name) => name switch
    {
        "Login" => _ => Platform.HubraSDKLogin(),
        "Logout" => _ => Platform.HubraSDKLogout(),
        "OpenLogin" => _ => Platform.HubraSDKOpenLoginPage(),
        "OpenHome" => _ => Platform.HubraSDKOpenHomePage(),
        "Exit" => _ => Platform.HubraSDKExit(),
        "OpenForum" => _ => Platform.HubraSDKOpenForum(),
        "OpenCenter" => _ => Platform.HubraSDKOpenUserCenter(),
        "OpenService" => _ => Platform.HubraSDKOpenService(),
        "ServerList" => Platform.HubraSDKGetServerList,
        "LastRole" => Platform.HubraSDKGetLastRole,
        "RolesList" => Platform.HubraSDKGetRolesList,
        "Advert" => Platform.HubraSDKSetAdvert,
        "openH5View" => Platform.HubraSDKOpenH5,
        "CreateRole" => Split(Platform.HubraSDKCreateRole, Platform.HubraSDKCreateRole_Server),
        "Enter" => Split(Platform.HubraSDKEnter, Platform.HubraSDKEnter_Server),
        "LevelUp" => Split(Platform.HubraSDKLevelUp, Platform.HubraSDKLevelUp_Server),
        _ => null,
    };

    /// <summary>A role report has one part for the login platform and one for the publisher's server; either may be missing.</summary>
    private static Action<string?> Split(Action<string> toPlatform, Action<string> toServer) => json =>
    {
        var report = JsonElement.Parse(json ?? "");
        if (report.TryGetProperty("login", out var login))
            toPlatform(SdkJson.Write(login));
        if (report.TryGetProperty("server", out var server))
            toServer(SdkJson.Write(server));
    };
}
