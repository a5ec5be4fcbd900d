using OrrinEngine.Panorel;
using Orvo.UI;

namespace Orvo.Sdk;

/// <summary>The login screen that ships inside the app. Scripts may dispose of its view, after which this does nothing.</summary>
internal sealed class TemporaryLoginScreen
{
    private const string PackagePath = "SDKTempUI/Login", ComponentName = "LoginMainOversea";

    private readonly Widget view;

    private TemporaryLoginScreen(Action onStart, Action onLogout)
    {
        var root = Root.Instance;
        view = Package.Create(Package.AddBuiltIn(PackagePath).Name, ComponentName) as Widget
            ?? throw new ContentException($"\"{ComponentName}\" is not a component");
        // Scripts find it under the root by this name.
        view.Name = ComponentName;
        view.Require<Loader>("bg").Texture = new TextureView(BuiltInResources.Load<Texture2D>("SDKTempUI/login_bg"));
        view.Require<Button>("btnStartGame").Clicked.Add(onStart);
        view.Require<Button>("logoutBtn").Clicked.Add(onLogout);

        root.AddChild(view);
        view.Ties.Place(TieKind.Fill);
        var safeArea = view.Require<Element>("anchorsPoint");
        safeArea.SetSize(Math.Min(root.Width, UIManager.SafetyZone()), root.Height);
        safeArea.Center();
        Show(loggedIn: false);
    }

    /// <returns>Null, with an error in the log, when the app lacks the screen: logging in works without it.</returns>
    public static TemporaryLoginScreen? Open(Action onStart, Action onLogout)
    {
        try
        {
            return new TemporaryLoginScreen(onStart, onLogout);
        }
        catch (ContentException fault)
        {
            EngineLog.Error($"{PackagePath}: {fault.Message}");
            return null;
        }
    }

    public void Show(bool loggedIn)
    {
        if (!view.IsDisposed)
            view.Controller("Show")?.SelectedIndex = loggedIn ? 1 : 0;
    }
}
