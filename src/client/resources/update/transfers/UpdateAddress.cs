namespace Orvo.Resources.Framework;

/// <summary>Where updates may come from. They bring scripts, and a CRC stops accidents but not an attacker on the way.</summary>
internal static class UpdateAddress
{
    /// <summary>HTTPS, plain HTTP within this machine, or a file where that is allowed.</summary>
    public static bool IsSafe(string? address, bool allowFile) => Uri.TryCreate(address, UriKind.Absolute, out var uri)
        && (uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback) || (uri.IsFile && allowFile));

    public static bool IsFile(string? address) => Uri.TryCreate(address, UriKind.Absolute, out var uri) && uri.IsFile;

    public static string Refusal(string? address) => $"Update address '{address}' is refused: it must be an https address.";

    /// <summary>The address of a file under a prefix, which is an address or a folder.</summary>
    public static string Join(string? prefix, string fileName)
    {
        var root = Utility.Path.GetRegularPath(prefix ?? "");
        return $"{(root.Contains("://") ? root : Utility.Path.GetRemotePath(Escape(root))).TrimEnd('/')}/{Escape(fileName)}";
    }

    private static string Escape(string path) => path.Replace("%", "%25").Replace("#", "%23").Replace("?", "%3F");
}
