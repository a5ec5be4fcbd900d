using System.Collections;
using Orvo.Render;
using Orvo.Sdk;
using Orvo.UI;

namespace Orvo;

/// <summary>
/// The game's launcher. It opens the client's services at once, and starts Lua when the start screen says that the update is done.
/// </summary>
public sealed partial class XGameStart : OrvoLauncher
{
    public bool isOpenHubraSDK;

    /// <summary>A build without game content, in which Lua is never started.</summary>
    public bool emptyPackage;

    public bool isCE = true;
    public bool IsOpenGuide;
    public bool IsMainStory;

    private bool isStart;

    /// <inheritdoc cref="LuaStart"/>
    public static Action? OnStartLuaLogic { get => LuaStart.Requested; set => LuaStart.Requested = value; }

    public void StartLuaLogic()
    {
        if (isStart || emptyPackage)
            return;

        isStart = true;
        m_luaManager?.Start(luaMainFunc, AttachLooper);
    }

    public void onDnsNotify(string result) => EngineLog.Info(result);

    public override void OnUpdateComplete() => UIBinder.Register();

    protected override void OrvoAwake()
    {
        SceneObject.AddComponent<CrashletHelper>();
        Screen.VerticalSync = false;
        Application.TargetFrameRate = 60;
        Screen.KeepAwake = true;
        TAPostProcess.level = (TAPostProcessLevel)StoredSettings.GetInt(TAPostProcess.StoredKey);
        // The screen transitions play on the game's own transition player.
        TransitionVideo.Instance = VidraVideo.Instance;

        UIManager.InitPnl();
        UIBinder.Register();
        SceneObject.AddComponent<CoroutineProvider>();
        // Scene cameras take touch only where the game's own rule finds no UI, its hold on scene input included.
        TouchInput.PointerOverUI = Game.Utility.IsPointerOverGameObject;
        base.OrvoAwake();
        InitializeLua();

        GlobalDataMgr.IsHubraSDK = isOpenHubraSDK;
        if (isOpenHubraSDK)
            HubraSDKManager.GetInstance().OpenSDK();
        (GlobalDataMgr.IsCE, GlobalDataMgr.IsOpenGuide, GlobalDataMgr.IsMainStory) = (isCE, IsOpenGuide, IsMainStory);
        OnStartLuaLogic = StartLuaLogic;
        EngineLog.Enabled = true;
    }

    protected override IEnumerator OrvoStart()
    {
        // "Reporter" is the in-game log viewer.
        if (!AppConfig.isLog)
            SceneObject.Find("Reporter")?.SetActive(false);

        yield return Wait.EndOfFrame;
        m_log?.Initialize(null);
    }

    protected override void OrvoUpdate()
    {
        base.OrvoUpdate();
        // In a text field, Home moves the caret.
        if (Input.IsDown(Key.Escape) || (Input.IsDown(Key.Home) && !Input.IsTyping))
            Application.Quit();

        LoadClickEffect();
        if (AppConfig.isLog)
            CheckGMInputFigure();
    }

    protected override void OrvoDestroy() => m_luaManager?.Dispose();
}
