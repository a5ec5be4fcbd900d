namespace Orvo.Sdk;

/// <summary>
/// The call table of the platform's SDK. Typed calls answer at once; every other outcome comes on a later frame, as a JSON message
/// to the object named in <see cref="SetGameObject"/>.
/// </summary>
public interface INativeSdk
{
    void SetGameObject(string objectName, string methodName);

    void SetReceiveCallBack();

    void Invoke(string module, string function, string? json);

    int InvokeInt(string module, string function, string? json);

    float InvokeFloat(string module, string function, string? json);

    string? InvokeString(string module, string function, string? json);

    bool InvokeBool(string module, string function, string? json);

    void OpenLog(bool isOpen);

    // Spelt as the SDK spells it.
    void ForbidMoudle(string module);
}
