/*
 * Serves binary assets straight from loose files. Every read goes through ReadBinary, which gives
 * null both for a bad name and for a missing file, and each caller turns that null into its own
 * answer: -1, a failure callback or an exception.
 */
namespace Orvo.Resources.Framework;

public sealed partial class EditorResourceComponent
{
    public string? GetBinaryPath(string? binaryAssetName) =>
        FindSource(binaryAssetName) is { } source ? Utility.Path.Combine(Library.Root, source) : null;

    /// <summary>
    /// Throws for every name; the exception's message names GetBinaryPath, which does answer for
    /// loose files.
    /// </summary>
    BinaryLocation? IResourceManager.GetBinaryLocation(string? binaryAssetName) => throw new NotSupportedException(nameof(GetBinaryPath));

    /// <summary>
    /// Reads the whole file to measure it, so an empty file gives 0 and a missing one -1.
    /// </summary>
    public int GetBinaryLength(string? binaryAssetName) => ReadBinary(binaryAssetName)?.Length ?? -1;

    /// <summary>
    /// Either callback runs before this returns, and the reported duration is 0.
    /// </summary>
    public void LoadBinary(string? binaryAssetName, LoadBinaryCallbacks? callbacks, object? userData)
    {
        Require.NotEmpty(binaryAssetName, "Binary asset name is invalid.");
        Require.NotNull(callbacks, "Load binary callbacks is invalid.");
        if (ReadBinary(binaryAssetName) is { } bytes)
            callbacks.Success(binaryAssetName, bytes, 0, userData);
        else
            callbacks.Failure.Report(binaryAssetName, LoadResourceStatus.NotExist, DescribeMissing(binaryAssetName), userData);
    }

    public byte[] LoadBinarySegmentFromFileSystem(string? binaryAssetName, int offset, int length) =>
        Utility.Segment(ReadBinary(binaryAssetName) ?? throw new GavoFrameworkException(DescribeMissing(binaryAssetName)), offset, length);

    private byte[]? ReadBinary(string? assetName) => ResourceComponent.IsValidName(assetName) ? Library.ReadFile(assetName) : null;
}
