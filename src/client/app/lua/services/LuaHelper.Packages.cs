using OrrinEngine.Panorel;
using Orvo.Lua;
using Orvo.UI;

namespace Orvo;

public sealed partial class LuaHelper
{
    public static void LoadUI(string packageName, Action? onReadFinished) => UIManager.LoadUI(packageName, onReadFinished);

    public static void UnLoadUI(string? packageName) => UIManager.UnLoadUI(packageName);

    public static void LoadUIList(List<string> uiList, Action? onAllFinished) => UIManager.LoadUIList(uiList, onAllFinished);

    public static void UnLoadUIList(List<string> uiList) => UIManager.UnLoadUIList(uiList);

    public static void SetLanguage(string language, Action? callBack) => UIManager.SetLanguage(language, callBack);

    public static float GetSafetyZone() => UIManager.SafetyZone();

    public static Element CreateObject(string packageName, string uiSkin) => UIManager.CreateObject(packageName, uiSkin);

    /// <summary>
    /// Shows the time of day of a timestamp in whole seconds, in UTC, as "HH:MM:SS". A clock that ticks every second makes no string.
    /// </summary>
    public static void ShowClock(Element? label, double timestamp)
    {
        const int SecondsInDay = 24 * 60 * 60;
        var second = (int)(((long)Math.Floor(timestamp) % SecondsInDay + SecondsInDay) % SecondsInDay);
        Span<char> text = stackalloc char[8];
        (text[2], text[5]) = (':', ':');
        WriteTwoDigits(text, second / 3600);
        WriteTwoDigits(text[3..], second / 60 % 60);
        WriteTwoDigits(text[6..], second % 60);
        label?.SetText(text);

        static void WriteTwoDigits(Span<char> to, int value) => (to[0], to[1]) = ((char)('0' + value / 10), (char)('0' + value % 10));
    }

    /// <summary>The "viewInT" transitions of the components made since the last call, if there are any.</summary>
    public static List<WidgetTransition>? GetViewInTransition() => UIManager.TakeViewInTransitions();

    /// <summary>The same for "viewOutT".</summary>
    // misspelt: scripts name it so
    public static List<WidgetTransition>? GetViewOUtTransition() => UIManager.TakeViewOutTransitions();

    /// <summary>A loader for a picture that covers the screen.</summary>
    public static Loader CreateUILoader()
    {
        var loader = ElementFactory.CreateLoader();
        (loader.Size, loader.Fit) = (Root.Instance.Size, PictureFit.Stretch);
        loader.Align = loader.VerticalAlign = Align.Center;
        return loader;
    }

    /// <param name="baseType">An <see cref="ElementKind"/>.</param>
    /// <param name="extendFunction">Is given each new widget, and returns its peer table.</param>
    public static void SetExtension(string url, int baseType, Func<Widget, LuaTable?>? extendFunction) =>
        ElementFactory.SetExtension(url, (ElementKind)baseType, extendFunction);

    public static void PreLoadExtensionBG(string url, Action<TextureView>? callBack)
    {
        var picture = UrlLoader.GetUrlLoader(url);
        picture.Retain();
        picture.Load(callBack);
    }

    public static void UnLoadExtensionBG(string url, Action<TextureView>? callBack)
    {
        var picture = UrlLoader.GetUrlLoader(url);
        picture.RemoveComplete(callBack);
        picture.Release();
    }
}
