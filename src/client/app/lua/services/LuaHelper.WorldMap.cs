/*
 * Gives Lua scripts static calls for the world map. LuaHelper is listed in LunexGenConfig's
 * CoreTypes, so its public methods are what scripts can reach, while the private WorldMap property
 * stays on the C# side. Each call but DeleteAnFrameAni goes through that property to
 * WorldSceneHelp, and nothing is checked or stored on the way. BigMapCityPos, FrameAniState and
 * FrameDelegate.moveWayPointSucc, which the signatures use, are opened by BigMapTypes.
 */
using BigMap.Config;
using Quendal.BigMap;
using Quendal.FrameAnimation;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>
    /// Asks GetInstance on each use, so this class keeps no reference of its own to the scene
    /// helper.
    /// </summary>
    private static WorldSceneHelp WorldMap => WorldSceneHelp.GetInstance();

    public static void EnterWorldScene(SceneObject worldRoot, List<int>? unlockedCities) => WorldMap.EnterWorldScene(worldRoot, unlockedCities);

    public static void LeaveWorldScene() => WorldMap.LeaveWorldScene();

    public static void DrawUnlockCityPath(int cityID) => WorldMap.DrawUnlockCityPath(cityID);

    public static void OnCityDesMainClosed() => WorldMap.OnCityDesMainClosed();

    public static Vector2 TransferWorldToPnlPos(Vector3 pos) => WorldMap.TransferWorldToPnlPos(pos);

    public static void BigMapTouchable(bool canTouch) => WorldMap.SetTouchable(canTouch);

    public static Vector3 GetCityStayPosition(int cityID) => WorldMap.GetCityStayPosition(cityID);

    // misspelt: scripts name it so
    public static void CreatMainRoleSprits(
        string resPath, string frameAniName, FrameAniState initState, int spritCnt, int frameCnt, Vector3 initPos, float scale) =>
        WorldMap.CreatMainRoleSprits(resPath, frameAniName, initState, spritCnt, frameCnt, initPos, scale);

    public static void ShowLandUnlockAnimator(int landID, Vector3 cameraPos, Action? unlockFinishCallback) =>
        WorldMap.ShowLandUnlockAnimator(landID, cameraPos, unlockFinishCallback);

    public static bool GetIsBoundaryPositionInBigMap(Vector3 pos) => WorldMap.GetIsBoundaryPosition(pos);

    public static SceneObject? GetMainRoleGameObject() => WorldMap.GetMainRoleGameObject();

    public static BigMapCityPos? GetCityShowInfo(int id) => WorldMap.GetCityShowInfo(id);

    public static void SetMainRoleVisible(bool bShow) => WorldMap.SetMainRoleVisible(bShow);

    /// <summary>
    /// The callback is a named delegate, which stands among ClientCallsLua through its entry in
    /// BigMapTypes. The plain Action callbacks of the other methods need no entry, since a script
    /// function converts to other delegate types as well.
    /// </summary>
    public static bool MainRoleSpriteMoveToCity(
        int fromId, int toId, float zoom, int flashDistance, SceneObject? hitObject, FrameDelegate.moveWayPointSucc? cb) =>
        WorldMap.MainRoleSpriteMoveToCity(fromId, toId, zoom, flashDistance, hitObject, cb);

    public static bool MainRolePureMoveWithFlash(
        int fromId, int toId, float zoomIndex, int flashDistance, SceneObject? hitObject, FrameDelegate.moveWayPointSucc? succCB) =>
        WorldMap.MainRolePureMoveWithFlash(fromId, toId, zoomIndex, flashDistance, hitObject, succCB);

    public static bool MainRolePureMove(int fromId, int toId, FrameDelegate.moveWayPointSucc? succCB) =>
        WorldMap.MainRolePureMove(fromId, toId, succCB);

    public static void MainRoleJumpToCity(int targetID, SceneObject? hitObj, float zoomIndex, Action? callback) =>
        WorldMap.MainRoleJumpToCity(targetID, hitObj, zoomIndex, callback);

    public static void SetBigMapLineRenderVisible(bool bShow) => WorldMap.SetBigMapLineRenderVisible(bShow);

    public static void SetCityNamesVisible(bool bShow) => WorldMap.SetCityNamesVisible(bShow);

    public static void BigMapAddCityName(Vector3 pos, string name, int id) => WorldMap.BigMapAddCityName(pos, name, id);

    public static void OpenCityDesUI(Action? callback) => WorldMap.OpenCityDesUI(callback);

    /// <summary>
    /// Takes no target: null goes to SetCameLookAtObj in place of an object, so scripts cannot pass
    /// one of their own through this call.
    /// </summary>
    public static void BigMapLookAtMainRole() => WorldMap.SetCameLookAtObj(null);

    /// <summary>
    /// Bypasses WorldMap and goes to the FrameAniManager, with the same pair of strings that
    /// CreatMainRoleSprits takes first.
    /// </summary>
    public static void DeleteAnFrameAni(string resPath, string frameAniName) => FrameAniManager.Instance.DeleteAnFrameAni(resPath, frameAniName);
}
