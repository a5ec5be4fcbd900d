using static Orvo.Sdk.PublicDefine;

namespace Orvo.Sdk;

public static class PublicDefine
{
    public delegate void CheckPADelegate(CommonRet result);
    public delegate void InitDelegate(CommonRet result);
    public delegate void LoginDelegate(LoginRet result);
    public delegate void ExitDelegate(CommonRet result);
    public delegate void LogoutDelegate(CommonRet result);
    public delegate void ServerListDelegate(CommonRet result);
    public delegate void LastRoleDelegate(CommonRet result);
    public delegate void RolesListDelegate(CommonRet result);
    public delegate void PayOrderIDDelegate(PayOrderIdRet result);
    public delegate void Pay(CommonRet result);
}

/// <summary>The SDK's answers as events. A subscriber's error is logged and keeps that answer from the later subscribers.</summary>
public sealed class SDKEvent
{
    static SDKEvent() => Runtime.OnReset(() => Instance = new SDKEvent());

    public event CheckPADelegate? checkPAEvent;
    public event InitDelegate? InitEvent;
    public event LoginDelegate? LoginEvent;
    public event ExitDelegate? ExitEvent;
    public event LogoutDelegate? LogoutEvent;
    public event ServerListDelegate? ServerListEvent;
    public event LastRoleDelegate? LastRoleEvent;
    public event RolesListDelegate? RolesListEvent;
    public event PayOrderIDDelegate? PayOrderIdEvent;
    public event Pay? PayEvent;

    public static SDKEvent Instance { get; private set; } = new();

    public void HandleCheckPAStatusNotify(CommonRet result) => Raise(() => checkPAEvent?.Invoke(result));

    public void HandleInitNotify(CommonRet result) => Raise(() => InitEvent?.Invoke(result));

    public void HandleLoginNotify(LoginRet result)
    {
        EngineLog.Info($"HandleLoginNotify++++++++++++++++++ {result.Code}");
        Raise(() => LoginEvent?.Invoke(result));
    }

    public void HandleExitNotify(CommonRet result) => Raise(() => ExitEvent?.Invoke(result));

    public void HandleLogoutNotify(CommonRet result) => Raise(() => LogoutEvent?.Invoke(result));

    public void HandleServerListNotify(CommonRet result) => Raise(() => ServerListEvent?.Invoke(result));

    public void HandleLastRoleNotify(CommonRet result) => Raise(() => LastRoleEvent?.Invoke(result));

    public void HandleRolesListNotify(CommonRet result) => Raise(() => RolesListEvent?.Invoke(result));

    public void HandlePayOrderIdNotify(PayOrderIdRet result) => Raise(() => PayOrderIdEvent?.Invoke(result));

    public void HandlePayNotify(CommonRet result) => Raise(() => PayEvent?.Invoke(result));

    private static void Raise(Action subscribers)
    {
        try
        {
            subscribers();
        }
        catch (Exception exception)
        {
            EngineLog.Error(exception.Message);
        }
    }
}
