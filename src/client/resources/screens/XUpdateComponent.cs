/*
 * Runs the canvas start screen from its logo to the start of Lua. OnCreate wires the buttons, sets
 * the static hooks and picks the video; OnStart runs Introduce, which times the logo and the
 * warning, starts the update check and then fills in the version label. The update asks its
 * questions through ShowConfirmBox and ends in OnUpdateComplete. Lua is requested by
 * CheckCanShowLogin, and the login hooks then remove the screen through DestroyUpdateNode.
 */
using System.Collections;
using OrrinEngine.Animations;
using OrrinEngine.Text;
using OrrinEngine.UI;
using OrrinEngine.Video;
using Orvo.Resources.Framework;

namespace Orvo.Resources;

/// <summary>
/// The start screen in its canvas form: a logo, a warning that fades, the opening video of a first start and then a loop video,
/// a version label and a confirm box. The start scene decides which form a build has.
/// </summary>
public sealed partial class XUpdateComponent : UpdateScreen
{
    [Stored] private Transform? _mTrans = null;

    private View? view;
    private Action? actConfirm, actCancel;
    private bool isUpdateResFinished;

    /// <summary>
    /// The hooks are static and outlive a screen, so a runtime reset has to clear them.
    /// </summary>
    static XUpdateComponent() => Runtime.OnReset(() => (OnShowConfirm, LoginAction, LoginFinishAction) = (null, null, null));

    public static ShowConfirm? OnShowConfirm { get; set; }

    public static Action? LoginAction { get; set; }

    public static Action? LoginFinishAction { get; set; }

    /// <summary>
    /// Built on first use, which is the first line of OnCreate at the latest. Building it looks up
    /// the whole tree, so a wrong path fails there.
    /// </summary>
    private View Parts => view ??= new View(_mTrans ?? Transform);

    public override void ShowConfirmBox(string title, string msg, Action? onConfirm, Action? onCancel)
    {
        CheckShowSkipBtn();
        (Parts.Title.Text, Parts.Message.Text) = (title, msg);
        (actConfirm, actCancel) = (onConfirm, onCancel);
        Parts.Box.SetActive(true);
    }

    public void OnBtnConfirmClick() => Answer(actConfirm);

    public void OnBtnCancelClick() => Answer(actCancel);

    public void OnClose() => Parts.Box.SetActive(false);

    public override void OnUpdateComplete()
    {
        (isUpdateResFinished, GlobalDataMgr.IsNeedUpdateRes) = (true, false);
        // Reads IsNeedUpdateRes, so it must follow the line that clears it. If the opening video
        // is still current, this is where its skip button appears.
        CheckShowSkipBtn();
        // During the opening video Lua has to wait: the video's end or a skip makes this call
        // later. On a later start OnCreate has already made Video2 current, so Lua is requested at
        // once.
        if (currentPlayVideo == Video2)
            CheckCanShowLogin();
        Parts.ProgressBar.SetActive(false);
    }

    /// <summary>Starts Lua, unless the resources that it would load are not ready.</summary>
    public void CheckCanShowLogin()
    {
        // Does not look at the video; that is left to the callers.
        if (isUpdateResFinished && !GlobalDataMgr.IsNeedUpdateRes)
            LuaStart.Requested?.Invoke();
    }

    public void ShowVersionNumber(VersionInfoSeriazable versionInfo)
    {
        // A record without a game version leaves both the label and GlobalDataMgr.Version as they
        // were. Otherwise both get the same text.
        if (!string.IsNullOrEmpty(versionInfo.LatestGameVersion))
            Parts.Version.Text = GlobalDataMgr.Version = versionInfo.ToLabel();
    }

    public void OnLoginClick()
    {
        Parts.Skip.SceneObject.SetActive(false);
        DestroyUpdateNode();
    }

    public void OnLoginFinishAction() => DestroyUpdateNode();

    public void DestroyUpdateNode()
    {
        if (Parts.Player.IsPlaying)
            Parts.Player.Close();
        // Hides the node and everything under it before the destruction is asked for.
        Parts.Node.SetActive(false);
        SceneObject.Destroy();
    }

    /// <summary>For a scene's stored calls.</summary>
    public void SetActive(SceneObject target, bool active) => target.SetActive(active);

    protected override void OnCreate()
    {
        Parts.Progress.Text = Parts.Percent.Text = "";
        Parts.Confirm.AddClickListener(OnBtnConfirmClick);
        Parts.Cancel.AddClickListener(OnBtnCancelClick);
        Parts.Skip.AddClickListener(OnBtnSkipClick);
        (OnShowConfirm, LoginAction, LoginFinishAction) = (ShowConfirmBox, OnLoginClick, OnLoginFinishAction);

        var firstStart = GlobalDataMgr.IsFirstStartApp = !FirstStart.IsOver;
        // Sets currentPlayVideo, which the next statement takes as the player's path, so the two
        // cannot change places. Only a first start sets AutoStart; otherwise FadeWarning calls
        // Play.
        MakeCurrent(firstStart ? videoOfOP : Video2);
        (Parts.Player.VideoPath, Parts.Player.AutoOpen, Parts.Player.AutoStart) = (currentPlayVideo, true, firstStart);
    }

    protected override void OnStart() => StartRoutine(Introduce());

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (LoginAction, LoginFinishAction) = (null, null);
    }

    /// <summary>
    /// The logo stays for one second and the warning for one more before it fades. The fade runs
    /// beside this routine, so the update check, which waits a random 0.1 to 1 second, can begin
    /// while the warning is still fading.
    /// </summary>
    private IEnumerator Introduce()
    {
        Parts.SetFonts(BuiltInResources.Load<Font>("Fonts/HanYi"), BuiltInResources.Load<Font>("Fonts/SiYuan"));
        yield return Wait.Seconds(1);
        Parts.Logo.SetActive(false);
        yield return Wait.Seconds(1);

        (Parts.Display.Enabled, Parts.Display.Player) = (false, Parts.Player);
        StartRoutine(FadeWarning());
        yield return Wait.EndOfFrame;

        Parts.Progress.Text = "版本信息检查中，请稍后...";
        yield return Wait.Seconds(Util.Random(0.1f, 1));
        CheckResourceUpdate();
        // Comes last because a version record that cannot be parsed throws, and by then the check
        // has been started.
        ShowInstalledVersion();
    }

    private IEnumerator FadeWarning()
    {
        var from = Parts.Warning.Alpha;
        for (var time = 0f; time < 1; time += Time.DeltaTime)
        {
            // Scales down from the alpha set in the scene. Half a second in, QuadOut gives 0.75,
            // which leaves a quarter of that alpha.
            Parts.Warning.Alpha = from * (1 - EaseManager.Evaluate(EaseType.QuadOut, time, 1));
            yield return null;
        }

        // The loop ends once time reaches 1 without writing that last value, so a trace of the
        // warning would remain without this.
        Parts.Warning.Alpha = 0;
        Parts.Warning.SceneObject.SetActive(false);
        Parts.Node.SetActive(true);
        // A player that was inactive until now opens its video when it starts.
        yield return null;
        if (!Parts.Player.CanPlay)
            yield break;
        Parts.Display.Enabled = true;
        Parts.Player.Play();
    }

    /// <summary>
    /// Prefers the record on the device. Without one, only package mode outside the editor reads
    /// the version that came with the build; in other cases the label is left alone.
    /// </summary>
    private void ShowInstalledVersion()
    {
        if (File.Exists(VersionInfoSeriazable.RecordPath))
        {
            ShowVersionNumber(VersionInfoSeriazable.Parse(File.ReadAllText(VersionInfoSeriazable.RecordPath))
                ?? throw new InvalidDataException($"{VersionInfoSeriazable.RecordPath} is not a version record."));
        }
        else if (ResourceV2Entry.Resource is { ResourceMode: ResourceMode.Package } resources && !OrvoResource.isEditorMode)
        {
            CoroutineProvider.Instance?.GetPackagedGameVersion(bytes => ShowPackagedVersion(resources, bytes), EngineLog.Warning);
        }
    }

    private void ShowPackagedVersion(ResourceComponent resources, byte[] bytes)
    {
        // The bytes arrive through a callback, by which time the screen may be gone. A missing
        // serializer or a null list also ends here, and the label stays unchanged.
        if (IsDestroyed || resources.PackageVersionListSerializer?.Deserialize(new MemoryStream(bytes)) is not { } list)
            return;
        ShowVersionNumber(new VersionInfoSeriazable
        {
            LatestGameVersion = list.ApplicableGameVersion,
            InternalResourceVersion = list.InternalResourceVersion,
        });
    }

    private void Answer(Action? action)
    {
        action?.Invoke();
        OnClose();
    }

    /// <summary>The parts of the screen's tree. Their paths are the contract with the scene.</summary>
    private sealed class View(Transform root)
    {
        public SceneObject Logo { get; } = Find<Transform>(root, "ImgLogo").SceneObject;
        public CanvasGroup Warning { get; } = Find<CanvasGroup>(root, "ImgWarn");

        public SceneObject Box { get; } = Find<Transform>(root, "ConfirmPanel").SceneObject;
        public TextGraphic Title { get; } = Find<TextGraphic>(root, "ConfirmPanel/labTitle");
        public TextGraphic Message { get; } = Find<TextGraphic>(root, "ConfirmPanel/labMsg");
        public IClickable Confirm { get; } = Find<IClickable>(root, "ConfirmPanel/btnConfirm");
        public IClickable Cancel { get; } = Find<IClickable>(root, "ConfirmPanel/btnCancel");

        public SceneObject Node { get; } = Find<Transform>(root, "node").SceneObject;
        /// <summary>
        /// The player sits on "node" itself, so it becomes active only when FadeWarning activates
        /// that object.
        /// </summary>
        public VideoPlayer Player { get; } = Find<VideoPlayer>(root, "node");
        public VideoDisplay Display { get; } = Find<VideoDisplay>(root, "node/VidraVideoUI");
        public TextGraphic Version { get; } = Find<TextGraphic>(root, "node/lab_version");
        public SceneObject ProgressBar { get; } = Find<Transform>(root, "node/LoadinProgressBar").SceneObject;
        public TextGraphic Progress { get; } = Find<TextGraphic>(root, "node/LoadinProgressBar/TxtProgressBar");
        public TextGraphic Percent { get; } = Find<TextGraphic>(root, "node/LoadinProgressBar/Slider/TxtPercent");
        public IClickable Skip { get; } = Find<IClickable>(root, "node/BtnSkip");

        /// <summary>
        /// The heading font goes to the warning's title, the labels, the box's title and both
        /// button captions; the body font goes only to the two longer texts, the warning's content
        /// and the box's message.
        /// </summary>
        public void SetFonts(Font? heading, Font? body)
        {
            var warningTitle = Find<TextGraphic>(root, "ImgWarn/TxtTittle");
            warningTitle.LineSpacing = 100;
            // Looked up from the buttons, so an error about a missing caption names the button and
            // not the screen's root.
            TextGraphic[] captions = [Find<TextGraphic>(Confirm.Transform, "Text"), Find<TextGraphic>(Cancel.Transform, "Text")];
            foreach (var text in (TextGraphic[])[warningTitle, Version, Progress, Percent, Title, .. captions])
                text.Font = heading;
            Find<TextGraphic>(root, "ImgWarn/TxtContent").Font = Message.Font = body;
        }

        /// <summary>
        /// A missing object and a missing component end in the same exception, which names the
        /// root, the type and the path.
        /// </summary>
        private static T Find<T>(Transform root, string path) where T : class =>
            root.Find(path)?.GetComponent<T>() ?? throw new ContentException($"\"{root.Name}\" has no {typeof(T).Name} at \"{path}\"");
    }
}
