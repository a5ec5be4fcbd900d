using System.Runtime.CompilerServices;
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>Gives core its view of the resources, which it reads without naming them.</summary>
internal static class ResourceAccessSupply
{
    // Before any code of this assembly runs, so that core never reads the resources unsupplied.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Supply()
    {
        ResourceAccess.IsReady = static () => OrvoResource.Initializated;
        ResourceAccess.ReadBinary = ReadBinary;
        ResourceAccess.PackagedVersionListName = VersionListFiles.RemoteVersionListFileName;
    }

    // Loading a name that the resources do not have would throw.
    private static byte[]? ReadBinary(string assetName) =>
        OrvoResource.HasAsset(assetName) is HasAssetResult.NotExist or HasAssetResult.NotReady
            ? null
            : OrvoResource.LoadBinaryFromFileSystem(assetName);
}
