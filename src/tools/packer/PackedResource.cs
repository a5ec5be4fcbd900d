using System.Text;
using OrrinEngine;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo.Tools;

/// <summary>One bundle or binary: its entry in the lists, and its bytes as the device and the server keep them.</summary>
internal sealed class PackedResource
{
    private const string LuaContainer = "lua";

    /// <summary>Lists and file systems allow 255 bytes; the server adds a hash to a name, and a download a suffix.</summary>
    private const int MaxNameLength = 230;

    private PackedResource(string name, SourceAsset lead, SourceAsset[] assets)
    {
        (Assets, Rule, Source) = (assets, lead.Rule, lead.SourcePath);
        Container = ResourceManager.FixName(
            Rule.Container is { Length: > 0 } ? Rule.Container : ContentNames.IsLua(lead.Path) ? LuaContainer : null);
        var loadType = lead.LoadType;
        var quick = loadType.ScrambledLength == Utility.Encryption.QuickEncryptLength;
        Stored = loadType.IsBinary
            ? [.. lead.Bytes]
            : BundleFormat.Write(FilesOf(assets), lead.VariantFolder, quick ? loadType.ScrambledLength : 0);
        if (quick && Stored.Length < loadType.ScrambledLength)
            throw new ContentException($"{loadType} needs at least {loadType.ScrambledLength} bytes");

        // The hash is that of the plain bytes, and is the key that scrambles them.
        Entry = new VersionList.Resource(
            name, lead.Variant, VersionListFiles.DefaultExtension, loadType, Stored.Length, Utility.Verifier.GetCrc32(Stored));
        if (loadType.IsScrambled)
            loadType.Scramble(Stored, 0, Stored.Length, Entry.HashCode);
        CheckStorable(Entry.ResourceName.FullName);
        if (Container is not null)
            CheckStorable(VersionListFiles.FileSystemFileName(Container));

        // Uncompressed, the zip values stay the plain ones even when scrambled: a client takes any difference for gzip.
        Served = Rule.Compress != false && Gzip(Stored) is var zipped && zipped.Length < Stored.Length ? zipped : Stored;
        if (Served != Stored)
            Entry = Entry with { ZipLength = Served.Length, ZipHashCode = Utility.Verifier.GetCrc32(Served) };
    }

    public VersionList.Resource Entry { get; }

    public SourceAsset[] Assets { get; }

    /// <summary>The file that gave the resource its name and its rule.</summary>
    public string Source { get; }

    public PackRule Rule { get; }

    public string? Container { get; }

    public bool Ships => Rule.Ship != false;

    public byte[] Stored { get; }

    public byte[] Served { get; }

    public static List<PackedResource> From(SourceTree tree)
    {
        List<PackedResource> resources =
        [
            .. from asset in tree.Assets
               group asset by (Name: ResourceNameOf(asset.Atlas ?? asset), asset.Variant) into same
               let lead = same.First().Atlas ?? same.First()
               select SourceAsset.Reading(lead.SourcePath, () => new PackedResource(same.Key.Name, lead, [.. same])),
        ];
        CheckNames(resources);
        return resources;
    }

    public static byte[] Gzip(byte[] bytes)
    {
        using var zipped = new MemoryStream();
        return new DefaultZipHelper().Compress(bytes, 0, bytes.Length, zipped)
            ? zipped.ToArray()
            : throw new IOException("Compression failed.");
    }

    /// <summary>A binary and a scene always stand alone, and a UI package is looked up by the name of its folder.</summary>
    private static string ResourceNameOf(SourceAsset asset) => ResourceManager.FixName(
        asset.LoadType.IsBinary || ContentNames.IsScene(asset.Path) ? asset.Path
        : ContentNames.UIPackageOf(asset.Path) is { } package ? ContentNames.UIPackagesFolder + package
        : asset.Rule.Bundle is { Length: > 0 } shared ? shared
        : asset.Path);

    private static List<BundleFile> FilesOf(SourceAsset[] assets)
    {
        List<BundleFile> files = [];
        foreach (var asset in assets)
        {
            files.Add(new BundleFile(asset.Path, asset.Bytes));
            if (asset.Sidecar is not null)
                files.Add(new BundleFile(asset.Path + ContentNames.SidecarSuffix, asset.Sidecar));
        }

        return files;
    }

    private static void CheckStorable(string fileName)
    {
        if (Encoding.UTF8.GetByteCount(VersionListFiles.CheckFileName(fileName)) > MaxNameLength)
            throw new ContentException($"its packed name is longer than {MaxNameLength} bytes");
    }

    /// <summary>The client pools a bundle by its bare name, and keeps resources and containers in one folder.</summary>
    private static void CheckNames(List<PackedResource> resources)
    {
        var plain = resources.Where(resource => resource.Entry.Variant is null).ToDictionary(resource => resource.Entry.Name);
        var files = resources.Select(resource => resource.Container).OfType<string>().Distinct()
            .ToDictionary(VersionListFiles.FileSystemFileName, container => $"the container \"{container}\"");
        foreach (var resource in resources)
        {
            var (name, fileName) = (resource.Entry.Name, resource.Entry.ResourceName.FullName);
            var rival = resource.Entry.Variant is not null && plain.TryGetValue(name, out var other) ? other.Source
                : files.TryAdd(fileName, resource.Source) ? null
                : files[fileName];
            if (rival is not null)
                throw new ContentException($"{resource.Source} and {rival} would both be the resource \"{name}\"");
        }

        foreach (var (fileName, owner) in files)
        {
            for (var slash = fileName.IndexOf('/'); slash >= 0; slash = fileName.IndexOf('/', slash + 1))
            {
                if (files.TryGetValue(fileName[..slash], out var rival))
                    throw new ContentException($"{owner} needs the folder \"{fileName[..slash]}\", which is the packed name of {rival}");
            }
        }
    }
}
