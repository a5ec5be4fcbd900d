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
        try
        {
            return (File.Exists(file) ? JsonSerializer.Deserialize<ContentSettings>(File.ReadAllText(file), Json) : null)
                ?? new ContentSettings();
        }
        catch (JsonException fault)
        {
            throw new ContentException($"{FileName}: {fault.Path}: {fault.Message.Split(" Path:")[0]}");
        }
    }

    /// <summary>What the rules say about one file. Of two that say the same thing, the later holds.</summary>
    public PackRule RuleFor(string path) =>
        Rules.OfType<PackRule>().Where(rule => rule.Covers(path)).Aggregate(new PackRule { Path = path }, (all, rule) => rule.Over(all));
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
