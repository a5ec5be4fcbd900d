/*
 * Offers the scene's load, unload and binary calls and passes them to whichever resource manager
 * is in force. The asset overloads only fill in defaults and meet in Load, which checks the name
 * and sends a bad one to the failure callback. The binary loads check the name too, but answer a
 * bad one with nothing, null or 0. Apart from Load given a bad name, these calls need a manager,
 * so they throw before start-up.
 */
using System.Diagnostics.CodeAnalysis;

namespace Orvo.Resources.Framework;

public sealed partial class ResourceComponent
{
    public HasAssetResult HasAsset(string? assetName) => ResourceManager.HasAsset(assetName);

    /// <summary>
    /// Without a type, null is passed on and the choice is left to the manager.
    /// </summary>
    public void LoadAsset(string? assetName, LoadAssetCallbacks? callbacks, object? userData = null) =>
        LoadAsset(assetName, null, DefaultPriority, callbacks, userData);

    public void LoadAsset(string? assetName, Type? assetType, LoadAssetCallbacks? callbacks, object? userData = null) =>
        LoadAsset(assetName, assetType, DefaultPriority, callbacks, userData);

    public void LoadAsset(string? assetName, int priority, LoadAssetCallbacks? callbacks, object? userData = null) =>
        LoadAsset(assetName, null, priority, callbacks, userData);

    public void LoadAsset(string? assetName, Type? assetType, int priority, LoadAssetCallbacks? callbacks, object? userData = null) =>
        Load(assetName, assetType, priority, callbacks, userData, rapidly: false);

    /// <summary>
    /// The rapid overloads fill in DefaultRapidPriority where the plain ones use DefaultPriority; a
    /// priority given by the caller replaces it.
    /// </summary>
    public void LoadAssetRapid(string? assetName, LoadAssetCallbacks? callbacks, object? userData = null) =>
        LoadAssetRapid(assetName, null, DefaultRapidPriority, callbacks, userData);

    public void LoadAssetRapid(string? assetName, Type? assetType, LoadAssetCallbacks? callbacks, object? userData = null) =>
        LoadAssetRapid(assetName, assetType, DefaultRapidPriority, callbacks, userData);

    public void LoadAssetRapid(string? assetName, int priority, LoadAssetCallbacks? callbacks, object? userData = null) =>
        LoadAssetRapid(assetName, null, priority, callbacks, userData);

    /// <summary>Goes before all other loads, and ends inside the call when its bundles can be read at once.</summary>
    public void LoadAssetRapid(string? assetName, Type? assetType, int priority, LoadAssetCallbacks? callbacks, object? userData = null) =>
        Load(assetName, assetType, priority, callbacks, userData, rapidly: true);

    /// <summary>
    /// The name is not checked here, so a bad one reaches the manager, which in editor mode warns
    /// and returns null.
    /// </summary>
    public EngineObject? LoadAssetImmediate(string? assetName, Type? assetType = null) =>
        ResourceManager.LoadAssetImmediate(assetName, assetType);

    public void UnloadAsset(object? asset) => ResourceManager.UnloadAsset(asset);

    public void UnloadAsset(string? assetName, Type? assetType) => ResourceManager.UnloadAsset(assetName, assetType);

    public object[] GetPackageSubAsset(object? asset) => ResourceManager.GetPackageSubAsset(asset);

    /// <summary>The files of a resource that some load keeps open, by resource name; null when it is not open.</summary>
    public AssetLibrary? PeekBundle(string resourceName) => ResourceManager.PeekBundle(resourceName);

    public string? GetBinaryPath(string? binaryAssetName) => ResourceManager.GetBinaryPath(binaryAssetName);

    public int GetBinaryLength(string? binaryAssetName) => ResourceManager.GetBinaryLength(binaryAssetName);

    /// <summary>
    /// With a bad name neither callback runs, unlike Load, which reports it.
    /// </summary>
    public void LoadBinary(string? binaryAssetName, LoadBinaryCallbacks? callbacks, object? userData = null)
    {
        if (IsValidName(binaryAssetName))
            ResourceManager.LoadBinary(binaryAssetName, callbacks, userData);
    }

    /// <summary>
    /// Asks for the whole file by passing the largest length, so it counts on the manager to cut
    /// that down to what the file holds.
    /// </summary>
    public byte[]? LoadBinaryFromFileSystem(string? binaryAssetName) => LoadBinarySegmentFromFileSystem(binaryAssetName, 0, int.MaxValue);

    public int LoadBinaryFromFileSystem(string? binaryAssetName, byte[]? buffer, int startIndex = 0, int? length = null) =>
        LoadBinarySegmentFromFileSystem(binaryAssetName, 0, buffer, startIndex, length);

    public byte[]? LoadBinarySegmentFromFileSystem(string? binaryAssetName, int length) =>
        LoadBinarySegmentFromFileSystem(binaryAssetName, 0, length);

    /// <summary>
    /// Null means a bad name only. A valid name without a file is the manager's to answer, and the
    /// editor one throws a GavoFrameworkException.
    /// </summary>
    public byte[]? LoadBinarySegmentFromFileSystem(string? binaryAssetName, int offset, int length) =>
        IsValidName(binaryAssetName) ? ResourceManager.LoadBinarySegmentFromFileSystem(binaryAssetName, offset, length) : null;

    /// <summary>
    /// Returns how many bytes were written to the buffer. The name is checked first, so a bad one
    /// gives 0 even when the buffer is null.
    /// </summary>
    public int LoadBinarySegmentFromFileSystem(string? binaryAssetName, int offset, byte[]? buffer, int startIndex = 0, int? length = null)
    {
        if (!IsValidName(binaryAssetName))
            return 0;
        var range = Require.Range(Require.NotNull(buffer, "Buffer is invalid."), startIndex, length, "Start index or length is invalid.");
        // Asks for no more than the range can take, since CopyTo throws if the source is longer.
        // With startIndex 20 and length 30, a result of 12 bytes fills indexes 20 to 31, returns
        // 12 and leaves the rest of the buffer as it was.
        var bytes = ResourceManager.LoadBinarySegmentFromFileSystem(binaryAssetName, offset, range.Length);
        bytes.CopyTo(range);
        return bytes.Length;
    }

    /// <summary>
    /// Callbacks may be null when the name is bad, and the failure is then dropped; with a valid
    /// name they go to the manager unchecked. A null name is reported as an empty string, so
    /// handlers don't receive null.
    /// </summary>
    internal void Load(string? assetName, Type? assetType, int priority, LoadAssetCallbacks? callbacks, object? userData, bool rapidly)
    {
        if (IsValidName(assetName))
            ResourceManager.LoadAsset(assetName, assetType, priority, callbacks, userData, rapidly);
        else
            callbacks?.Failure?.Invoke(assetName ?? "", LoadResourceStatus.NotExist, DescribeBadName(assetName), userData);
    }

    /// <summary>
    /// False for null. The attribute tells the compiler that the name is not null after a true
    /// result, so callers need no check of their own.
    /// </summary>
    internal static bool IsValidName([NotNullWhen(true)] string? assetName) => assetName is not null && ContentNames.IsAssetName(assetName);

    /// <summary>
    /// Null and empty share one message, as there is no name to quote.
    /// </summary>
    internal static string DescribeBadName(string? assetName) =>
        string.IsNullOrEmpty(assetName) ? "Asset name is invalid." : $"Asset name '{assetName}' is invalid.";
}
