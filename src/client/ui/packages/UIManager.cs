using System.Xml;
using OrrinEngine.Panorel;

namespace Orvo.UI;

/// <summary>Prepares the UI package runtime, and loads its packages and translated strings through the resource layer.</summary>
public sealed partial class UIManager
{
    private const int designResolutionX = 1920, designResolutionY = 1080;
    private const float NotchPixels = 88;

    private static float safetyZone = designResolutionX;
    private static float notchHeightK;
    private static bool isCreateUI;
    private static List<WidgetTransition>? viewInTList;
    private static List<WidgetTransition>? viewOutTList;

    // Requests for strings are numbered: a file that is still in memory overtakes one that was asked for before it.
    private static int lastLanguageRequest, installedLanguageRequest;

    static UIManager() => Runtime.OnReset(() =>
    {
        (safetyZone, notchHeightK, viewInTList, viewOutTList) = (designResolutionX, 0, null, null);
        (lastLanguageRequest, installedLanguageRequest) = (0, 0);
        packageInfos.Clear();
        packageInfos2.Clear();
        pools.Clear();
        uiLoadList.Clear();
    });

    public static void InitPnl()
    {
        ElementFactory.LoaderCreator = static () => new PnlLoaderExtensions();
        Stage.DefaultFont = AppConfig.UIFonts;
        (Stage.Instance.SceneObject.Name, Root.Instance.Visual.SceneObject.Name) = ("Panorel", "PanorelRoot");
        Root.Instance.SetDesignSize(designResolutionX, designResolutionY);
        MeasureSafetyZone();

        // A launcher that is started again must not be heard twice.
        Screen.Resized -= MeasureSafetyZone;
        Screen.Resized += MeasureSafetyZone;
        ElementFactory.TransitionBuilt -= CollectViewTransition;
        ElementFactory.TransitionBuilt += CollectViewTransition;
        Button.AnyClicked -= RequestSound;
        Button.AnyClicked += RequestSound;
    }

    /// <summary>The width, in UI units, that no notch covers.</summary>
    public static float SafetyZone() => safetyZone;

    /// <summary>
    /// Installs the strings of a language for the components that are made afterwards. It calls back even if they fail to load.
    /// </summary>
    public static void SetLanguage(string language, Action? callBack)
    {
        var (path, request) = ($"Assets/ResourcesAssets/UII18N/UIString{language}.bytes", ++lastLanguageRequest);
        ResLoader.Alloc().Add2Load(path, (_, assetName, asset) => InstallStrings(request, assetName, asset)).Load(callBack);
    }

    /// <summary>Makes a component, and collects its opening and closing transitions on the way.</summary>
    public static Element CreateObject(string packageName, string uiSkin)
    {
        // A peer's constructor may make a component of its own.
        (var wasCreating, isCreateUI) = (isCreateUI, true);
        try
        {
            return Package.Create(packageName, uiSkin);
        }
        finally
        {
            isCreateUI = wasCreating;
        }
    }

    public void SetUIMultiTouchEnabled(string? strName, bool boo) => Stage.Instance.MultiTouch = boo;

    internal static List<WidgetTransition>? TakeViewInTransitions() => Interlocked.Exchange(ref viewInTList, null);

    internal static List<WidgetTransition>? TakeViewOutTransitions() => Interlocked.Exchange(ref viewOutTList, null);

    private static void MeasureSafetyZone()
    {
        // Whole numbers on purpose: only a screen at least twice as wide as high counts as notched.
        var isNotched = Screen.Width / Screen.Height >= 2;
        notchHeightK = isNotched ? NotchPixels / Screen.Width : 0;
        safetyZone = isNotched ? (1 - 2 * notchHeightK) * Screen.Width / Root.Instance.ScaleFactor : Root.Instance.Width;
    }

    private static void CollectViewTransition(WidgetTransition transition)
    {
        if (isCreateUI && transition.Name == "viewInT")
            (viewInTList ??= []).Add(transition);
        else if (isCreateUI && transition.Name == "viewOutT")
            (viewOutTList ??= []).Add(transition);
    }

    private static void RequestSound(Button button)
    {
        if (string.IsNullOrEmpty(button.Sound))
            Util.CallLuaEvent(LuaNotification.SOUND_CONFIG, string.IsNullOrEmpty(button.SoundId) ? button.Id : button.SoundId);
    }

    private static void InstallStrings(int request, string assetName, object? asset)
    {
        if (asset is not TextAsset strings)
        {
            EngineLog.Error($"{assetName}: the UI strings could not be loaded");
            return;
        }

        if (request < installedLanguageRequest)
            return;
        try
        {
            Translations.Install(strings.Text);
            installedLanguageRequest = request;
        }
        catch (XmlException fault)
        {
            EngineLog.Error($"{assetName}: {fault.Message}");
        }
    }
}
