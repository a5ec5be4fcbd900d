/*
 * Tests the rogue-like view helper: camera boundaries and aim, drawing order of figures, the
 * role's move, the emptying of a map root and the hexagon size. The constructor builds a shared
 * scene with an orthographic camera, its touch boundaries, a background below the camera and the
 * view, which gets the camera before the first step. Figures come from a prefab whose renderer
 * sits on a child object, so the helper has to search below the object that it is given.
 */
using Quendal.Modules.TilemapTools;
using Xunit;

namespace Orvo.Tests.World;

public sealed class RogueLikeHelperTests : ClientTest
{
    private readonly RogueLikeHelper view;
    private readonly TouchCamera touch;
    private readonly SceneObject background;

    public RogueLikeHelperTests()
    {
        App.Write("Assets/Figure.mat", """{ "shader": "@Engine/Shaders/Engine/Sprite" }""");
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.Transform.Position) = (true, new Vector3(0, 3, -10));
        touch = camera.SceneObject.AddComponent<TouchCamera>();
        (touch.BoundaryMin, touch.BoundaryMax) = (new Vector2(-1, 2), new Vector2(1, 4));
        background = new SceneObject("RogueLikeBg");
        background.Transform.SetParent(camera.Transform);
        view = new SceneObject("View").AddComponent<RogueLikeHelper>();
        view.rogueCamera = camera;
        Step();
    }

    [Fact]
    public void A_map_width_spans_the_horizontal_boundaries_and_the_camera_aims_within_them()
    {
        // The width is split evenly around x = 0, so 10 gives -5 to 5, and the vertical boundaries
        // stay at 2 and 4.
        view.SetRogueLikeMapWidth(10);
        Assert.Equal((new Vector2(-5, 2), new Vector2(5, 4)), (touch.BoundaryMin, touch.BoundaryMax));
        Assert.Equal(RogueLikeHelper.BackgroundScale, background.Transform.LocalScale);

        var target = new SceneObject("Target");
        // X is held to the boundary, so 7 becomes 5. The target's height of 50 has no effect: the
        // camera stays at its own y of 3.
        target.Transform.Position = new Vector3(7, 50, 0);
        view.SetCameLookAtObj(target);
        Assert.Equal(new Vector3(5, 3, -4.35f), view.rogueCamera!.Transform.Position);
    }

    [Fact]
    public void The_role_and_monsters_get_their_sorting_orders_and_queue()
    {
        var role = Figure();
        var monster = Figure();
        view.ChangePlayerRenderSortingOrder(role);
        view.SetMonsterSortingOrder(monster, 3);

        // A monster's order falls below the role's 101, here 97 for index 3, so the role is drawn
        // over it.
        Assert.Equal((101, 97), (role.GetComponentInChildren<Renderer>()!.SortingOrder, monster.GetComponentInChildren<Renderer>()!.SortingOrder));
        Assert.All(new[] { role, monster }, figure => Assert.Equal(3000, figure.GetComponentInChildren<Renderer>()!.Material!.Queue));
        Assert.Equal(RogueLikeHelper.RoleScale, role.Transform.LocalScale);
        Assert.Equal(new Vector3(1), monster.Transform.LocalScale);
    }

    [Fact]
    public void The_role_moves_to_its_target_and_a_reset_root_is_emptied_and_brought_back()
    {
        var (role, target) = (new SceneObject("Role"), new SceneObject("Target"));
        target.Transform.Position = new Vector3(2, 1, 0);
        var calls = 0;
        view.MovePlayer(target, role, () => calls++);
        // The move takes between 0.7 and 0.8 seconds, and its callback comes at the end.
        StepSeconds(0.7f);
        Assert.Equal(0, calls);
        StepSeconds(0.1f);
        Assert.Equal((1, new Vector3(2, 1, 0)), (calls, role.Transform.Position));

        var root = new SceneObject("MapRoot");
        root.Transform.LocalPosition = new Vector3(4, 5, 6);
        for (var i = 0; i < 3; i++)
            new SceneObject("Cell").Transform.SetParent(root.Transform);
        // The children must be gone as soon as the call returns, since no step follows. Just x is
        // reset; y and z keep their values.
        view.ResetMap(root);
        Assert.Equal((0, new Vector3(0, 5, 6)), (root.Transform.ChildCount, root.Transform.LocalPosition));
    }

    [Fact]
    public void The_hexagon_size_is_its_sprites_and_zero_without_a_template()
    {
        Assert.Equal(Vector3.Zero, view.GetHexSize());
        App.Write("Assets/cell.png", Pictures.Png(100, 80, new Color32(0, 255, 0, 255)));
        view.hexgonTempalte = Template("""{ "components": { "SpriteRenderer": { "sprite": "@Assets/cell.png" } } }""").Instantiate();
        var size = view.GetHexSize();
        // Checks the proportions and not the absolute size: 100 by 80 pixels give 1.25.
        Assert.True(size.X > 0 && size.Y > 0 && Math.Abs(size.X / size.Y - 1.25f) < 1e-3f, size.ToString());
    }

    private SceneObject Figure() =>
        Template("""{ "children": [{ "name": "Body", "components": { "SpriteRenderer": { "material": "@Assets/Figure.mat" } } }] }""", "Assets/Figure.prefab").Instantiate();
}
