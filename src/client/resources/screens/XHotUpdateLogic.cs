/*
 * Takes the start screen from its intro to the start of Lua. OnCreate names the panel; OnStart
 * finds its parts, wires buttons and hooks, loads the opening video on a first start and plays the
 * intro transition. When that ends, OnTransitionComplete starts the video and the update check,
 * whose outcome comes back through ShowConfirmBox, OnUpdateProgressValueChanged and
 * OnUpdateComplete. The fields isUpdateResFinished and openingPending tell what is still awaited,
 * and CheckCanShowLogin reads both.
 */
using System.Collections;
using System.Globalization;
using System.Text.RegularExpressions;
using OrrinEngine.Panorel;
using Orvo.Sdk;

namespace Orvo.Resources;

/// <summary>
/// The start screen: the logo, the opening video of a first start, and the update's boxes and progress.
/// It starts Lua once the update has succeeded and the video is over, and stays until Lua closes it.
/// </summary>
[Requires(typeof(Panel))]
public sealed partial class XHotUpdateLogic : UpdateScreen
{
    private const string checkVersionStr = "资源检查中...";

    private View? view;
    private Action? actConfirm, actCancel;
    private bool isUpdateResFinished;

    /// <summary>
    /// Show casts a value straight to the index of a page in the package's "updateCtrl" controller,
    /// from 0 for Idle to 3 for Downloading, so the order here must match the package's pages.
    /// </summary>
    private enum Page
    {
        Idle,
        Checking,
        Asking,
        Downloading,
    }

    /// <summary>
    /// OnStart sets view, so an earlier call such as ShowConfirmBox throws here. OnLateUpdate reads
    /// the field itself and skips a null.
    /// </summary>
    private View Parts => view ?? throw new InvalidOperationException("The start screen has not started yet.");

    /// <summary>
    /// In the message, a "color=#ff0000" tag and its closing "/color" swap their angle brackets for
    /// square ones; a "b" tag stays as it is. The two actions replace those of an earlier box.
    /// </summary>
    public override void ShowConfirmBox(string title, string msg, Action? onConfirm, Action? onCancel)
    {
        Parts.Tips.Text = "";
        Parts.Show(Page.Asking);
        (Parts.Title.Text, Parts.Message.Text) = (title, AngleColourTag().Replace(msg, "[$1]"));
        (actConfirm, actCancel) = (onConfirm, onCancel);
    }

    public void OnUpdateProgressValueChanged(string tips, float curPercentVal)
    {
        Parts.Tips.Text = tips;
        // The value is a fraction: 0.256 sets the bar to 25.6. The "P2" format multiplies by 100
        // itself, so the text gets the fraction unscaled and shows 25.60 with the culture's
        // percent sign.
        Parts.Bar.Value = curPercentVal * 100;
        Parts.Percent.Text = curPercentVal.ToString("P2", CultureInfo.CurrentCulture);
    }

    public override void OnUpdateComplete()
    {
        Parts.Tips.Text = "";
        Parts.Show(Page.Idle);
        (isUpdateResFinished, GlobalDataMgr.IsNeedUpdateRes) = (true, false);
        CheckCanShowLogin();
    }

    /// <summary>Starts Lua if its time has come. The update and the video both end here, in either order.</summary>
    public void CheckCanShowLogin()
    {
        // If the update ends while the opening video is still pending, nothing happens here, and
        // the call made after the video starts Lua.
        if (isUpdateResFinished && !GlobalDataMgr.IsNeedUpdateRes && !openingPending)
            LuaStart.Requested?.Invoke();
    }

    public void OnLoginClick() => SceneObject.DestroyNow();

    public void LoginFinishActionCallback() => SceneObject.DestroyNow();

    public void AdaptLogoUI() => StartRoutine(CentreLogo());

    protected override void OnCreate()
    {
        EngineLog.Info(FormattableString.Invariant($"resolutionWidth:{Screen.Width} resolutionHeight:{Screen.Height}"));
        Package.AddBuiltIn("GameStart/GameStart");
        var panel = SceneObject.GetOrAddComponent<Panel>();
        (panel.PackageName, panel.ComponentName) = ("GameStart", "StartPanel");

        HttpDNSAgent.Init();
        // The address is only logged; nothing here is chosen by it.
        EngineLog.Info("DNS 解析返回IP:" + HttpDNSAgent.GetAddrByName(SdkSettings.Current.HttpDnsTestUrl));
    }

    protected override void OnStart()
    {
        var panel = SceneObject.GetOrAddComponent<Panel>();
        panel.Fit = PanelFit.Size;
        Root.Instance.SetDesignSize(designResolutionX, designResolutionY);
        view = new View(panel.Content);

        view.Logo.Texture = new TextureView(BuiltInResources.Load<Texture2D>("Picture/bg/com_bg_companylogo"));
        AdaptLogoUI();
        // The lambdas read actConfirm and actCancel at the click, so they answer the latest box
        // although they are wired only once.
        view.Ok.Clicked.Add(() => Answer(Page.Downloading, actConfirm));
        view.Cancel.Clicked.Add(() => Answer(Page.Idle, actCancel));
        view.Tips.Text = checkVersionStr;
        PrepareVideo();

        (OnShowConfirm, OnUpdateProgressChanged) = (ShowConfirmBox, OnUpdateProgressValueChanged);
        (OnLoginAction, LoginFinishAction) = (OnLoginClick, LoginFinishActionCallback);

        openingPending = GlobalDataMgr.IsFirstStartApp = !FirstStart.IsOver;
        // Loaded but not played: OnTransitionComplete starts it after the intro.
        if (openingPending)
            LoadAndPlayVideo(videoOfOP, isAutoPlay: false, isLoop: false, videoRate: 1);
        view.Intro.Play(OnTransitionComplete);
    }

    // The SDK's login screen may come at any time, and must not cover a question that the update is waiting on.
    protected override void OnLateUpdate()
    {
        if (!isUpdateResFinished)
            view?.KeepInFront();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        ClearHooks();
        material?.DestroyNow();
        CloseVideo();
    }

    // Some messages mark their colours the way the canvas UI does.
    [GeneratedRegex("<(/?color[^>]*)>")]
    private static partial Regex AngleColourTag();

    private void OnTransitionComplete()
    {
        // Comes before the check starts, so that a page which the update picks at once is not
        // overwritten.
        Parts.Show(Page.Checking);
        if (_mediaPlayer is { IsPlaying: true })
            return;
        _mediaPlayer?.Play();
        Parts.Video.Visible = true;
        AdaptVideo();
        CheckResourceUpdate();
    }

    private void Answer(Page next, Action? action)
    {
        // The page changes before the action runs, so a box that the action opens at once stays
        // visible.
        Parts.Show(next);
        action?.Invoke();
    }

    private IEnumerator CentreLogo()
    {
        // Waits one frame, so the logo is not centred in the same frame in which OnStart sets its
        // texture and the design size.
        yield return null;
        Parts.Logo.PivotIsAnchor = true;
        Parts.Logo.Center();
    }

    /// <summary>The parts of the package's "StartPanel". Their names are the contract with the package.</summary>
    private sealed class View(Widget main)
    {
        /// <summary>
        /// A missing controller or transition throws while OnStart builds the view, not at its
        /// first use.
        /// </summary>
        private readonly PageController pages = main.Controller("updateCtrl") ?? throw Missing("controller \"updateCtrl\"");

        public Widget Main => main;
        public WidgetTransition Intro { get; } = main.Transition("t0") ?? throw Missing("transition \"t0\"");
        public Loader Logo { get; } = main.Require<Loader>("img_logo");
        public Loader Video { get; } = main.Require<Loader>("img_video");
        public TextBlock Title { get; } = main.Require<TextBlock>("txt_updateTips");
        public RichTextBlock Message { get; } = main.Require<RichTextBlock>("txt_updateContent");
        public Button Ok { get; } = main.Require<Button>("btn_ok");
        public Button Cancel { get; } = main.Require<Button>("btn_cancel");
        public Button Skip { get; } = main.Require<Button>("btn_skip");
        public TextBlock Tips { get; } = main.Require<TextBlock>("txt_downLoadTips");
        public TextBlock Percent { get; } = main.Require<TextBlock>("txt_downLoadPercent");
        public ProgressBar Bar { get; } = main.Require<ProgressBar>("processBar");

        public void Show(Page page) => pages.SelectedIndex = (int)page;

        public void KeepInFront()
        {
            // The front is the last place among the parent's children. The comparison spares
            // adding the panel again on each frame when it is already there.
            if (main.Parent is { } root && root.ChildAt(root.ChildCount - 1) != main)
                root.AddChild(main);
        }

        private static ContentException Missing(string part) => new($"\"StartPanel\" has no {part}");
    }
}
