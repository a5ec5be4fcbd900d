using System.Globalization;
using Quendal.FrameAnimation;

namespace Quendal.BigMap;

/// <summary>The main role's moves between cities: walks along the routes of the city paths, teleports over long ones, and jumps.</summary>
public sealed partial class WorldSceneHelp
{
    private readonly List<Vector3> routePoints = [];

    /// <summary>
    /// Walks the main role from one city to another, or puts it there at once when the route passes more than
    /// <paramref name="flashDistance"/> stay nodes. False when a city lies on no path, or no route joins them.
    /// </summary>
    public bool MainRoleSpriteMoveToCity(
        int fromId, int toId, float zoomIndex, int flashDistance, SceneObject? hitObject, FrameDelegate.moveWayPointSucc? cb) =>
        MoveWithFlash(fromId, toId, zoomIndex, flashDistance, hitObject, cb);

    /// <inheritdoc cref="MainRoleSpriteMoveToCity"/>
    public bool MainRolePureMoveWithFlash(
        int fromId, int toId, float zoomIndex, int flashDistance, SceneObject? hitObject, FrameDelegate.moveWayPointSucc? succCB) =>
        MoveWithFlash(fromId, toId, zoomIndex, flashDistance, hitObject, succCB);

    /// <summary>Walks the main role from one city to another, without a teleport and without changing the zoom.</summary>
    public bool MainRolePureMove(int fromId, int toId, FrameDelegate.moveWayPointSucc? succCB)
    {
        if (fromId == toId)
        {
            SetCameLookAtObj(null);
            succCB?.Invoke();
            return true;
        }

        if (!FindRoute(fromId, toId) || !HasMainRole())
            return false;
        PlaySound("Worldmap_Move");
        Walk(succCB);
        SetTouchable(false);
        return true;
    }

    /// <summary>Puts the main role at a city's stay node and the camera over it.</summary>
    public void MainRoleJumpToCity(int targetCityID, SceneObject? targetObj, float zoomIndex, Action? callback)
    {
        hitObj = targetObj;
        if (m_CityPathTree?.StayOf(targetCityID) is not { } stay)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "目标城市ID: {0} 并没有跟任何路径相连！跳转失败", targetCityID));
            return;
        }

        if (!HasMainRole())
            return;
        m_TouchCamera?.camZoomMin = zoomIndex;
        GetMainRoleGameObject()?.Transform.Position = stay.position;
        SetCameLookAtObj(null);
        callback?.Invoke();
        SetTouchable(false);
    }

    private bool MoveWithFlash(
        int fromId, int toId, float zoomIndex, int flashDistance, SceneObject? hitObject, FrameDelegate.moveWayPointSucc? cb)
    {
        hitObj = hitObject;
        if (fromId == toId)
        {
            SetCameLookAtObj(null);
            cb?.Invoke();
            return true;
        }

        if (!FindRoute(fromId, toId, out var stops) || !HasMainRole())
            return false;
        m_TouchCamera?.camZoomMin = zoomIndex;
        if (stops > flashDistance)
        {
            GetMainRoleGameObject()?.Transform.Position = routePoints[^1];
            SetCameLookAtObj(null);
            cb?.Invoke();
        }
        else
        {
            PlaySound("Worldmap_Move");
            Walk(cb);
        }

        SetTouchable(false);
        return true;
    }

    private bool FindRoute(int fromId, int toId) => FindRoute(fromId, toId, out _);

    /// <summary>The route into <see cref="routePoints"/>; a city on no path, or a route that is nothing, is logged and changes nothing.</summary>
    private bool FindRoute(int fromId, int toId, out int stops)
    {
        stops = 0;
        if (m_CityPathTree is not { } routes || routes.StayOf(fromId) is null || routes.StayOf(toId) is null)
        {
            EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "起始城市: {0} 或者 目标城市ID: {1} 并没有跟任何路径相连！移动失败", fromId, toId));
            return false;
        }

        if (routes.TryFind(fromId, toId, routePoints, out stops) && routePoints.Count > 0)
            return true;
        EngineLog.Error(string.Format(CultureInfo.InvariantCulture, "起始城市: {0} 或者 目标城市ID: {1} 并没有跟任何路径相连！移动失败", fromId, toId));
        return false;
    }

    /// <summary>
    /// Whether the main role stands on the map. A move without it would turn touch off for good and never call back, so it changes
    /// nothing instead.
    /// </summary>
    private bool HasMainRole()
    {
        if (GetMainRoleGameObject() is not null && anictrMainRole?.MFrameAniSM is not null)
            return true;
        EngineLog.Warning("The world map has no main role to move: it is created first");
        return false;
    }

    private void Walk(FrameDelegate.moveWayPointSucc? arrived)
    {
        if (anictrMainRole?.MFrameAniSM is not { } state)
            return;
        var data = state.MFrameData;
        FrameAniManager.Instance.SwitchAnFrameAniWayPoint(data.resPath, data.aniName, [.. routePoints], [arrived]);
    }
}
