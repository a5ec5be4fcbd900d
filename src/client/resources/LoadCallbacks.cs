/*
 * Bundles the delegates through which resource loads and unloads report back, one record per kind
 * of operation. Success is required and goes through Require.NotNull while the record is built;
 * the other callbacks may be null, so code that invokes them must check. Every delegate ends with
 * userData, which lets one handler tell several requests apart.
 */
using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>
/// Success is 0, so a status left at its default reads as success; a failure has to set its value
/// explicitly.
/// </summary>
public enum LoadResourceStatus : byte
{
    Success,
    NotExist,
    NotReady,
    DependencyError,
    TypeError,
    AssetError,
}

public delegate void LoadAssetSuccessCallback(string assetName, object asset, float duration, object? userData);

public delegate void LoadSceneSuccessCallback(string sceneAssetName, float duration, object? userData);

/// <summary>
/// Shared by LoadBinaryCallbacks and LoadBytesCallbacks, which differ only in their failure
/// delegate.
/// </summary>
public delegate void LoadBytesSuccessCallback(string name, byte[] bytes, float duration, object? userData);

public delegate void LoadFailureCallback(string assetName, LoadResourceStatus status, string errorMessage, object? userData);

public delegate void LoadUpdateCallback(string assetName, float progress, object? userData);

public delegate void LoadDependencyCallback(
    string assetName, string dependencyAssetName, int loadedCount, int totalCount, object? userData);

/// <summary>
/// Unlike LoadFailureCallback it carries no status, so the message is the only reason given.
/// </summary>
public delegate void LoadBytesFailureCallback(string fileUri, string errorMessage, object? userData);

/// <summary>
/// Serves success and failure alike, so the compiler does not notice the two being passed in the
/// wrong order.
/// </summary>
public delegate void UnloadSceneCallback(string sceneAssetName, object? userData);

/// <summary>What the loads of assets and of scenes report alike.</summary>
public abstract record LoadCallbacks(LoadFailureCallback? Failure, LoadUpdateCallback? Update, LoadDependencyCallback? Dependency);

public sealed record LoadAssetCallbacks(
    LoadAssetSuccessCallback Success,
    LoadFailureCallback? Failure = null,
    LoadUpdateCallback? Update = null,
    LoadDependencyCallback? Dependency = null)
    : LoadCallbacks(Failure, Update, Dependency)
{
    /// <summary>
    /// Declared by hand so that the check runs; being get-only, it cannot be replaced by a with
    /// expression, whereas the inherited callbacks can.
    /// </summary>
    public LoadAssetSuccessCallback Success { get; } = Require.NotNull(Success, "Load asset success callback is invalid.");
}

public sealed record LoadSceneCallbacks(
    LoadSceneSuccessCallback Success,
    LoadFailureCallback? Failure = null,
    LoadUpdateCallback? Update = null,
    LoadDependencyCallback? Dependency = null)
    : LoadCallbacks(Failure, Update, Dependency)
{
    public LoadSceneSuccessCallback Success { get; } = Require.NotNull(Success, "Load scene success callback is invalid.");
}

/// <summary>
/// Stands apart from LoadCallbacks because an unload reports no status, progress or dependencies.
/// </summary>
public sealed record UnloadSceneCallbacks(UnloadSceneCallback Success, UnloadSceneCallback? Failure = null)
{
    public UnloadSceneCallback Success { get; } = Require.NotNull(Success, "Unload scene success callback is invalid.");
}

public sealed record LoadBinaryCallbacks(LoadBytesSuccessCallback Success, LoadFailureCallback? Failure = null)
{
    public LoadBytesSuccessCallback Success { get; } = Require.NotNull(Success, "Load binary success callback is invalid.");
}

public sealed record LoadBytesCallbacks(LoadBytesSuccessCallback Success, LoadBytesFailureCallback? Failure = null)
{
    public LoadBytesSuccessCallback Success { get; } = Require.NotNull(Success, "Load bytes success callback is invalid.");
}
