using System.Text.Encodings.Web;
using System.Text.Json;

namespace Orvo.Resources;

/// <summary>What the update server says of the latest build.</summary>
public sealed record VersionInfo
{
    // The JSON record holds the values, so that the two forms cannot differ in what they carry and a copy is the record's own.
    private readonly VersionInfoSeriazable values;

    public VersionInfo() => values = new();

    internal VersionInfo(VersionInfoSeriazable json) => values = json with { };

    private VersionInfo(VersionInfo original) => values = original.values with { };

    /// <summary>The server demands a new app.</summary>
    public bool ForceUpdateGame { get => values.ForceUpdateGame; set => values.ForceUpdateGame = value; }

    public string? LatestGameVersion { get => values.LatestGameVersion; set => values.LatestGameVersion = value; }

    public int InternalGameVersion { get => values.InternalGameVersion; set => values.InternalGameVersion = value; }

    public int InternalResourceVersion { get => values.InternalResourceVersion; set => values.InternalResourceVersion = value; }

    /// <summary>Where the version list and the resources lie.</summary>
    public string? UpdatePrefixUri { get => values.UpdatePrefixUri; set => values.UpdatePrefixUri = value; }

    public int VersionListLength { get => values.VersionListLength; set => values.VersionListLength = value; }

    public int VersionListHashCode { get => values.VersionListHashCode; set => values.VersionListHashCode = value; }

    public int VersionListZipLength { get => values.VersionListZipLength; set => values.VersionListZipLength = value; }

    public int VersionListZipHashCode { get => values.VersionListZipHashCode; set => values.VersionListZipHashCode = value; }

    internal VersionInfoSeriazable ToRecord() => values with { };
}

/// <summary>
/// A <see cref="VersionInfo"/> as JSON has it: the server's answer, and the record of the last update.
/// </summary>
public sealed record VersionInfoSeriazable // misspelt: the update server's tools name it so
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

    public static implicit operator VersionInfo(VersionInfoSeriazable json) => new(json);

    public static implicit operator VersionInfoSeriazable(VersionInfo info) => info.ToRecord();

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
