using OrrinEngine.Animations;
using System.Globalization;
using Orvo;
using Orvo.Audio;
using Sonarch.Components;

namespace Quendal.Dungeon;

/// <summary>
/// Holds what Lua places in a prepared dungeon scene (clickable points, roads between them, trigger areas and small state machines on
/// points) and serves Lua: picking, walking the player by path or joystick, the camera's follow, the lift, effects and minimaps. The
/// rules of the dungeon are Lua's.
/// </summary>
public sealed partial class DungeonRuntimeBrain : Component
{
    public const string DungeonClickLayerName = "DungeonClick";
    public const string PointRootName = "Point";
    public const string RoadRootName = "Road";

    public DungeonCamera? m_dungeonCamera;
    public SceneObject? m_player;
    public Material? m_unlockedMat;
    public Material? m_lockedMat;

    /// <summary>The layers that a click picks from.</summary>
    public int m_checkLayerMask = Physics.DefaultRaycastLayers;

    public Dictionary<string, SceneObject> m_goRootDic = [];
    public Dictionary<int, DungeonRuntimePoint> m_pointDic = [];
    public Dictionary<int, DungeonRuntimeRoad> m_roadDic = [];

    /// <summary>In units a second, walking a path or by joystick.</summary>
    public float playerMoveSpeed = 4;

    /// <summary>Whether clicks and the joystick move the player; off while the lift rides and the camera shakes.</summary>
    public bool isCanClickScene = true;

    /// <summary>A camera offset that Lua keeps here; <see cref="ChangeCameraOffsetPos"/> animates it.</summary>
    public Vector3 posOffset = new(0, 2, 2);

    public float xOff = 0.15f;
    public float yOff = 0.35f;
    public int shakeVir = 15;

    /// <summary>Lua's own flag; the brain does not read it.</summary>
    public bool screenTest;

    private Action<int>? onPointClick;
    private Action<int, int>? onMachineStateChanged;
    private float joystickDegree;
    private Animator? playerAnimator;
    private Rigidbody? playerBody;
    private ResLoader? loader;
    private bool disposed;
    // Counts the calls of Init, so that a model whose load began before the last one is dropped with the points of its time.
    private int generation;
    private float followSmoothTime;
    private Vector3 followVelocity;
    private Routine? offsetChange;

    static DungeonRuntimeBrain() => Runtime.OnReset(() => (DungeonClickLayerIndex, OnJoyStickMoveAction) = (0, null));

    /// <summary>The layer named "DungeonClick", found by <see cref="Init"/>.</summary>
    public static int DungeonClickLayerIndex { get; set; }

    /// <summary>The joystick of the brain created last.</summary>
    public static Action<float>? OnJoyStickMoveAction { get; set; }

    /// <summary>Builds empty "Point" and "Road" roots in place of the old ones, and forgets every point and road.</summary>
    public void Init()
    {
        DungeonClickLayerIndex = Math.Max(Layers.Find(DungeonClickLayerName), 0);
        generation++;
        foreach (var name in (ReadOnlySpan<string>)[PointRootName, RoadRootName])
        {
            if (Transform.Find(name) is { } old)
                old.SceneObject.DestroyNow();
            var root = new SceneObject(name);
            root.Transform.SetParent(Transform, keepWorldPlacement: false);
            (root.Transform.LocalPosition, root.Transform.LocalRotation, root.Transform.LocalScale) =
                (Vector3.Zero, Quaternion.Identity, Vector3.One);
            m_goRootDic[name] = root;
            if (name == PointRootName)
                m_pointDic.Clear();
            else
                m_roadDic.Clear();
        }
    }

    internal static string IdText(int id) => id.ToString(CultureInfo.InvariantCulture);

    protected override void OnCreate()
    {
        disposed = false;
        Scenes.SceneLoaded += OnSceneLoaded;
        FindMinimapCameras();
        if (Transform.Find("Points") is { } points)
            points.SceneObject.SetActive(false);
        if (m_player.IsAlive())
        {
            playerAnimator = m_player.GetComponentInChildren<Animator>(includeInactive: true);
            m_player.GetOrAddComponent<DungeonPlayerMove>();
            ListenOnSlotOne(m_player);
        }

        OnJoyStickMoveAction = OnJoyStickMove;
        SetDefaultEffectStates();
        // Lua fills the dungeon in the load's callback, before the first frame: the roots are made now, so that what it made stays.
        Init();
    }

    protected override void OnStart()
    {
        if (m_player.IsAlive())
            playerBody ??= m_player.GetComponent<Rigidbody>();
    }

    protected override void OnDestroy()
    {
        disposed = true;
        Scenes.SceneLoaded -= OnSceneLoaded;
        loader?.Recycle2Cache();
        loader = null;
        CloseMinimaps();
        if (OnJoyStickMoveAction?.Target == this)
            OnJoyStickMoveAction = null;
    }

    /// <summary>The player's listener serves slot 1; it takes its slot at the first frame, after this.</summary>
    private static void ListenOnSlotOne(SceneObject player) => NcOrrinHelper.GetOrAddComponent<AudioListener3D>(player).Index = 1;

    private void OnSceneLoaded(Scene scene, SceneLoadMode mode)
    {
        EngineLog.Info("CurrentSceneName:" + scene.Name);
        if (!Scenes.Active.Name.Contains("PT02N", StringComparison.Ordinal))
            return;
        posOffset = new Vector3(0, 1, 1);
        var saved = GlobalDataMgr.PlayerPos;
        if (saved.X == 0 || saved.Y == 0 || saved.Z == 0 || !m_player.IsAlive())
            return;
        m_player.Transform.Position = saved;
        if (m_dungeonCamera?.m_lookatPoint is { } lookAt && lookAt.IsAlive())
            lookAt.Position = m_player.Transform.Position;
        GlobalDataMgr.PlayerPos = Vector3.Zero;
    }

    private Animator? PlayerAnimator()
    {
        if (!playerAnimator.IsAlive() && m_player.IsAlive())
            playerAnimator = m_player.GetComponentInChildren<Animator>(includeInactive: true);
        return playerAnimator.IsAlive() ? playerAnimator : null;
    }
}
