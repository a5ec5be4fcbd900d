using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvo.Resources;

/// <summary>What the update server says of the latest build.</summary>
public sealed record VersionInfo
{
    /// <summary>The server demands a new app.</summary>
    public bool ForceUpdateGame { get; set; }

    public string? LatestGameVersion { get; set; }

    public int InternalGameVersion { get; set; }

    public int InternalResourceVersion { get; set; }

    /// <summary>Where the version list and the resources lie.</summary>
    public string? UpdatePrefixUri { get; set; }

    public int VersionListLength { get; set; }

    public int VersionListHashCode { get; set; }

    public int VersionListZipLength { get; set; }

    public int VersionListZipHashCode { get; set; }
}

/// <summary>
/// A <see cref="VersionInfo"/> as JSON has it: the server's answer, and the record of the last update. (The spelling is relied on.)
/// </summary>
public sealed record VersionInfoSeriazable
{
    private static readonly JsonSerializerOptions Format =
        new() { IncludeFields = true, Encoder = JavaScriptEncoder.UnsafeRelaxedJsonEscaping };

    public bool ForceUpdateGame;
    public string? LatestGameVersion;
    public int InternalGameVersion;
    public int InternalResourceVersion;
    public string? UpdatePrefixUri;
    public int VersionListLength;
    public int VersionListHashCode;
    public int VersionListZipLength;
    public int VersionListZipHashCode;

    /// <summary>Where the device keeps the record of the last update that succeeded.</summary>
    public static string RecordPath => Application.PersistentDataPath + "/versionInfo.json";

    public static implicit operator VersionInfo(VersionInfoSeriazable json) => new()
    {
        ForceUpdateGame = json.ForceUpdateGame,
        LatestGameVersion = json.LatestGameVersion,
        InternalGameVersion = json.InternalGameVersion,
        InternalResourceVersion = json.InternalResourceVersion,
        UpdatePrefixUri = json.UpdatePrefixUri,
        VersionListLength = json.VersionListLength,
        VersionListHashCode = json.VersionListHashCode,
        VersionListZipLength = json.VersionListZipLength,
        VersionListZipHashCode = json.VersionListZipHashCode,
    };

    public static implicit operator VersionInfoSeriazable(VersionInfo info) => new()
    {
        ForceUpdateGame = info.ForceUpdateGame,
        LatestGameVersion = info.LatestGameVersion,
        InternalGameVersion = info.InternalGameVersion,
        InternalResourceVersion = info.InternalResourceVersion,
        UpdatePrefixUri = info.UpdatePrefixUri,
        VersionListLength = info.VersionListLength,
        VersionListHashCode = info.VersionListHashCode,
        VersionListZipLength = info.VersionListZipLength,
        VersionListZipHashCode = info.VersionListZipHashCode,
    };

    /// <summary>Null for a text that is not such a record. Absent keys keep their defaults.</summary>
    public static VersionInfoSeriazable? Parse(string json)
    {
        try
        {
            return JsonSerializer.Deserialize<VersionInfoSeriazable>(json.TrimStart('\uFEFF'), Format);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public string ToJson() => JsonSerializer.Serialize(this, Format);

    /// <summary>The version as the start screens show it.</summary>
    public string ToLabel() =>
        FormattableString.Invariant($"App:{LatestGameVersion}.{InternalGameVersion}  Res:{LatestGameVersion}.{InternalResourceVersion}");
}
