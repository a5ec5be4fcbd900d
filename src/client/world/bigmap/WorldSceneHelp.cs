using Orvo;
using Quendal.FrameAnimation;

namespace Quendal.BigMap;

/// <summary>
/// Runs the world big map for the scripts: its camera and touch, the city paths and their lines, the main role and its walks, the
/// land unlock and the city names. One object serves the whole process; everything it holds of a scene is dropped on leaving.
/// </summary>
public sealed partial class WorldSceneHelp
{
    public const float PixelsPerUnit = 100;

    private static WorldSceneHelp? instance;

    private Camera? m_mainCamera = null;
    private Vector3 m_CameraMovePos;
    private FrameAniControl? anictrMainRole;

    static WorldSceneHelp() => Runtime.OnReset(() => instance = null);

    public static WorldSceneHelp GetInstance() => instance ??= new WorldSceneHelp();

    /// <summary>The map camera: the camera of the world root's first child.</summary>
    public Camera? MainCamera => m_mainCamera;

    /// <summary>
    /// Moves the map camera over the object, or over the main role when there is none, keeping its height and pitch, so that the
    /// object lies where the camera's axis meets the object's height.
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
        role.MFrameAnimator!.Transform.Position = initPos;
        SetCameLookAtObj(null);
    }

    public SceneObject? GetMainRoleGameObject() => anictrMainRole?.MFrameAnimator is { } animator && animator.IsAlive() ? animator.SceneObject : null;
}
