using OrrinEngine.Animations;

namespace Orvo;

public sealed partial class LuaHelper
{
    // The picking state. Scripts may read and write it; the engine's reset empties it, as a fresh client has none.
    public static bool RayCast23D;
    public static Camera? _camera;
    public static TouchInput? touchCtr;

    static LuaHelper() => Runtime.OnReset(ForgetPicking);

    /// <summary>
    /// Makes the camera the picking camera: each click of the touch controller on its object raises "SCENE_OBJ_CLICK" with the object
    /// under the click. Each call subscribes once more, so two calls raise the event twice a click.
    /// </summary>
    public static void AddRayCast(Camera? camera)
    {
        if (camera is null || !camera.Enabled)
            return;
        _camera = camera;
        RayCast23D = camera.Orthographic;
        touchCtr = camera.SceneObject.GetComponent<TouchInput>();
        if (touchCtr is not null)
            touchCtr.Clicked += OnInputClick;
        else
            _camera = null;
    }

    /// <summary>Takes back one subscription of <see cref="AddRayCast"/> and forgets the picking camera.</summary>
    public static void RemoveRayCast()
    {
        touchCtr?.Clicked -= OnInputClick;
        ForgetPicking();
    }

    /// <summary>Adds a new collider or animator by its exact name; any other name adds nothing.</summary>
    public static void AddComponent(SceneObject obj, string type)
    {
        switch (type)
        {
            case "SphereCollider":
                obj.AddComponent<SphereCollider>();
                break;
            case "Animator":
                obj.AddComponent<Animator>();
                break;
            case "BoxCollider":
                obj.AddComponent<BoxCollider>();
                break;
        }
    }

    /// <summary>
    /// An orthographic camera picks the collider at the clicked point of the x-y plane, a perspective one the first that its ray meets.
    /// Objects on the layer that ray casts skip are never picked.
    /// </summary>
    private static void OnInputClick(Vector3 clickScreenPosition, bool isDoubleClick, bool isLongTap)
    {
        if (_camera is not { IsDestroyed: false } camera)
            return;
        SceneObject? picked;
        if (RayCast23D)
        {
            var point = camera.ScreenToWorldPoint(clickScreenPosition);
            picked = Physics.TestPoint2D(new Vector2(point.X, point.Y))?.SceneObject;
        }
        else
        {
            var ray = camera.ScreenPointToRay(new Vector2(clickScreenPosition.X, clickScreenPosition.Y));
            picked = Physics.Raycast(ray, out var hit) ? hit.Collider.SceneObject : null;
        }

        Util.CallLuaEvent(LuaNotification.sceneObjClick, picked);
    }

    private static void ForgetPicking() => (RayCast23D, _camera, touchCtr) = (false, null, null);
}
