using System.Text.Json;
using OrrinEngine;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

/// <summary>One file under "Assets/", compiled, with its sidecar.</summary>
internal sealed class SourceAsset
{
    public SourceAsset(string contentFolder, string sourcePath, string? sidecarPath, PackRule rule)
    {
        (SourcePath, Rule) = (sourcePath, rule);
        var inVariant = sourcePath.StartsWith(ContentNames.VariantsFolder, StringComparison.OrdinalIgnoreCase)
            ? sourcePath[ContentNames.VariantsFolder.Length..].Split('/', 2)
            : null;
        (Variant, Path) = inVariant switch
        {
            null => (null, ContentNames.AssetNameOf(sourcePath)),
            [var variant, var path] when ContentNames.IsAssetName(path) => (variant, ContentNames.AssetNameOf(path)),
            _ => throw new ContentException(
                $"{sourcePath}: a variant's file must lie under {ContentNames.VariantsFolder}<variant>/Assets/"),
        };
        Bytes = Compile(contentFolder, sourcePath);
        Sidecar = sidecarPath is null ? null : Compile(contentFolder, sidecarPath);
    }

    /// <summary>Where it lies in the content folder.</summary>
    public string SourcePath { get; }

    /// <summary>The name by which content and code ask for it.</summary>
    public string Path { get; }

    public string? Variant { get; }

    public string VariantFolder => Variant is null ? "" : $"{ContentNames.VariantsFolder}{Variant}/";

    /// <summary>Its name in the version lists.</summary>
    public string Name => ResourceManager.FixName(VariantFolder + Path);

    public PackRule Rule { get; }

    public LoadType LoadType =>
        !ContentNames.IsLua(Path) ? Rule.LoadType ?? LoadType.LoadFromFile
        : Rule.LoadType is LoadType.LoadFromBinary ? LoadType.LoadFromBinary
        : LoadType.LoadFromBinaryAndDecrypt;

    public byte[] Bytes { get; }

    public byte[]? Sidecar { get; }

    /// <summary>The lower-case paths of the assets that it refers to.</summary>
    public SortedSet<string> Dependencies { get; } = new(StringComparer.Ordinal);

    /// <summary>The templates that it includes, by their asset paths.</summary>
    public SortedSet<string> Includes { get; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The atlas that packs this picture when it is imported, and so has it in its bundle.</summary>
    public SourceAsset? Atlas { get; set; }

    /// <summary>Runs a step on a file's contents, and tells a fault in them with the file's name.</summary>
    public static T Reading<T>(string file, Func<T> step)
    {
        try
        {
            return step();
        }
        catch (Exception fault)
            when (fault is ContentException or JsonException or GavoFrameworkException or InvalidOperationException or IOException)
        {
            // The JSON reader finds text that is not Unicode only when it is asked for it, and calls that an invalid operation.
            throw new ContentException($"{file}: {ContentReader.Describe(fault)}");
        }
    }

    public static byte[] Compile(string contentFolder, string path) =>
        Reading(path, () => ContentCompiler.Compile(path, File.ReadAllBytes(System.IO.Path.Join(contentFolder, path))));
}
