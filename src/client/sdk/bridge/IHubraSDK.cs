namespace Orvo.Sdk;

/// <summary>A platform's back end of the bridge. Parameters are the text of a JSON object, or null.</summary>
internal interface IHubraSDK
{
    void Init(string bridgeObjectName);

    void SetReceiveCallBack();

    void Invoke(string moduleName, string funcName, string? paramsDic);

    int InvokeInt(string moduleName, string funcName, string? paramsDic);

    float InvokeFloat(string moduleName, string funcName, string? paramsDic);

    string InvokeString(string moduleName, string funcName, string? paramsDic);

    bool InvokeBool(string moduleName, string funcName, string? paramsDic);

    void OpenLog(bool isOpen);

    void ForbidMoudle(string moduleName);
}
