namespace Orvo.Resources.Framework;

/// <summary>A stored list of resources. Indexes in a list are positions in its own arrays.</summary>
/// <remarks>Resources and assets are values: a list has tens of thousands, and the collector would trace and move each object.</remarks>
public abstract record VersionList
{
    public Resource[] Resources { get; init; } = [];

    /// <summary>
    /// One bundle or binary file. The hash is the CRC-32 of its plain bytes; the zip values describe the file that the server
    /// holds, and equal the plain ones when that is not compressed or the list does not say.
    /// </summary>
    public readonly record struct Resource(string Name, string? Variant, string? Extension, LoadType LoadType, int Length, int HashCode)
    {
        public string Name { get; } = Require.NotEmpty(Name, "Name is invalid.");

        public int ZipLength { get; init; } = Length;

        public int ZipHashCode { get; init; } = HashCode;

        /// <summary>The assets that it holds (package and updatable lists).</summary>
        public int[] AssetIndexes { get; init; } = [];

        /// <summary>Where it lies in the data of a resource pack.</summary>
        public long Offset { get; init; }

        /// <summary>Lists of version 0 store no extension; their files end in the default one.</summary>
        internal ResourceName ResourceName => new(Name, Variant, Extension ?? VersionListFiles.DefaultExtension);
    }

    /// <summary>A container, and the resources stored in it.</summary>
    public sealed record FileSystem(string Name, int[] ResourceIndexes)
    {
        public string Name { get; } = Require.NotEmpty(Name, "Name is invalid.");
    }
}

/// <summary>What lies on the device, in the read-only or the read-write folder.</summary>
public record LocalVersionList : VersionList
{
    public FileSystem[] FileSystems { get; init; } = [];

    /// <summary>For each resource, the name of its container or null.</summary>
    internal string?[] GetFileSystemNames()
    {
        var names = new string?[Resources.Length];
        GetFileSystemNames(names);
        return names;
    }

    /// <summary>Writes the name of each resource's container, or null, into <paramref name="names"/>, as long as the resources.</summary>
    internal void GetFileSystemNames(Span<string?> names)
    {
        names.Clear();
        foreach (var fileSystem in FileSystems)
        {
            foreach (var index in fileSystem.ResourceIndexes)
                names[index] = fileSystem.Name;
        }
    }
}

/// <summary>The header of a resource pack. Offset, length and hash describe the data that follows it.</summary>
public sealed record ResourcePackVersionList(int Offset, long Length, int HashCode) : VersionList;
