namespace Orvo.Sdk;

/// <summary>The back end on the native SDK's call table. A call that has no SDK to go to, or that fails there, gives its default.</summary>
internal sealed class PlatformAndroid : IHubraSDK
{
    private const string CallBackName = nameof(SDKMessageCenter.CallBack);

    private INativeSdk? curActivity;

    public void Init(string bridgeObjectName)
    {
        curActivity ??= PlatformServices.Sdk;
        curActivity?.SetGameObject(bridgeObjectName, CallBackName);
        EngineLog.Info($"SDK bridge object: {bridgeObjectName}");
    }

    public void SetReceiveCallBack() => curActivity?.SetReceiveCallBack();

    public void Invoke(string moduleName, string funcName, string? paramsDic) => Tell(sdk => sdk.Invoke(moduleName, funcName, paramsDic));

    public int InvokeInt(string moduleName, string funcName, string? paramsDic) =>
        Ask(sdk => sdk.InvokeInt(moduleName, funcName, paramsDic));

    public float InvokeFloat(string moduleName, string funcName, string? paramsDic) =>
        Ask(sdk => sdk.InvokeFloat(moduleName, funcName, paramsDic));

    public string InvokeString(string moduleName, string funcName, string? paramsDic) =>
        Ask(sdk => sdk.InvokeString(moduleName, funcName, paramsDic)) ?? "";

    public bool InvokeBool(string moduleName, string funcName, string? paramsDic) =>
        Ask(sdk => sdk.InvokeBool(moduleName, funcName, paramsDic));

    public void OpenLog(bool isOpen) => Tell(sdk => sdk.OpenLog(isOpen));

    public void ForbidMoudle(string moduleName) => Tell(sdk => sdk.ForbidMoudle(moduleName));

    private void Tell(Action<INativeSdk> call) => Ask(sdk =>
    {
        call(sdk);
        return true;
    });

    private T? Ask<T>(Func<INativeSdk, T> call)
    {
        try
        {
            return curActivity is null ? default : call(curActivity);
        }
        catch (Exception)
        {
            // Channels differ in the functions that they have, and callers probe for them.
            return default;
        }
    }
}
