using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvo.Sdk;

/// <summary>Makes the signed link to the questionnaire that opens after a login.</summary>
internal static class Questionnaire
{
    public static string Link(string serverId, string deviceId, string language)
    {
        var settings = SdkSettings.Current;
        // The service signs and reads the query unescaped, with its keys in order.
        var query = Query(deviceId);
        var signature = Convert.ToHexStringLower(MD5.HashData(Encoding.UTF8.GetBytes(query + settings.QuestionnaireKey)));
        var data = Uri.EscapeDataString(Convert.ToBase64String(Encoding.UTF8.GetBytes($"{query}&sign={signature}")));
        var route = settings.QuestionnaireAddress + "/route?data=";

        EngineLog.Info($"Questionnaire++++++++++++++++++     {Query(SdkLog.Mask(deviceId))}&sign={SdkLog.Mask(signature)}");
        EngineLog.Info($"url++++++++++++++++++    {route}{SdkLog.Mask(data)}");
        return route + data;

        string Query(string roleId) => string.Create(CultureInfo.InvariantCulture,
            $"app_id=80&lang_key={LanguageKey(language)}&qn_id=1062&role_id={roleId}&role_name=XX"
            + $"&server_id={serverId}&server_name=TestServer&timeline={Time.Clock.GetUtcNow().ToUnixTimeSeconds()}");
    }

    /// <summary>The service's own language keys, which are not all standard ones.</summary>
    private static string LanguageKey(string language) => language.Split('-') switch
    {
        ["ko", _, ..] => "kr-kr",
        ["fr", _, ..] => "fr-fr",
        ["ja", _, ..] => "jp-jp",
        ["th", _, ..] => "th-th",
        ["pt", _, ..] => "pt-pt",
        ["zh", "CN", ..] => "zh-cn",
        ["zh", _, ..] => "zh-zh",
        _ => "en-us",
    };
}
