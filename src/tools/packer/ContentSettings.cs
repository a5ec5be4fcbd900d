using System.Text.Json;
using System.Text.Json.Serialization;
using OrrinEngine;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

/// <summary>What "content.json" says about a content folder: its versions, and how its files are packed.</summary>
internal sealed record ContentSettings
{
    public const string FileName = "content.json";

    private static readonly JsonSerializerOptions Json = new(JsonSerializerDefaults.Web)
    {
        ReadCommentHandling = JsonCommentHandling.Skip,
        AllowTrailingCommas = true,
        UnmappedMemberHandling = JsonUnmappedMemberHandling.Disallow,
        RespectNullableAnnotations = true,
        AllowDuplicateProperties = false,
        Converters = { new JsonStringEnumConverter(allowIntegerValues: false) },
    };

    public string GameVersion { get; init; } = "1.0.0";

    public int InternalGameVersion { get; init; } = 1;

    /// <summary>Clients update only when this changes. Left out, it is derived from the content, so that every change is fetched.</summary>
    public int? ResourceVersion { get; init; }

    public bool ForceUpdateGame { get; init; }

    public string UpdatePrefixUri { get; init; } = "";

    public PackRule?[] Rules { get; init; } = [];

    public static ContentSettings Read(string contentFolder)
    {
        var file = Path.Join(contentFolder, FileName);
        if (!Path.Exists(file))
            return new ContentSettings();
        try
        {
            var settings = JsonSerializer.Deserialize<ContentSettings>(File.ReadAllText(file), Json);
            return settings is not null && settings.FindFault() is null
                ? settings
                : throw new ContentException($"{FileName}: {settings?.FindFault() ?? "expected an object"}");
        }
        catch (JsonException fault)
        {
            // The serialiser's own words for a wrong value name one of our types.
            var what = fault.Message.Contains("could not be converted")
                ? "this value is not allowed here"
                : fault.Message.Split(" Path:")[0];
            throw new ContentException($"{FileName}: {fault.Path}: {what}");
        }
    }

    /// <summary>What the rules say about one file. Of two that say the same thing, the later holds.</summary>
    public PackRule RuleFor(string path) =>
        Rules.OfType<PackRule>().Where(rule => rule.Covers(path)).Aggregate(new PackRule { Path = path }, (all, rule) => rule.Over(all));

    private string? FindFault() =>
        GameVersion == "" ? "$.gameVersion: it must not be empty"
        : InternalGameVersion < 0 ? "$.internalGameVersion: it must not be negative"
        : ResourceVersion < 0 ? "$.resourceVersion: it must not be negative"
        : UpdatePrefixUri != "" && !Uri.IsWellFormedUriString(UpdatePrefixUri, UriKind.Absolute) ? "$.updatePrefixUri: it is not an address"
        : Array.IndexOf(Rules, null) is >= 0 and var empty ? $"$.rules[{empty}]: every rule must be an object"
        : Array.FindIndex(Rules, rule => rule?.LoadType is { } type && !Enum.IsDefined(type)) is >= 0 and var mixed
            ? $"$.rules[{mixed}].loadType: a rule has one load type, not several"
        : null;
}

/// <summary>How to pack one file, or all below one folder. What is null is left to the other rules, and then to the defaults.</summary>
internal sealed record PackRule
{
    public required string Path { get; init; }

    /// <summary>Not packed at all.</summary>
    public bool? Exclude { get; init; }

    /// <summary>False leaves it out of the app: it is only on the server.</summary>
    public bool? Ship { get; init; }

    /// <summary>The name of a bundle that the files share, in place of one each.</summary>
    public string? Bundle { get; init; }

    public string? Container { get; init; }

    public string? Group { get; init; }

    public LoadType? LoadType { get; init; }

    /// <summary>False keeps the server's copy uncompressed even where gzip would make it smaller.</summary>
    public bool? Compress { get; init; }

    public bool Covers(string path) => (path + "/").StartsWith(Path.TrimEnd('/') + "/", StringComparison.OrdinalIgnoreCase);

    public PackRule Over(PackRule earlier) => earlier with
    {
        Exclude = Exclude ?? earlier.Exclude,
        Ship = Ship ?? earlier.Ship,
        Bundle = Bundle ?? earlier.Bundle,
        Container = Container ?? earlier.Container,
        Group = Group ?? earlier.Group,
        LoadType = LoadType ?? earlier.LoadType,
        Compress = Compress ?? earlier.Compress,
    };
}
