/*
 * Carries out the steps of loading a resource: opening a bundle, reading or parsing bytes, then
 * fetching an asset or scene, with the outcome told through events. Immediate work goes through
 * RunNow or straight to its event. Other work is put into the single _pending slot by Await or
 * NextFrame and finished by Advance, which OnUpdate calls without waiting and a caller can call
 * with a deadline. New pending work replaces what the slot held, so one operation should end
 * before the next begins. Reads and loads start only while Progressed, LoadComplete and Failed
 * have listeners.
 */
using System.Diagnostics;

namespace Orvo.Resources.Framework;

/// <summary>Reads bundles on worker threads, and makes their objects on the main thread.</summary>
internal sealed class DefaultLoadResourceAgentHelper : Component, ILoadResourceAgentHelper
{
    private const string BadMemory = "Can not load asset bundle from memory which is not a valid asset bundle.";

    /// <summary>The work in hand, and what to do on the first advance after it is complete.</summary>
    private (Task Work, LoadResourceProgress Stage, Action Then)? _pending;

    public event Action<LoadResourceProgress, float>? Progressed;

    public event Action<ResourceBundle>? ReadFileComplete;

    public event Action<byte[], bool>? ReadBytesComplete;

    public event Action<ResourceBundle>? ParseBytesComplete;

    public event Action<object, object[]>? LoadComplete;

    public event Action<LoadResourceStatus, string>? Failed;

    /// <summary>
    /// Without these three listeners an operation is silently not begun. The events of single
    /// stages are not checked here; they are skipped when nobody listens.
    /// </summary>
    private bool IsHeard => Progressed is not null && LoadComplete is not null && Failed is not null;

    public static string NoSuchAsset(string assetName) => $"Can not load asset '{assetName}' from asset bundle which is not exist.";

    public void ReadFile(string fullPath, bool rapidly) => OpenFile(fullPath, 0, fullPath, rapidly);

    /// <summary>
    /// The bundle is opened in place, from the container's own path at the file's offset, without
    /// copying its bytes out first. A name that the container lacks gives an invalid FileInfo and
    /// ends in NotExist.
    /// </summary>
    public void ReadFile(FileSystem fileSystem, string name, bool rapidly)
    {
        var (file, shownName) = (fileSystem.GetFileInfo(name), $"{fileSystem.FullPath} | {name}");
        if (file.IsValid)
            OpenFile(fileSystem.FullPath, file.Offset, shownName, rapidly);
        else
            Failed?.Invoke(LoadResourceStatus.NotExist, BadFile(shownName));
    }

    /// <summary>
    /// The read goes to the background even when rapid; the flag is merely handed on to the
    /// listener, for the parsing that follows.
    /// </summary>
    public void ReadBytes(string fullPath, bool rapidly)
    {
        if (IsHeard)
            Await(BackgroundRead.AllBytes(fullPath), LoadResourceProgress.ReadResource, OnRead, error => BadBytes(fullPath, error));

        void OnRead(byte[] bytes) => ReadBytesComplete?.Invoke(bytes, rapidly);
    }

    /// <summary>
    /// A null answer is turned into an exception, so that a missing file never reaches the listener
    /// as bytes.
    /// </summary>
    public void ReadBytes(FileSystem fileSystem, string name, bool rapidly) => RunNow(
        () => fileSystem.ReadFile(name) ?? throw new FileNotFoundException("The file system has no such file."),
        bytes => ReadBytesComplete?.Invoke(bytes, rapidly),
        error => BadBytes($"{fileSystem.FullPath} | {name}", error));

    public void ParseBytes(byte[] bytes, bool rapidly)
    {
        if (rapidly)
            RunNow(() => ResourceBundle.Open(bytes), OnParsed, _ => BadMemory);
        else if (IsHeard)
            Await(ResourceBundle.OpenAsync(bytes), LoadResourceProgress.LoadResource, OnParsed, _ => BadMemory);

        void OnParsed(ResourceBundle bundle) => ParseBytesComplete?.Invoke(bundle);
    }

    /// <summary>
    /// The order of the tests matters: the name must be filled even for a scene bundle, whose own
    /// path is used later. A scene waits for the next advance even when rapid. A scene bundle asked
    /// for an ordinary asset answers with a placeholder.
    /// </summary>
    public void LoadAsset(object? resource, string? assetName, Type? assetType, bool isScene, bool rapidly)
    {
        if (!IsHeard)
            return;
        if (resource is not ResourceBundle bundle)
            Failed?.Invoke(LoadResourceStatus.TypeError, "Can not load asset bundle from loaded resource which is not an asset bundle.");
        else if (string.IsNullOrEmpty(assetName))
            Failed?.Invoke(LoadResourceStatus.AssetError, "Can not load asset from asset bundle which child name is invalid.");
        else if (isScene)
            StartScene(bundle, assetName);
        else if (bundle.IsSceneBundle)
            CompleteWithPlaceholder();
        else if (rapidly)
            ReadAsset(bundle, assetName, assetType);
        else
            NextFrame(LoadResourceProgress.LoadAsset, () => ReadAsset(bundle, assetName, assetType));
    }

    /// <summary>
    /// The task itself is not cancelled; it may run on, but its result is no longer delivered.
    /// </summary>
    public void Reset() => _pending = null;

    public bool Advance(long waitUntil)
    {
        if (_pending is not var (work, stage, then))
            return false;
        if (!work.IsCompleted && !Wait(work, waitUntil))
            return false;
        // Cleared before the callbacks run, because a listener may start the next stage from
        // inside them, and clearing afterwards would wipe out that new work.
        _pending = null;
        try
        {
            // No stage can tell how far it is, so each reports its progress once, as it ends.
            Progressed?.Invoke(stage, 1);
        }
        finally
        {
            // Runs even if a progress listener throws, since the slot is already empty and the
            // operation would otherwise never report its end.
            then();
        }

        return true;
    }

    /// <summary>
    /// Timestamp 0 lies in the past, so unfinished work is left for a later frame without blocking.
    /// </summary>
    protected override void OnUpdate() => Advance(waitUntil: 0);

    private static string BadFile(string name) => $"Can not load asset bundle from file '{name}' which is not a valid asset bundle.";

    private static string BadBytes(string name, string error) => $"Can not load asset bundle '{name}' with error message '{error}'.";

    private void OpenFile(string path, long offset, string shownName, bool rapidly)
    {
        if (rapidly)
            RunNow(() => ResourceBundle.Open(path, offset), OnOpened, _ => BadFile(shownName));
        else if (IsHeard)
            Await(ResourceBundle.OpenAsync(path, offset), LoadResourceProgress.LoadResource, OnOpened, _ => BadFile(shownName));

        void OnOpened(ResourceBundle bundle) => ReadFileComplete?.Invoke(bundle);
    }

    private void ReadAsset(ResourceBundle bundle, string assetName, Type? assetType)
    {
        // The first object is the asset, and the full array, including it, goes along. An empty
        // result fails the pattern and is reported as an error.
        if (bundle.LoadWithSubAssets(assetName, assetType) is [var asset, ..] all)
            LoadComplete?.Invoke(asset, all);
        else
            Failed?.Invoke(LoadResourceStatus.AssetError, NoSuchAsset(assetName));
    }

    private void StartScene(ResourceBundle bundle, string assetName)
    {
        // A scene bundle's first path takes precedence over the requested name. The path needs a
        // slash after its first character: "Scenes/Main" has it at 6 and passes, while "Main"
        // gives -1 and "/Main" gives 0, and both are refused.
        var path = bundle.IsSceneBundle ? bundle.ScenePaths[0] : assetName;
        if (!bundle.IsSceneBundle || path.LastIndexOf('/') <= 0)
        {
            Failed?.Invoke(LoadResourceStatus.AssetError, $"Scene name '{path}' is invalid.");
            return;
        }

        NextFrame(LoadResourceProgress.LoadScene, () => LoadScene(bundle, path, assetName));
    }

    private void LoadScene(ResourceBundle bundle, string path, string assetName)
    {
        if (bundle.LoadWithSubAssets(path, typeof(SceneAsset)) is not [SceneAsset scene, ..])
        {
            Failed?.Invoke(LoadResourceStatus.AssetError, $"Can not load scene asset '{assetName}' from asset bundle.");
            return;
        }

        try
        {
            Scenes.Load(scene, SceneLoadMode.Additive);
        }
        finally
        {
            // The scene is there even if one of those who listen for it throws.
            CompleteWithPlaceholder();
        }
    }

    /// <summary>
    /// Scenes yield no asset object here, so one placeholder serves as both the asset and the sole
    /// entry of the array.
    /// </summary>
    private void CompleteWithPlaceholder()
    {
        var placeholder = new PlaceholderAsset();
        LoadComplete?.Invoke(placeholder, [placeholder]);
    }

    private void RunNow<T>(Func<T> read, Action<T> complete, Func<string, string> describe)
    {
        if (!IsHeard)
            return;
        T result;
        try
        {
            result = read();
        }
        catch (Exception exception) when (exception.IsReadFailure())
        {
            Failed?.Invoke(LoadResourceStatus.NotExist, describe(exception.Message));
            return;
        }

        // Called outside the try, so that an exception thrown by a listener is not mistaken for a
        // failed read.
        complete(result);
    }

    private void Await<T>(Task<T> work, LoadResourceProgress stage, Action<T> complete, Func<string, string> describe)
    {
        _pending = (work, stage, Finish);

        void Finish()
        {
            // A failed task counts as completed too, so the error is looked at first; taking
            // Result from a failed task would throw.
            if (work.Error() is { } error)
                Failed?.Invoke(LoadResourceStatus.NotExist, describe(error));
            else
                complete(work.Result);
        }
    }

    /// <summary>Leaves the stage to the next advance, so that the operation never ends inside the call that asked for it.</summary>
    private void NextFrame(LoadResourceProgress stage, Action then) => _pending = (Task.CompletedTask, stage, then);

    private static bool Wait(Task work, long waitUntil)
    {
        // The time from now to the deadline: 5 ms for a deadline 5 ms ahead, and negative once it
        // has passed, in which case there is no wait. WaitOne blocks the calling thread for at
        // most this long.
        var left = Stopwatch.GetElapsedTime(Stopwatch.GetTimestamp(), waitUntil);
        // A failed read ends the wait as a finished one does; what it failed with is told through the stage's end.
        return left > TimeSpan.Zero && ((IAsyncResult)work).AsyncWaitHandle.WaitOne(left) && work.IsCompleted;
    }
}
