/*
 * Gives each kind of list a serializer of its own, which differs from the others in its list type
 * and three-byte header. Read-only and read-write lists share LocalVersionList, so the header is
 * what separates them. VersionListFormats registers the callbacks that do the reading and writing.
 */
namespace Orvo.Resources.Framework;

public sealed class PackageVersionListSerializer : GavoFrameworkSerializer<PackageVersionList>
{
    protected override ReadOnlySpan<byte> GetHeader() => "GFP"u8;
}

public sealed class UpdatableVersionListSerializer : GavoFrameworkSerializer<UpdatableVersionList>
{
    protected override ReadOnlySpan<byte> GetHeader() => "GFU"u8;
}

public sealed class ReadOnlyVersionListSerializer : GavoFrameworkSerializer<LocalVersionList>
{
    protected override ReadOnlySpan<byte> GetHeader() => "GFR"u8;
}

public sealed class ReadWriteVersionListSerializer : GavoFrameworkSerializer<LocalVersionList>
{
    protected override ReadOnlySpan<byte> GetHeader() => "GFW"u8;
}

public sealed class ResourcePackVersionListSerializer : GavoFrameworkSerializer<ResourcePackVersionList>
{
    protected override ReadOnlySpan<byte> GetHeader() => "GFK"u8;
}
