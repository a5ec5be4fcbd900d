using OrrinEngine.Tweens;

namespace Quendal.Modules.TilemapTools;

/// <summary>
/// The view work beside the rogue-like map that needs no tile map: the size of a cell, the camera's span and aim, the draw orders of
/// the role and of monsters, the role's move between two objects, and clearing a map root.
/// </summary>
public sealed class RogueLikeHelper : Component
{
    public const float CameraDepth = -4.35f;
    public const int RoleSortingOrder = 101;
    public const int MonsterSortingBase = 100;
    public const int FigureQueue = 3000;
    public const float RoleMoveTime = 0.75f;
    public static readonly Vector3 BackgroundScale = new(2.3f, 2.3f, 0);
    public static readonly Vector3 RoleScale = new(2.1f, 2, 2.1f);

    public SceneObject? hexgonTempalte; // misspelt: scenes and scripts name it so
    public Camera? rogueCamera;

    private TouchCamera? touchCamera;
    private TouchInput? touchInput;
    private SceneObject? background;

    /// <summary>The world size of the template's sprite; zero without a template.</summary>
    public Vector3 GetHexSize() => hexgonTempalte?.GetComponent<SpriteRenderer>()?.Bounds.Size ?? default;

    /// <summary>Spans the camera's horizontal boundaries over a map of the given width, centred on 0.</summary>
    public void SetRogueLikeMapWidth(float width)
    {
        if (touchCamera is not null)
        {
            touchCamera.BoundaryMin = touchCamera.BoundaryMin with { X = -width * 0.5f };
            touchCamera.BoundaryMax = touchCamera.BoundaryMax with { X = width * 0.5f };
            touchCamera.RecomputeBoundaries();
        }

        if (background is not null)
            background.Transform.LocalScale = BackgroundScale;
    }

    public void SetCameLookAtObj(SceneObject? target)
    {
        if (target is null || rogueCamera is null)
            return;
        var camera = rogueCamera.Transform;
        var aim = new Vector3(target.Transform.Position.X, camera.Position.Y, CameraDepth);
        camera.Position = touchCamera?.Clamp(aim, withSpringBackMargin: false) ?? aim;
    }

    public void ChangePlayerRenderSortingOrder(SceneObject role)
    {
        Order(role, RoleSortingOrder);
        role.Transform.LocalScale = RoleScale;
    }

    public void SetMonsterSortingOrder(SceneObject monster, int order) => Order(monster, MonsterSortingBase - order);

    public void MovePlayer(SceneObject target, SceneObject role, Action? callback) =>
        role.Transform.TweenMove(target.Transform.Position, RoleMoveTime).OnComplete(callback);

    public void SetRogueSceneMovable(bool movable)
    {
        if (touchInput is null)
            return;
        if (movable)
            touchInput.Reinitialize();
        touchInput.Enabled = movable;
    }

    /// <summary>Brings the root back to x = 0 and destroys its children at once, the last first.</summary>
    public void ResetMap(SceneObject mapRoot)
    {
        var transform = mapRoot.Transform;
        transform.LocalPosition = transform.LocalPosition with { X = 0 };
        for (var i = transform.ChildCount - 1; i >= 0; i--)
            transform.GetChild(i).SceneObject.DestroyNow();
    }

    protected override void OnStart()
    {
        if (rogueCamera is null)
            return;
        touchCamera = rogueCamera.SceneObject.GetComponent<TouchCamera>();
        touchInput = rogueCamera.SceneObject.GetComponent<TouchInput>();
        background = rogueCamera.Transform.Find("RogueLikeBg")?.SceneObject;
    }

    protected override void OnDestroy() => (touchCamera, touchInput) = (null, null);

    private static void Order(SceneObject figure, int sortingOrder)
    {
        foreach (var renderer in figure.GetComponentsInChildren<Renderer>(includeInactive: true))
        {
            renderer.SortingOrder = sortingOrder;
            foreach (var material in renderer.OwnMaterials)
                material?.Queue = FigureQueue;
        }
    }
}
