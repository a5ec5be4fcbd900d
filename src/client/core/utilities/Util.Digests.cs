using System.Globalization;
using System.Security.Cryptography;
using System.Text;

namespace Orvo;

// MD5 texts, and the request signatures that the game's web services expect.
public static partial class Util
{
    public static string md5String(string source) => Attempt("md5String", () => Md5Text(Encoding.UTF8.GetBytes(source)));

    public static string md5Byte(byte[] data) => Attempt("md5Byte", () => Md5Text(data));

    public static string md5File(string file) => Attempt("md5File", () =>
    {
        using var stream = File.OpenRead(file);
        return Convert.ToHexStringLower(MD5.HashData(stream));
    });

    public static string fileSize(string file) =>
        Attempt("sizefile", () => new FileInfo(file).Length.ToString(CultureInfo.InvariantCulture));

    /// <summary>The text that is signed: "key=value" pairs, joined by "&amp;" in the ordinal order of their keys.</summary>
    public static string GetUrlParamSrc(Dictionary<string, string> paramsMap) =>
        string.Join('&', paramsMap.OrderBy(pair => pair.Key, StringComparer.Ordinal).Select(pair => $"{pair.Key}={pair.Value}"));

    /// <summary>The address with its parameters and their signature; null without parameters.</summary>
    public static string? UrlSignature(string url, Dictionary<string, string>? paramsMap)
    {
        if (paramsMap is not { Count: > 0 })
            return null;

        var source = GetUrlParamSrc(paramsMap);
        return $"{url}?{source}&sign={md5String(source)}";
    }

    /// <summary>Adds the entry "sign" to the parameters and returns them; null without parameters.</summary>
    public static Dictionary<string, string>? PostBodySignature(Dictionary<string, string>? paramsMap)
    {
        if (paramsMap is not { Count: > 0 })
            return null;

        paramsMap["sign"] = md5String(GetUrlParamSrc(paramsMap));
        return paramsMap;
    }

    private static string Md5Text(byte[] data) => Convert.ToHexStringLower(MD5.HashData(data));

    private static string Attempt(string name, Func<string> work)
    {
        try
        {
            return work();
        }
        catch (Exception exception)
        {
            throw new InvalidOperationException($"{name}() fail, error:{exception.Message}", exception);
        }
    }
}
