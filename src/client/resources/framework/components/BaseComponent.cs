/*
 * Creates the helpers from stored type names when the component is created, then passes each
 * frame's times to the framework's modules. Shutdown only destroys the scene object; the modules
 * are shut down from OnDestroy, so destroying the object by other means ends them too.
 */
namespace Orvo.Resources.Framework;

/// <summary>Installs the framework's helpers, drives its modules every frame, and shuts them down when it is destroyed.</summary>
public sealed class BaseComponent : GavoFrameworkComponent
{
    [Stored] private string? _versionHelperTypeName = Helpers.Namespace + nameof(DefaultVersionHelper);
    [Stored] private string? _logHelperTypeName = Helpers.Namespace + nameof(DefaultLogHelper);
    [Stored] private string? _zipHelperTypeName = Helpers.Namespace + nameof(DefaultZipHelper);

    /// <summary>
    /// Settings are read on first use and kept, so a later change of the editor mode does not
    /// affect this component.
    /// </summary>
    private bool? _editorResourceMode;

    /// <summary>Whether assets come from the loose files of a content folder instead of packed resources.</summary>
    public bool EditorResourceMode => _editorResourceMode ??= ResourceUserSettings.InEditor && ResourceUserSettings.Instance.EditorMode;

    internal IResourceManager? EditorResourceHelper { get; set; }

    /// <summary>Every type ends the framework alike; the quit or restart that follows is <see cref="ResourceV2Entry"/>'s.</summary>
    public void Shutdown(ShutdownType type = ShutdownType.None) => SceneObject.Destroy();

    protected override void OnCreate()
    {
        base.OnCreate();
        Version.SetVersionHelper(CreateHelper<IVersionHelper>(_versionHelperTypeName, "version"));
        GavoFrameworkLog.SetLogHelper(CreateHelper<ILogHelper>(_logHelperTypeName, "log"));
        // Unlike the two helpers above, a zip helper that cannot be found or created does not
        // throw; null is set instead.
        Utility.ZipUtil.SetZipHelper(TryCreate<Utility.ZipUtil.IZipHelper>(Helpers.FindType(_zipHelperTypeName ?? "", typeof(object))));
        Application.LowMemory += OnLowMemory;
    }

    protected override void OnUpdate() => GavoFrameworkEntry.Update(Time.DeltaTime, Time.UnscaledDeltaTime);

    protected override void OnApplicationQuit()
    {
        Application.LowMemory -= OnLowMemory;
        StopAllRoutines();
    }

    protected override void OnDestroy()
    {
        // Repeats the removal done on quitting, which is harmless, as removing an absent handler
        // does nothing. Without it, the event would still call the handler after the object is
        // destroyed.
        Application.LowMemory -= OnLowMemory;
        GavoFrameworkEntry.Shutdown();
    }

    private static T? CreateHelper<T>(string? typeName, string kind) where T : class
    {
        // An empty name means that no helper is wanted and gives null; a name that cannot be
        // resolved or created throws, so a misspelling shows at start.
        if (string.IsNullOrEmpty(typeName))
            return null;
        var type = Helpers.FindType(typeName, typeof(object))
            ?? throw new GavoFrameworkException($"Can not find {kind} helper type '{typeName}'.");
        return TryCreate<T>(type) ?? throw new GavoFrameworkException($"Can not create {kind} helper instance '{typeName}'.");
    }

    /// <summary>
    /// Yields null unless the type is concrete, fits T and has a public constructor without
    /// parameters.
    /// </summary>
    private static T? TryCreate<T>(Type? type) where T : class =>
        type is { IsAbstract: false } && type.IsAssignableTo(typeof(T)) ? type.GetConstructor([])?.Invoke(null) as T : null;

    /// <summary>
    /// Looks in the registry at the time of the event, so it does nothing when no resource
    /// component is registered.
    /// </summary>
    private static void OnLowMemory() => ResourceV2Entry.GetComponent<ResourceComponent>()?.ForceUnloadUnusedAssets(performGCCollect: true);
}
