using System.Buffers;
using System.Globalization;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvo.Sdk;

/// <summary>Stands in for the platform SDK: one account that always logs in, and answers from a settings file.</summary>
public sealed class OfflineSdk(OfflineSdkSettings settings) : INativeSdk
{
    private readonly HashSet<string> forbidden = [];
    private (string Object, string Method) receiver = ("", "");
    private bool logs;

    public void SetGameObject(string objectName, string methodName)
    {
        receiver = (objectName, methodName);
        Answer(HubraSDKFuncName.MODULE_NAME, HubraSDKFuncName.FUNC_INIT);
    }

    // The consent answer is the one whose code is a text.
    public void SetReceiveCallBack() => Send(HubraSDKFuncName.MODULE_NAME, "checkPAStatus", result => result.WriteString("code", "1"));

    public void Invoke(string module, string function, string? json)
    {
        if (!Admit(module, function))
            return;
        switch (function)
        {
            case HubraSDKFuncName.FUNC_LOGIN:
                Answer(module, function, Account());
                break;
            case HubraSDKFuncName.FUNC_LOGOUT or HubraSDKFuncName.FUNC_EXIT:
                Answer(module, function);
                break;
            case "queryServers" or "queryLastRole" or "queryRoles":
                Answer(module, function, settings.Lists.GetValueOrDefault(function));
                break;
            case "openH5View":
                OpenWebView(Parameter(json, "h5url"));
                break;
        }
    }

    public int InvokeInt(string module, string function, string? json) =>
        int.TryParse(InvokeString(module, function, json), CultureInfo.InvariantCulture, out var number) ? number : 0;

    public float InvokeFloat(string module, string function, string? json) =>
        float.TryParse(InvokeString(module, function, json), CultureInfo.InvariantCulture, out var number) ? number : 0;

    public bool InvokeBool(string module, string function, string? json) => InvokeString(module, function, json) == "true";

    public string? InvokeString(string module, string function, string? json) => !Admit(module, function) ? null : function switch
    {
        HubraSDKTools.FUNC_GET_DEVICE_ID or "getNewDeviceId" => Application.DeviceId,
        HubraSDKConfig.FUNC_GET_VALUE => Value(module, Parameter(json, HubraSDKConfig.KEY)),
        _ => Value(module, function),
    };

    public void OpenLog(bool isOpen) => logs = isOpen;

    public void ForbidMoudle(string module) => forbidden.Add(module);

    private static string Parameter(string? json, string name) => JsonNode.Parse(json ?? "{}")?[name]?.ToString() ?? "";

    private string? Value(string module, string name) => settings.Values.GetValueOrDefault($"{module}.{name}")?.ToString();

    private bool Admit(string module, string function)
    {
        if (logs)
            EngineLog.Info($"Offline SDK: {module}.{function}");
        return !forbidden.Contains(module);
    }

    private JsonObject Account() => new()
    {
        ["pemsdk_ticket"] = Convert.ToBase64String(JsonSerializer.SerializeToUtf8Bytes(new { pemsdk_user_id = settings.UserId })),
        ["userinfo"] = new JsonObject { ["user_id"] = settings.UserId },
    };

    private void OpenWebView(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var address) || address.Scheme is not ("http" or "https"))
            EngineLog.Warning("A web view takes only http and https addresses.");
        else if (settings.OpenWebViews)
            Application.OpenUrl(address.AbsoluteUri);
    }

    private void Answer(string module, string method, JsonNode? data = null) => Send(module, method, result =>
    {
        result.WriteNumber("code", SDKConstants.SUCCESS);
        result.WritePropertyName("data");
        if (data is null)
            result.WriteNullValue();
        else
            data.WriteTo(result);
    });

    // The answers are written straight out rather than built as documents: the first one comes during the start, and the
    // document model's writing would bring its converters and their types to the main thread there.
    private void Send(string module, string method, Action<Utf8JsonWriter> result)
    {
        var nested = ObjectText(result);
        PlatformMessages.Post(receiver.Object, receiver.Method, ObjectText(message =>
        {
            message.WriteString("modulename", module);
            message.WriteString("methodname", method);
            message.WriteString("result", nested);
        }));
    }

    private static string ObjectText(Action<Utf8JsonWriter> members)
    {
        var text = new ArrayBufferWriter<byte>();
        using (var writer = new Utf8JsonWriter(text))
        {
            writer.WriteStartObject();
            members(writer);
            writer.WriteEndObject();
        }

        return Encoding.UTF8.GetString(text.WrittenSpan);
    }
}
