/*
 * Drives a load task through stages joined by helper events: Start picks the first stage, an
 * opened bundle leads through OnBundle to StartLoadAsset, and a loaded asset leads to Finish.
 * Whatever goes wrong on the way goes to Fail; both endings pass through End. Two static sets,
 * shared by the agents, name the assets and bundles being read, and MustWait consults them before
 * a task begins. Initialize has to come before Start, since without its subscriptions no helper
 * event would move the task on.
 */
namespace Orvo.Resources.Framework;

/// <summary>Runs one load task at a time: has its helper read the bundle and then the asset, and ends the task either way.</summary>
internal sealed class LoadResourceAgent(ILoadResourceAgentHelper helper, ResourceManager manager) : ITaskAgent<LoadResourceTaskBase>
{
    // What some agent is at work on; the others wait for it rather than do it again.
    private static readonly HashSet<string> LoadingAssetNames = [];
    private static readonly HashSet<string> LoadingResourceNames = [];

    /// <summary>
    /// The names this agent itself put into the shared sets, kept so that it removes no other
    /// agent's entries; null when it has none.
    /// </summary>
    private string? _loadingAsset;
    private string? _loadingResource;
    private long _startTime;

    public LoadResourceTaskBase? Task { get; private set; }

    private LoadResourceTaskBase Current => Require.NotNull(Task, "Task is invalid.");

    public static bool IsAssetLoading(string name) => LoadingAssetNames.Contains(name);

    public static bool IsResourceLoading(string name) => LoadingResourceNames.Contains(name);

    /// <summary>
    /// The sets are static and outlive any one loader, so a name left behind would make the next
    /// loader's tasks wait for work nobody is doing.
    /// </summary>
    public static void Clear()
    {
        LoadingAssetNames.Clear();
        LoadingResourceNames.Clear();
    }

    public void Initialize()
    {
        helper.Progressed += OnProgress;
        // A bundle arrives by two routes: straight from a file, or as bytes that OnBytes decrypts
        // and hands back for parsing. Both end in OnBundle.
        helper.ReadFileComplete += OnBundle;
        helper.ReadBytesComplete += OnBytes;
        helper.ParseBytesComplete += OnBundle;
        helper.LoadComplete += OnLoadComplete;
        helper.Failed += Fail;
    }

    public StartTaskStatus Start(LoadResourceTaskBase task)
    {
        (Task, _startTime) = (Require.NotNull(task, "Task is invalid."), Time.Clock.GetTimestamp());
        if (MustWait(task))
            return StartTaskStatus.HasToWait;

        // The order matters: a failed dependency ends the request even if its own bundle is open,
        // and an open bundle skips the read. Only then does a failed update count, as the bundle
        // would have to be read.
        if (task is LoadRequestTask { DependencyFailure: { } failure })
            Fail(LoadResourceStatus.DependencyError, failure);
        else if (task.ResourceObject.Bundle is { } bundle)
            StartLoadAsset(bundle);
        else if (task.ResourceInfo is { Ready: false, UpdateFailure: { } reason })
            Fail(LoadResourceStatus.NotReady, reason);
        else
            StartLoadResource(task.ResourceInfo);
        // Read after the branches, because a failure or an asset that is already loaded ends the
        // task inside this call.
        return task.Done ? StartTaskStatus.Done : StartTaskStatus.CanResume;
    }

    /// <summary>The helper polls its own work each frame too; the loader asks again between its passes, and tells how long it may wait.</summary>
    public bool Update(float elapseSeconds, float realElapseSeconds) => helper.Advance(manager.Loader.WaitUntil) || (Task?.Done ?? false);

    /// <summary>
    /// Also covers a task dropped halfway: its names must leave the shared sets, or later tasks for
    /// the same asset or bundle would wait for good.
    /// </summary>
    public void Reset()
    {
        helper.Reset();
        ForgetLoadingNames();
        Task = null;
    }

    public void Shutdown()
    {
        Reset();
        helper.Progressed -= OnProgress;
        helper.ReadFileComplete -= OnBundle;
        helper.ReadBytesComplete -= OnBytes;
        helper.ParseBytesComplete -= OnBundle;
        helper.LoadComplete -= OnLoadComplete;
        helper.Failed -= Fail;
    }

    /// <summary>
    /// The first matching arm decides. A request with 2 pending dependencies waits even if its
    /// bundle is open; at 0 pending with a failure it goes ahead, so that Start can fail it. With
    /// the bundle open, only a non-dependency task waits, and only while its asset is being loaded.
    /// Otherwise the task waits for a resource that is not ready and has no update failure, or for
    /// a bundle another agent is reading.
    /// </summary>
    private static bool MustWait(LoadResourceTaskBase task) => task switch
    {
        LoadRequestTask { PendingDependencyCount: > 0 } => true,
        LoadRequestTask { DependencyFailure: not null } => false,
        { ResourceObject.IsResourceLoaded: true } => !task.IsDependency && IsAssetLoading(task.AssetName),
        _ => task.ResourceInfo is { Ready: false, UpdateFailure: null } || task.ResourceObject.IsLoading,
    };

    private void StartLoadResource(ResourceInfo info)
    {
        if (info.LoadType.IsBinary)
            throw new GavoFrameworkException($"Resource load type '{info.LoadType}' is not supported.");

        var (path, rapidly, fromFile) = (manager.GetPath(info), Current.Rapidly, info.LoadType == LoadType.LoadFromFile);
        FileSystem? container = null;
        // When this fails, TryRead has already ended the task, and no name has been registered
        // yet, so returning is enough.
        if (info.UseFileSystem && !TryRead(() => container = manager.GetFileSystem(info)))
            return;

        // Registered before the helper is called: should the helper answer within the call,
        // OnBundle must find the name to remove it.
        LoadingResourceNames.Add(_loadingResource = info.ResourceName.Name);
        switch (container, fromFile)
        {
            case (null, true): helper.ReadFile(path, rapidly); break;
            case (null, false): helper.ReadBytes(path, rapidly); break;
            case (_, true): helper.ReadFile(container, info.ResourceName.FullName, rapidly); break;
            case (_, false): helper.ReadBytes(container, info.ResourceName.FullName, rapidly); break;
        }
    }

    private void OnBytes(byte[] bytes, bool rapidly)
    {
        if (TryRead(() => manager.Decrypt(Current.ResourceInfo, bytes)))
            helper.ParseBytes(bytes, rapidly);
    }

    private void OnBundle(ResourceBundle bundle)
    {
        ForgetLoadingNames();
        Current.ResourceObject.OnLoaded(bundle);
        // Taken from the pooled object, not from the argument: if an immediate load opened the
        // bundle first, OnLoaded kept that one and dropped this copy.
        StartLoadAsset(Current.ResourceObject.Bundle);
    }

    private void StartLoadAsset(ResourceBundle? bundle)
    {
        var task = Current;
        if (task is LoadRequestTask request)
            AssetObject.ReadAtlases(request.Dependencies);
        else
            task.AssetObject.SetDelayLoad();

        // The asset of a scene may well be pooled still, but the scene itself has to be loaded every time.
        if (task.AssetObject.IsAssetLoaded && !task.IsScene)
        {
            Finish();
            return;
        }

        LoadingAssetNames.Add(_loadingAsset = task.AssetName);
        helper.LoadAsset(bundle, task.AssetName, task.AssetObject.AssetType, task.IsScene, task.Rapidly);
    }

    private void OnLoadComplete(object asset, object[] subAssets)
    {
        // An asset object no longer awaiting creation keeps what it has; the task still ends as a
        // success.
        if (Current.AssetObject.IsDelayCreate)
            Current.AssetObject.OnLoaded(asset, subAssets);
        Finish();
    }

    private void OnProgress(LoadResourceProgress type, float progress) => Current.OnProgress(type, progress);

    /// <summary>
    /// The duration runs from the latest Start call, which sets the timestamp anew even when the
    /// task then has to wait.
    /// </summary>
    private void Finish() => End().OnAssetObjectReady((float)Time.Clock.GetElapsedTime(_startTime).TotalSeconds);

    private void Fail(LoadResourceStatus status, string errorMessage)
    {
        helper.Reset();
        End().OnFailure(status, errorMessage);
    }

    /// <summary>Comes before the report, which runs the caller's code: that may throw, or ask for the same asset again.</summary>
    private LoadResourceTaskBase End()
    {
        ForgetLoadingNames();
        Current.Done = true;
        return Current;
    }

    /// <summary>Unscrambling may be the game's own code. Whatever it throws, the task must end, or this agent is lost for good.</summary>
    private bool TryRead(Action read)
    {
        try
        {
            read();
            return true;
        }
        catch (Exception exception)
        {
            Fail(LoadResourceStatus.NotExist, exception.Message);
            return false;
        }
    }

    private void ForgetLoadingNames()
    {
        if (_loadingAsset is not null)
            LoadingAssetNames.Remove(_loadingAsset);
        if (_loadingResource is not null)
            LoadingResourceNames.Remove(_loadingResource);
        // Cleared so that a second call does nothing. End and then Reset both come here, and in
        // between another agent may have registered the same name.
        _loadingAsset = _loadingResource = null;
    }
}
