/*
 * Holds the settings of the resource system and creates what works with them: the loader at
 * construction, the serializers and workers once the mode is known. The order of calls matters.
 * Paths, resource helper and decrypt callback come before the first load agent, while the mode and
 * the variant come before InitResources. After that, Update drives the updater and the loader, and
 * Shutdown drops the workers, the registry and the known containers.
 */
namespace Orvo.Resources.Framework;

/// <summary>
/// Knows what can be loaded and where it lies, and hands every load to its <see cref="ResourceLoader"/>. This file holds the set-up.
/// </summary>
internal sealed partial class ResourceManager : GavoFrameworkModule, IResourceManager
{
    private ResourceIniter? _resourceIniter;
    private IResourceHelper? _resourceHelper;
    /// <summary>
    /// Once true, SetCurrentVariant throws. Assets, infos and groups are registered for one
    /// variant, so a later change would leave them filtered by the old one while name translation
    /// used the new one.
    /// </summary>
    private bool _refuseSetCurrentVariant;

    public ResourceManager() => Loader = new ResourceLoader(this);

    public override int Priority => 70;

    public ResourceLoader Loader { get; }

    public IResourceHelper ResourceHelper => Require.NotNull(_resourceHelper, "Resource helper is invalid.");

    public bool Initializated { get; set; }

    public string? ReadOnlyPath { get; private set; }

    public string? ReadWritePath { get; private set; }

    public string? CurrentVariant { get; private set; }

    public ResourceMode ResourceMode { get; private set; }

    public ResourceUpdateMode UpdateCheckMode { get; set; }

    public string? UpdatePrefixUri { get; set; }

    public PackageVersionListSerializer? PackageVersionListSerializer { get; private set; }

    public UpdatableVersionListSerializer? UpdatableVersionListSerializer { get; private set; }

    public ReadOnlyVersionListSerializer? ReadOnlyVersionListSerializer { get; private set; }

    public ReadWriteVersionListSerializer? ReadWriteVersionListSerializer { get; private set; }

    public ResourcePackVersionListSerializer? ResourcePackVersionListSerializer { get; private set; }

    public void SetReadOnlyPath(string? path) => ReadOnlyPath = BeforeAgents(Require.NotEmpty(path, BadReadOnlyPath), "readonly path");

    public void SetReadWritePath(string? path) => ReadWritePath = BeforeAgents(Require.NotEmpty(path, BadReadWritePath), "read-write path");

    public void SetResourceHelper(IResourceHelper? helper) =>
        _resourceHelper = BeforeAgents(Require.NotNull(helper, "Resource helper is invalid."), "resource helper");

    /// <summary>
    /// Null is allowed: Decrypt and ReadResource then use the load type's own Scramble. With a
    /// callback set, a scrambled resource is read whole even when only a part is wanted.
    /// </summary>
    public void SetDecryptResourceCallback(DecryptResourceCallback? callback) =>
        _decryptCallback = BeforeAgents(callback, "decrypt resource callback");

    public void SetObjectPoolManager(IObjectPoolManager? manager) =>
        Loader.SetObjectPoolManager(Require.NotNull(manager, "Object pool manager is invalid."));

    /// <summary>
    /// Until this is called the FileSystemManager property throws, so no container can be opened.
    /// </summary>
    public void SetFileSystemManager(IFileSystemManager? manager) => _fileSystemManager = Require.NotNull(manager, BadFileSystemManager);

    public void SetCurrentVariant(string? variant)
    {
        Require.That(!_refuseSetCurrentVariant, "You can net set current variant at this time.");
        CurrentVariant = variant;
    }

    public void SetResourceMode(ResourceMode mode)
    {
        Require.That(mode != ResourceMode.Unspecified, "Resource mode is invalid.");
        // Setting the same mode again does nothing, so the serializers and workers already made
        // are kept. The mode can go from Unspecified to another value once; a second, different
        // value throws.
        if (mode == ResourceMode)
            return;
        Require.That(ResourceMode == ResourceMode.Unspecified, "You can not change resource mode at this time.");
        ResourceMode = mode;
        // Only the serializers of the chosen branch are created; the properties of the other
        // branch stay null.
        if (mode == ResourceMode.Package)
        {
            PackageVersionListSerializer = new PackageVersionListSerializer().WithReaders();
            // The initer shares the instance that the property exposes, so a change made to the
            // serializer before InitResources also applies to its parsing.
            _resourceIniter = new ResourceIniter(this, PackageVersionListSerializer);
        }
        else
        {
            UpdatableVersionListSerializer = new UpdatableVersionListSerializer().WithReaders();
            ReadOnlyVersionListSerializer = new ReadOnlyVersionListSerializer().WithReaders();
            ReadWriteVersionListSerializer = new ReadWriteVersionListSerializer().WithReadersAndWriters();
            ResourcePackVersionListSerializer = new ResourcePackVersionListSerializer().WithReaders();
            // Comes last, when all four serializers can already be found on the manager.
            CreateUpdateWorkers(UpdatableVersionListSerializer);
        }
    }

    public void AddLoadResourceAgentHelper(ILoadResourceAgentHelper? helper)
    {
        // These are checked here because BeforeAgents refuses to set them once an agent exists;
        // one that was forgotten could not be supplied afterwards.
        Require.NotNull(_resourceHelper, "Resource helper is invalid.");
        Require.NotEmpty(ReadOnlyPath, BadReadOnlyPath);
        Require.NotEmpty(ReadWritePath, BadReadWritePath);
        Loader.AddLoadResourceAgentHelper(helper);
    }

    /// <summary>Fills the registry from the list that ships inside the app.</summary>
    public void InitResources(InitResourcesCompleteCallback? callback)
    {
        Require.NotNull(callback, "Init resources complete callback is invalid.");
        Require.That(ResourceMode != ResourceMode.Unspecified, "You must set resource mode first.");
        Require.That(ResourceMode == ResourceMode.Package, "You can not use InitResources without package resource mode.");
        var initer = Require.NotNull(_resourceIniter, "You can not use InitResources at this time.");
        // Set before the request goes out, so the variant cannot change between asking for the
        // list and registering it.
        _refuseSetCurrentVariant = true;
        initer.InitResources(() =>
        {
            // Cleared before the callback runs, so a second InitResources, even one made from
            // within the callback, is refused with "at this time".
            _resourceIniter = null;
            callback();
        });
    }

    public override void Update(float elapseSeconds, float realElapseSeconds)
    {
        // There may be no updater, hence the null check. It goes first, so the loader's turn in
        // the same frame already sees what the updater changed.
        Updater?.Update();
        Loader.Update(elapseSeconds, realElapseSeconds);
    }

    public override void Shutdown()
    {
        _resourceIniter = null;
        DropCheckWorkers();
        DropUpdater();
        // The registry is cleared only after this, so infos and assets can still be looked up
        // while the loader shuts down.
        Loader.Shutdown();
        ClearRegistry();
        _readOnlyFileSystems.Clear();
        ReadWriteFileSystems.Clear();
    }

    /// <summary>
    /// Hands the value back so that a setter can check and assign in one expression. With one agent
    /// or more it throws before the assignment, and the earlier value stays.
    /// </summary>
    private T BeforeAgents<T>(T value, string what) => Loader.TaskPool.TotalAgentCount == 0
        ? value
        : throw new GavoFrameworkException($"You must set {what} before add load resource agent helper.");
}
