using System.Globalization;
using OrrinEngine.Timelines;
using Orvo.Render;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>How far above its feet a figure's head is, in world units.</summary>
    private const float HeadHeight = 1.3f;

    /// <summary>From now on the object stays, after every frame's update, that far in front of the main camera.</summary>
    public static void SetPosAtCameraCenter(SceneObject go, float distance) =>
        go.AddComponent<AutoInMainCameraCenter>().m_distance = distance;

    public static void SetChapterScenePlayerPos(Vector3 playerPos)
    {
        EngineLog.Info(string.Format(CultureInfo.InvariantCulture, "Set playerPos:({0:F2}, {1:F2}, {2:F2})", playerPos.X, playerPos.Y, playerPos.Z));
        GlobalDataMgr.PlayerPos = playerPos;
    }

    /// <summary>Whether the object's head is in front of the camera and inside its view, the border included.</summary>
    public static bool IsInView(SceneObject obj, Camera camera)
    {
        var head = obj.Transform.Position + new Vector3(0, HeadHeight, 0);
        var viewport = camera.WorldToViewportPoint(head);
        var towards = Vector3.Normalize(head - camera.Transform.Position);
        return Vector3.Dot(camera.Transform.Forward, towards) > 0
            && viewport.X is >= 0 and <= 1 && viewport.Y is >= 0 and <= 1;
    }

    /// <summary>Subscribes the callback to the director's end, or with <paramref name="isRemove"/> takes it away again.</summary>
    public static void TimeLineFinished(Director timeLine, Action<Director> callBack, bool isRemove)
    {
        if (isRemove)
            timeLine.Stopped -= callBack;
        else
            timeLine.Stopped += callBack;
    }
}
