using System.Globalization;
using System.Text.Json;

namespace Orvo.Sdk;

/// <summary>An answer of the SDK. Its constructors throw on a text that lacks what they read.</summary>
public class CommonRet
{
    public CommonRet()
    {
    }

    public CommonRet(string result)
    {
        ResultData = JsonElement.Parse(result);
        Code = ResultData.Value.GetProperty("code").GetInt32();
    }

    /// <summary>For the answers whose code is a string of digits. The flag only picks this constructor.</summary>
    public CommonRet(string result, bool isString)
    {
        ResultData = JsonElement.Parse(result);
        Code = int.Parse(ResultData.Value.GetProperty("code").GetString() ?? "", CultureInfo.InvariantCulture);
    }

    public int Code { get; set; }

    public JsonElement? ResultData { get; }

    internal bool Succeeded => Code == SDKConstants.SUCCESS;
}

public sealed class LoginRet : CommonRet
{
    public LoginRet(string result)
    {
        var answer = JsonElement.Parse(result);
        var data = answer.GetProperty("data");
        Code = answer.GetProperty("code").GetInt32();
        Ticket = data.GetProperty("pemsdk_ticket").ToString();
        UserId = data.GetProperty("userinfo").GetProperty("user_id").ToString();
        Pemsdk_UserId = UserIdIn(Ticket);
    }

    public string Ticket { get; }

    public string UserId { get; }

    public string Pemsdk_UserId { get; }

    /// <summary>A ticket is Base64 of a JSON object.</summary>
    internal static string UserIdIn(string ticket) =>
        JsonElement.Parse(Convert.FromBase64String(ticket)).GetProperty("pemsdk_user_id").ToString();
}

public sealed class PayOrderIdRet : CommonRet
{
    public PayOrderIdRet(string result)
    {
        var answer = JsonElement.Parse(result);
        Code = answer.GetProperty("code").GetInt32();
        OrderId = answer.GetProperty("data").ToString();
    }

    public string OrderId { get; set; }
}
