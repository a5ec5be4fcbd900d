/*
 * Components enter a list through RegisterComponent, and InitBuiltinComponents then copies the
 * built-in ones into the static properties and starts them. Shutdown destroys the base component's
 * object and empties the list, but leaves most properties set, because a restart still needs Base.
 * The state is static, so a runtime reset has to clear it by hand.
 */
using Orvo.Resources;
using Orvo.Resources.Framework;

namespace Orvo;

/// <summary>The registry of the resource framework's scene components, and of the pool of load groups.</summary>
public static class ResourceV2Entry
{
    /// <summary>Which of the scenes built into the app a restart loads.</summary>
    public const int GavoFrameworkSceneId = 0;

    /// <summary>
    /// Indexed by GavoFrameworkSceneId, so index 0 gives "Start.scene"; a change to the order must
    /// change that constant too.
    /// </summary>
    private static readonly string[] BuiltInScenes = ["Start.scene"];
    private static readonly List<GavoFrameworkComponent> Components = [];

    static ResourceV2Entry() => Runtime.OnReset(() =>
    {
        Components.Clear();
        (Base, FileSystem, Resource, WebRequest, ResourceUpdate, Download, ResLoaderPool) = (null, null, null, null, null, null, null);
    });

    public static BaseComponent? Base { get; set; }

    public static FileSystemComponent? FileSystem { get; set; }

    public static ResourceComponent? Resource { get; set; }

    public static WebRequestComponent? WebRequest { get; set; }

    public static ResourceUpdateComponent? ResourceUpdate { get; set; }

    public static DownloadComponent? Download { get; set; }

    public static ResLoaderPool? ResLoaderPool { get; set; }

    /// <summary>Keeps the first component of each class.</summary>
    public static void RegisterComponent(GavoFrameworkComponent? component)
    {
        // Destroyed components go first; otherwise one left from an earlier scene would keep its
        // replacement of the same class out.
        Components.RemoveAll(registered => registered.IsDestroyed);
        if (component is not null && GetComponent(component.GetType()) is null)
            Components.Add(component);
    }

    public static T? GetComponent<T>() where T : GavoFrameworkComponent => (T?)GetComponent(typeof(T));

    /// <summary>The component of exactly this class.</summary>
    public static GavoFrameworkComponent? GetComponent(Type type) => Components.Find(component => component.GetType() == type);

    /// <summary>
    /// Accepts the full name or the short one; if two classes share a short name, the one
    /// registered first is found.
    /// </summary>
    public static GavoFrameworkComponent? GetComponent(string typeName) =>
        Components.Find(component => component.GetType().FullName == typeName || component.GetType().Name == typeName);

    public static void InitBuiltinComponents()
    {
        Base = GetComponent<BaseComponent>();
        FileSystem = GetComponent<FileSystemComponent>();
        Resource = GetComponent<ResourceComponent>();
        WebRequest = GetComponent<WebRequestComponent>();
        ResourceUpdate = GetComponent<ResourceUpdateComponent>();
        Download = GetComponent<DownloadComponent>();
        ResLoaderPool = new ResLoaderPool();

        // Starting comes after all the properties are set, so a component may look up the others.
        // Web requests and downloads are optional here, but the resource component is not: the
        // next lookup throws without it.
        WebRequest?.StartUp();
        Download?.StartUp();
        var resource = OrvoResource.Resource;
        resource.StartUp();
        // In the editor a chosen variant "en" gives "en"; a null or empty choice, or running
        // outside the editor, gives "none".
        resource.SetCurrentVariant(
            ResourceUserSettings.InEditor && ResourceUserSettings.Instance.Variant is { Length: > 0 } chosen ? chosen : "none");
        resource.ResourceManager.Initializated = false;
    }

    /// <summary>
    /// Shutdown type None only tears down, Quit also ends the app, and Restart posts the loading of
    /// the first scene to the frame loop instead of doing it inside this call.
    /// </summary>
    public static void Shutdown(ShutdownType shutdownType)
    {
        Base?.Shutdown(shutdownType);
        Components.Clear();
        ResLoaderPool?.Clear();
        ResLoaderPool = null;
        if (Resource is { Initializated: true })
            Resource.ResourceManager.Initializated = false;

        if (shutdownType == ShutdownType.Quit)
            Application.Quit();
        else if (shutdownType == ShutdownType.Restart)
            FrameLoop.Post(LoadFirstScene);
    }

    private static void LoadFirstScene()
    {
        // The old framework may still be waiting for the end of a frame; the new one must not meet its modules.
        Base?.SceneObject.DestroyNow();
        Scenes.Load(Require.NotNull(BuiltInResources.Load<SceneAsset>(BuiltInScenes[GavoFrameworkSceneId]), "Start scene is invalid."));
    }
}
