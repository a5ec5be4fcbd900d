using System.Runtime.CompilerServices;

namespace Orvo.Resources.Framework;

/// <summary>
/// The scene's door to the resource manager. It chooses between packed and loose content, sets the manager up from its stored
/// settings, and sweeps unused assets on a schedule. This file holds the start-up and the frame.
/// </summary>
public sealed partial class ResourceComponent : GavoFrameworkComponent
{
    public const int DefaultPriority = 0;
    public const int DefaultRapidPriority = ResourceLoader.RapidPriority;

    [Stored] private ResourceMode _resourceMode = ResourceMode.Package;
    [Stored] private string? _resourceHelperTypeName = Helpers.Namespace + nameof(DefaultResourceHelper);
    [Stored] private string? _loadResourceAgentHelperTypeName = Helpers.Namespace + nameof(DefaultLoadResourceAgentHelper);
    [Stored] private int _loadResourceAgentHelperCount = 3;

    private IResourceManager? _manager;
    private DecryptResourceCallback? _decryptCallback;
    private Action? _sweep;
    private SweepState _sweepState;
    private float _secondsSinceUnload;
    private bool _forceUnload;
    private bool _preorderUnload;
    private bool _performGCCollect;

    [Stored] public ReadWritePathType ReadWritePathType { get; private set; }

    /// <summary>Seconds after one sweep of unused assets before a requested one may run.</summary>
    [Stored] public float MinUnloadUnusedAssetsInterval { get; set; } = 60;

    /// <summary>Seconds after which a sweep runs unasked.</summary>
    [Stored] public float MaxUnloadUnusedAssetsInterval { get; set; } = 300;

    public ResGCReleaseAgent ResGCReleaseAgent { get; } = new();

    [Stored] internal Transform? InstanceRoot { get; private set; }

    [Stored] internal Component? CustomResourceHelper { get; set; }

    [Stored] internal Component? CustomLoadResourceAgentHelper { get; set; }

    /// <summary>Whichever manager is in force.</summary>
    internal IResourceManager ResourceManager => Require.NotNull(_manager, "Resource manager is invalid.");

    /// <summary>Asks for a sweep of unused assets once the minimum interval has passed.</summary>
    public void UnloadUnusedAssets(bool performGCCollect) =>
        (_preorderUnload, _performGCCollect) = (true, _performGCCollect || performGCCollect);

    /// <summary>Asks for a sweep of unused assets on the next frame.</summary>
    public void ForceUnloadUnusedAssets(bool performGCCollect) =>
        (_forceUnload, _performGCCollect) = (true, _performGCCollect || performGCCollect);

    /// <summary>The manager of packed resources, for an operation that loose content does not have.</summary>
    internal ResourceManager Packed([CallerMemberName] string operation = "") =>
        ResourceManager as ResourceManager ?? throw new NotSupportedException(operation);

    /// <summary>Runs on the first frame, or earlier for a caller whose own start comes first.</summary>
    internal void StartUp()
    {
        if (_manager is not null || ResourceV2Entry.GetComponent<BaseComponent>() is not { } baseComponent)
            return;
        _manager = baseComponent.EditorResourceMode ? baseComponent.EditorResourceHelper : GavoFrameworkEntry.GetModule<IResourceManager>();
        if (_manager is null)
            return;

        SpriteAtlas.Requested += RequestAtlas;
        SetPaths(_manager);
        if (_manager is ResourceManager packed)
            SetUp(packed);
        else
            EngineLog.Info("Resouce mode: Editor");
    }

    protected override void OnStart() => StartUp();

    protected override void OnUpdate()
    {
        if (_manager is null)
            return;

        _secondsSinceUnload += Time.UnscaledDeltaTime;
        var interval = _preorderUnload
            ? Math.Min(MinUnloadUnusedAssetsInterval, MaxUnloadUnusedAssetsInterval)
            : MaxUnloadUnusedAssetsInterval;
        if (_sweepState == SweepState.None && (_forceUnload || _secondsSinceUnload >= interval))
        {
            (_forceUnload, _preorderUnload, _secondsSinceUnload) = (false, false, 0);
            _sweepState = SweepState.Posted;
            // Made once: a game that runs for hours sweeps every few minutes.
            FrameLoop.Post(_sweep ??= Sweep);
        }

        if (_sweepState == SweepState.Done)
        {
            if (_performGCCollect)
                GC.Collect();
            (_sweepState, _performGCCollect) = (SweepState.None, false);
        }

        ResGCReleaseAgent.UnloadReal();
    }

    /// <summary>Runs at the start of the frame after the one that asked, as work posted to the frame loop does.</summary>
    private void Sweep()
    {
        try
        {
            _manager?.UnloadUnusedAssets();
            // What the unloaded assets' native side freed is given back, which the allocator would keep otherwise.
            NativeHeap.GiveBack();
        }
        finally
        {
            _sweepState = SweepState.Done;
        }
    }

    protected override void OnDestroy()
    {
        SpriteAtlas.Requested -= RequestAtlas;
        AtlasRequests.Clear();
    }

    private void SetPaths(IResourceManager manager)
    {
        var readOnlyPath = Path.Combine(Application.StreamingAssetsPath, ResourceSettings.Instance.StreamingAssetsPath);
        EngineLog.Info("SetReadOnlyPath: " + readOnlyPath);
        manager.SetReadOnlyPath(readOnlyPath);

        if (ReadWritePathType == ReadWritePathType.Unspecified)
            ReadWritePathType = ReadWritePathType.PersistentData;
        manager.SetReadWritePath(
            ReadWritePathType == ReadWritePathType.TemporaryCache ? Application.TemporaryCachePath : Application.PersistentDataPath);
    }

    private void SetUp(ResourceManager manager)
    {
        Require.That(_loadResourceAgentHelperCount > 0, "Load resource agent helper count is invalid.");
        var chosen = ResourceUserSettings.InEditor ? ResourceUserSettings.Instance.ResourceMode : ResourceMode.Unspecified;
        manager.SetResourceMode(chosen == ResourceMode.Unspecified ? _resourceMode : chosen);
        EngineLog.Info($"Resouce mode: {manager.ResourceMode}");

        manager.SetObjectPoolManager(GavoFrameworkEntry.GetModule<IObjectPoolManager>());
        manager.SetFileSystemManager(GavoFrameworkEntry.GetModule<IFileSystemManager>());
        manager.SetDecryptResourceCallback(_decryptCallback);
        ApplyPoolSettings();
        if (manager.ResourceMode != ResourceMode.Package)
            SetUpUpdates(manager);
        CreateHelpers(manager);
    }

    private void CreateHelpers(ResourceManager manager)
    {
        var helper = Helpers.CreateHelper<IResourceHelper>(_resourceHelperTypeName, CustomResourceHelper, "Resource Helper", Transform);
        if (helper is null)
            return;
        manager.SetResourceHelper(helper);

        InstanceRoot ??= Helpers.Adopt(new SceneObject(), "Load Resource Agent Instances", Transform);
        for (var i = 0; i < _loadResourceAgentHelperCount; i++)
        {
            var agentHelper = Helpers.CreateHelper<ILoadResourceAgentHelper>(
                _loadResourceAgentHelperTypeName, CustomLoadResourceAgentHelper, $"Load Resource Agent Helper - {i}", InstanceRoot, i);
            if (agentHelper is null)
                return;
            manager.AddLoadResourceAgentHelper(agentHelper);
        }
    }

    private enum SweepState : byte
    {
        None,
        Posted,
        Done,
    }
}
