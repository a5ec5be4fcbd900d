using System.Text.Json;

namespace Orvo.Sdk;

/// <summary>The component to which the SDK sends its answers. It turns each into a record and raises the event of its kind.</summary>
public sealed class SDKMessageCenter : Component, IPlatformMessageReceiver
{
    public const string BridgeObjectName = "[HubraSDKCallbackBridge]";

    private static SDKMessageCenter? instance;

    static SDKMessageCenter() => Runtime.OnReset(() => instance = null);

    public static SDKMessageCenter Instance
    {
        get
        {
            if (instance.IsAlive())
                return instance;
            var bridge = SceneObject.Find(BridgeObjectName) ?? new SceneObject(BridgeObjectName);
            bridge.KeepAcrossScenes();
            return instance = bridge.GetOrAddComponent<SDKMessageCenter>();
        }
    }

    /// <summary>The bridge object's transform, without making the object.</summary>
    public static Transform? Bridge => instance.IsAlive() ? instance.Transform : null;

    /// <summary>Reading <see cref="Instance"/> has done all that there is to do.</summary>
    public void Init() { }

    public void CallBack(string msg)
    {
        EngineLog.Info("SDKMessageCenter callback android platform: " + SdkLog.Mask(msg));
        try
        {
            Process(JsonElement.Parse(msg));
        }
        catch (Exception exception)
        {
            EngineLog.Info("HubraSDK json parse exception");
            EngineLog.Info(exception.Message);
        }
    }

    void IPlatformMessageReceiver.Receive(string method, string message)
    {
        if (method == nameof(CallBack))
            CallBack(message);
    }

    private static void Process(JsonElement message)
    {
        var (module, method) = (message.GetProperty("modulename").ToString(), message.GetProperty("methodname").ToString());
        if (module == "" || method == "")
        {
            EngineLog.Warning("Process message error! modulename or methodname is null!");
            return;
        }

        EngineLog.Info("HubraSDK回调消息处理 -------------------------   " + method);
        var result = message.GetProperty("result").ToString();
        var events = SDKEvent.Instance;
        switch (method)
        {
            case "init": HandleInit(new CommonRet(result)); break;
            case "login": events.HandleLoginNotify(new LoginRet(result)); break;
            case "logout": events.HandleLogoutNotify(new CommonRet(result)); break;
            case "exit": events.HandleExitNotify(new CommonRet(result)); break;
            case "pay": events.HandlePayNotify(new CommonRet(result)); break;
            case "payOrderId": events.HandlePayOrderIdNotify(new PayOrderIdRet(result)); break;
            case "queryServers": events.HandleServerListNotify(new CommonRet(result)); break;
            case "queryLastRole": events.HandleLastRoleNotify(new CommonRet(result)); break;
            case "queryRoles": events.HandleRolesListNotify(new CommonRet(result)); break;
            case "checkPAStatus": events.HandleCheckPAStatusNotify(new CommonRet(result, isString: true)); break;
        }
    }

    private static void HandleInit(CommonRet result)
    {
        if (result.Succeeded)
            SDKPlatform.Instance.SetReceiveCallBack();
        SDKEvent.Instance.HandleInitNotify(result);
    }
}
