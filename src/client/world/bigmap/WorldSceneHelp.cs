using System.Globalization;
using BigMap.Config;
using Orvo;
using OrrinEngine.Panorel;
using OrrinEngine.Tweens;
using OrrinEngine.UI;
using Quendal.FrameAnimation;

namespace Quendal.BigMap;

/// <summary>
/// Runs the world big map for the scripts: its camera and touch, the city paths and their lines, the main role and its walks, the
/// land unlock and the city names. One object serves the whole process; everything it holds of a scene is dropped on leaving.
/// </summary>
public sealed partial class WorldSceneHelp
{
    public const string CityPathGroupPath = "Assets/ResourcesAssets/BigMapConfig/CityPathGroup.asset";
    public const string CityPositionsPath = "Assets/ResourcesAssets/BigMapConfig/CityPositions.asset";
    public const float PixelsPerUnit = 100;

    /// <summary>Where a world point lands in the 2D UI, relative to the point itself.</summary>
    private static readonly Vector2 PanelOffset = new(80, -100);

    private static WorldSceneHelp? instance;

    private readonly float m_viewDeviation = 0.1f;
    private Camera? m_mainCamera;
    private TouchCamera? m_TouchCamera;
    private TouchInput? m_InputController;
    private ResLoader? m_resLoader;
    private Vector3 m_CameraMovePos;
    private SceneObject? hitObj;
    private SceneObject? worldGameObject;
    private Vector3 m_posViewport;
    private FrameAniControl? anictrMainRole;

    // The role's object, kept apart from its animation: deleting the animation drops its parts, and leaving must still find it.
    private SceneObject? mainRoleObject;
    private CityPathGroup? m_CityPathGroup;
    private CityRoutes? m_CityPathTree;
    private float defalutZoomMin, defalutZoonMax;
    private SceneObject? cityNameObj;
    private SceneObject? oneCityName;
    private Dictionary<string, Transform>? cityNameLabels;
    private int cityNameCount;
    private List<int> unlockedCities = [];
    private BigMapCityPositions? bigMapCityPositions;
    private Dictionary<int, BigMapCityPos>? cityPositionDict;
    private List<string> loadedResources = [];
    private string? loadFault;

    static WorldSceneHelp() => Runtime.OnReset(() => instance = null);

    public static WorldSceneHelp GetInstance() => instance ??= new WorldSceneHelp();

    /// <summary>The map camera: the camera of the world root's first child.</summary>
    public Camera? MainCamera => m_mainCamera;

    /// <summary>The scripts' list of unlocked cities, the same list object; unlocking a city appends to it.</summary>
    public List<int> UnlockedCities => unlockedCities;

    /// <summary>Where the last view test found its point, in viewport units.</summary>
    public Vector3 LastViewportPosition => m_posViewport;

    /// <summary>
    /// Takes over a world root: its first child's camera with its touch camera and touch input, its city names, and the two path assets,
    /// which load now. "BIG_MAP_RES_LOADED" is raised once both have arrived.
    /// </summary>
    public void EnterWorldScene(SceneObject worldRoot, List<int>? unlocked)
    {
        (loadedResources, loadFault) = ([], null);
        (worldGameObject, unlockedCities, bPlayUnlock) = (worldRoot, unlocked ?? [], false);
        EngineLog.Info("开始执行==========================================");

        var cameraObject = worldRoot.Transform.ChildCount > 0 ? worldRoot.Transform.GetChild(0).SceneObject : null;
        m_mainCamera = cameraObject?.GetComponent<Camera>();
        m_TouchCamera = cameraObject?.GetComponent<TouchCamera>();
        m_InputController = cameraObject?.GetComponent<TouchInput>();
        m_InputController?.DragUpdated += OnDragUpdate;
        m_TouchCamera?.LateUpdated += OnCamMoved;
        // The name template and the index of labels belong to the root entered last, which need not have been left.
        (cityNameObj, oneCityName, cityNameLabels) = (worldRoot.Transform.Find("cityNames")?.SceneObject, null, null);

        if (m_resLoader is { } loader)
            loader.ReleaseAllRes();
        else
            m_resLoader = ResLoader.Alloc();
        if (m_TouchCamera is { } touch)
            (defalutZoomMin, defalutZoonMax) = (touch.camZoomMin, touch.camZoomMax);

        m_resLoader.Add2Load(CityPathGroupPath, CityPathCfgLoadCallBack).Load();
        m_resLoader.Add2Load(CityPositionsPath, cityPositionLoadedCallback).Load();
    }

    /// <summary>Lets go of the map: its input hooks, loads, lines, running tweens, main role and world root.</summary>
    public void LeaveWorldScene()
    {
        if (m_InputController is { } input)
        {
            input.DragUpdated -= OnDragUpdate;
            m_TouchCamera?.LateUpdated -= OnCamMoved;
        }

        if (m_resLoader is { } loader)
        {
            loader.ReleaseAllRes();
            loader.Dispose();
        }

        // The camera's tweens would run on after the scene that owns them, and call back into the next one.
        if (m_mainCamera.IsAlive())
            Tweening.Kill(m_mainCamera.Transform);
        if (lineRenderObj.IsAlive())
            lineRenderObj.Destroy();

        (m_mainCamera, m_TouchCamera, m_InputController, m_resLoader, hitObj) = (null, null, null, null, null);
        (unlockedCities, m_CityPathGroup, m_CityPathTree) = ([], null, null);
        (cloudUnlockEffect, unlockAnimator, unlockLandID, bPlayUnlock, landUnlockCallback) = (null, null, 0, false, null);
        (lineRenderObj, drawPathDict, cityNameObj, oneCityName, cityNameLabels) = (null, null, null, null, null);
        (bigMapCityPositions, cityPositionDict, loadedResources) = (null, null, []);

        // The scripts may delete the role's animation before they leave; its object goes all the same.
        if (mainRoleObject.IsAlive())
            mainRoleObject.Destroy();
        mainRoleObject = null;
        if (worldGameObject.IsAlive())
            worldGameObject.Destroy();
        worldGameObject = null;
    }

    /// <summary>Turns the map's touch input on, from a fresh start, or off.</summary>
    public void SetTouchable(bool touchable)
    {
        if (!m_InputController.IsAlive())
            return;
        if (touchable)
            m_InputController.Reinitialize();
        m_InputController.Enabled = touchable;
    }

    /// <summary>
    /// Moves the map camera over the object, or over the main role when there is none, keeping its height and pitch, so that the
    /// camera's axis meets the object.
    /// </summary>
    public void SetCameLookAtObj(SceneObject? obj)
    {
        obj ??= GetMainRoleGameObject();
        if (!m_mainCamera.IsAlive() || !obj.IsAlive())
            return;
        var target = obj.Transform.Position;
        var camera = m_mainCamera.Transform;
        var height = camera.Position.Y;
        var pitch = camera.LocalEulerAngles.X;
        m_CameraMovePos = new Vector3(target.X, height, target.Z - (height - target.Y) / MathF.Tan(pitch * 0.017453292f));
        camera.Position = m_CameraMovePos;
        Util.CallLuaEvent("CAMERA_MOVE_EVENT");
    }

    /// <summary>
    /// Creates the main role as a frame animation at <paramref name="initPos"/> and puts the camera over it. When the registry refuses
    /// the name, the role that the map already has stays.
    /// </summary>
    public void CreatMainRoleSprits(
        string resPath, string frameAniName, FrameAniState initState, int spritCnt, int frameCnt, Vector3 initPos, float scale)
    {
        if (FrameAniManager.Instance.CreatAnFrameAni(resPath, frameAniName, initState, spritCnt, frameCnt, initPos, scale) is not { } role)
            return;
        anictrMainRole = role;
        mainRoleObject = role.MFrameAnimator!.SceneObject;
        mainRoleObject.Transform.Position = initPos;
        SetCameLookAtObj(null);
    }

    public SceneObject? GetMainRoleGameObject() =>
        anictrMainRole?.MFrameAnimator is { } animator && animator.IsAlive() ? animator.SceneObject : null;

    public void SetMainRoleVisible(bool bShow) => GetMainRoleGameObject()?.SetActive(bShow);

    /// <summary>Where the main role stands at a city; zero while the paths are not loaded. A city on no path is a lookup error.</summary>
    public Vector3 GetCityStayPosition(int cityID) => m_CityPathTree is null
        ? Vector3.Zero
        : m_CityPathTree.StayOf(cityID)?.position ?? throw new KeyNotFoundException($"City {cityID} has no stay node.");

    public BigMapCityPos? GetCityShowInfo(int id) => cityPositionDict?.GetValueOrDefault(id);

    /// <summary>Whether the point lies on screen or within a tenth of the screen around it.</summary>
    public bool GetIsBoundaryPosition(Vector3 pos) => IsPointInView(pos);

    public bool IsPointInView(Vector3 pos)
    {
        if (!m_mainCamera.IsAlive())
            return false;
        m_posViewport = m_mainCamera.WorldToViewportPoint(pos);
        var (low, high) = (-m_viewDeviation, 1 + m_viewDeviation);
        return m_posViewport.X >= low && m_posViewport.X <= high && m_posViewport.Y >= low && m_posViewport.Y <= high;
    }

    /// <summary>A world point in the coordinates of the 2D UI's root, where a city's panel is placed beside it.</summary>
    public Vector2 TransferWorldToPnlPos(Vector3 pos)
    {
        if (!m_mainCamera.IsAlive())
            return PanelOffset;
        var screen = m_mainCamera.WorldToScreenPoint(pos);
        return Root.Instance.GlobalToLocal(new Vector2(screen.X, Screen.Height - screen.Y)) + PanelOffset;
    }

    /// <summary>The city panel has closed: the camera zooms out, touch returns and the city mask goes.</summary>
    public void OnCityDesMainClosed()
    {
        if (!m_TouchCamera.IsAlive())
            return;
        m_TouchCamera.Zoom = m_TouchCamera.camZoomMax;
        SetTouchable(true);
        ShowCityMask(false);
    }

    public void OpenCityDesUI(Action? callback) => callback?.Invoke();

    /// <summary>
    /// Shows or hides the city mask, and lifts the city of the last move or jump, with its effect, above it. Before any move or jump
    /// there is no city to lift, and only the mask changes.
    /// </summary>
    public void ShowCityMask(bool show)
    {
        if (m_mainCamera.IsAlive() && m_mainCamera.Transform.ChildCount > 0
            && m_mainCamera.Transform.GetChild(0).SceneObject.GetComponent<SpriteRenderer>() is { } mask)
            mask.Enabled = show;
        if (!hitObj.IsAlive())
            return;
        var order = show ? BigMapUtiltity.CityOverMask : BigMapUtiltity.CitySord;
        hitObj.GetComponent<SpriteRenderer>()?.SortingOrder = order;
        SetEffectSortingOrder(order);
    }

    public void SetEffectSortingOrder(int order)
    {
        if (!worldGameObject.IsAlive() || !hitObj.IsAlive())
            return;
        var city = hitObj.Name.Split('_')[0];
        if (worldGameObject.Transform.Find($"cityEffects/sfx_ui_{city}_lizi(Clone)") is not { } effect)
            return;
        foreach (var renderer in effect.SceneObject.GetComponentsInChildren<Renderer>())
            renderer.SortingOrder = order;
    }

    public void SetCityNamesVisible(bool bShow)
    {
        if (cityNameObj.IsAlive() && cityNameObj.GetComponent<CanvasGroup>() is { } group)
            group.Alpha = bShow ? 1 : 0;
    }

    /// <summary>Adds a city's name label from the template, once per city id.</summary>
    public void BigMapAddCityName(Vector3 pos, string name, int id)
    {
        if (!cityNameObj.IsAlive())
            return;
        oneCityName ??= cityNameObj.Transform.Find("mapCityNameTemplate")?.SceneObject;
        var label = id.ToString(CultureInfo.InvariantCulture);
        if (oneCityName is null || HasCityName(label))
            return;
        var copy = oneCityName.Instantiate(cityNameObj.Transform);
        copy.Transform.LocalPosition = pos;
        copy.Name = label;
        copy.GetComponentInChildren<TextGraphic>(includeInactive: true)?.Text = name;
        if (cityNameLabels is null)
            return;
        cityNameLabels[label] = copy.Transform;
        cityNameCount++;
    }

    // Whether the names hold a label of this name, through an index of the labels so that a map of many cities is not searched
    // whole for each name. Labels added, removed or renamed by anything else have the index built again from the children.
    private bool HasCityName(string label)
    {
        var names = cityNameObj!.Transform;
        if (cityNameLabels is null || cityNameCount != names.ChildCount)
        {
            cityNameLabels = [];
            foreach (var child in names.Children)
                cityNameLabels.TryAdd(child.SceneObject.Name, child);
            cityNameCount = names.ChildCount;
        }

        if (!cityNameLabels.TryGetValue(label, out var known))
            return false;
        if (known.Parent == names && known.SceneObject.Name == label && !known.SceneObject.IsDestroyed)
            return true;
        cityNameLabels = null;
        return names.Find(label) is not null;
    }

    private void OnDragUpdate(Vector3 dragStart, Vector3 position, Vector3 correctionOffset)
    {
        Util.CallLuaEvent("CAMERA_MOVE_EVENT");
        Util.CallLuaEvent("CAMERA_MOVE_BEGIN_EVENT");
    }

    private void CityPathCfgLoadCallBack(bool success, string name, object? asset)
    {
        string? fault = null;
        if (success && asset is CityPathGroup group)
        {
            try
            {
                // Routes prepare the stay, junction and path tables and the tree; a group that breaks its rules throws here.
                m_CityPathTree = new CityRoutes(group);
                m_CityPathGroup = group;
            }
            catch (Exception exception) when (exception is InvalidDataException or ArgumentException)
            {
                fault = name + ": " + exception.Message;
                EngineLog.Error(fault);
            }
        }
        else
            fault = CityPathGroupPath + ": " + (success ? "is no group of city paths" : "could not be loaded");

        Arrived(name, fault);
        if (fault is null)
            DrawPath();
    }

    private void cityPositionLoadedCallback(bool success, string name, object? asset)
    {
        string? fault = null;
        if (success && asset is BigMapCityPositions positions)
        {
            EngineLog.Info(name);
            bigMapCityPositions = positions;
            cityPositionDict = positions.GetCityPoisitionDict();
        }
        else
            fault = CityPositionsPath + ": " + (success ? "is no list of city positions" : "could not be loaded");

        Arrived(name, fault);
    }

    // "BIG_MAP_RES_LOADED" follows the second asset's arrival, well or not: with the first fault's line when either failed, so that
    // a script that waits for the map is told rather than left waiting.
    private void Arrived(string name, string? fault)
    {
        loadFault ??= fault;
        loadedResources.Add(name);
        if (loadedResources.Count > 1)
            Util.CallLuaEvent("BIG_MAP_RES_LOADED", loadFault);
    }
}
