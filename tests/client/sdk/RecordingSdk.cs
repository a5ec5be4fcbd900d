using System.Text.Json.Nodes;
using Orvo.Sdk;

namespace Orvo.Tests.Sdk;

/// <summary>A native SDK that writes down its commands and says only what the test tells it to.</summary>
internal sealed class RecordingSdk : INativeSdk
{
    private (string Object, string Method) receiver = ("", "");

    public List<string> Calls { get; } = [];

    public Dictionary<string, string?> Values { get; } = [];

    public void Answer(string method, string result) =>
        Send(new JsonObject { ["modulename"] = "platform", ["methodname"] = method, ["result"] = result }.ToJsonString());

    public void Send(string message) => PlatformMessages.Post(receiver.Object, receiver.Method, message);

    public void SetGameObject(string objectName, string methodName) => receiver = (objectName, methodName);

    public void SetReceiveCallBack() => Calls.Add("setReceiveCallBack");

    public void Invoke(string module, string function, string? json) => Calls.Add($"{module}.{function}{json}");

    /// <summary>Throws for a value that the test did not give, as a channel does for a function that it lacks.</summary>
    public string? InvokeString(string module, string function, string? json) => Values[$"{module}.{function}{json}"];

    public bool InvokeBool(string module, string function, string? json) => InvokeString(module, function, json) == "true";

    public int InvokeInt(string module, string function, string? json) => throw new NotSupportedException();

    public float InvokeFloat(string module, string function, string? json) => throw new NotSupportedException();

    public void OpenLog(bool isOpen) => throw new NotSupportedException();

    public void ForbidMoudle(string module) => throw new NotSupportedException();
}
