/*
 * Walks a role along a small corridor built from JSON and checks how DungeonSceneHelp turns it,
 * stops it near the ends and lets the camera follow. The constructor builds the corridor and the
 * role, and Enter then sets the role's yaw and hands it to EnterDungeonScene, which has to happen
 * before any move. InitConfigSetting may follow to set border width and speed, after which each
 * MoveRole or ScreenDragUpdate call advances the role by at most one step. Results are read from
 * transforms, the Animator and the events raised.
 */
using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using Quendal.Dungeon;
using Xunit;

namespace Orvo.Tests.World.Dungeon;

public sealed class DungeonCorridorTests : ClientTest
{
    // The camera looks along +z at a corridor that runs along x between its two markers.
    private const string Corridor = """
        {
          "name": "ROOT",
          "children": [
            { "name": "Camera", "transform": { "position": [0, 1, -10] }, "components": { "Camera": { "fieldOfView": 40 }, "TouchInput": {} } },
            { "name": "VCMRoot", "children": [
              { "name": "Normal", "transform": { "position": [0, 1, -10] }, "components": { "VirtualCamera": {} } },
              { "name": "Path", "components": { "CameraPath": { "waypoints": [[0, 1, -10], [4, 1, -10]] } } },
              { "name": "Dolly", "components": { "DollyFollower": { "path": "../Path#CameraPath" } } } ] },
            { "name": "leftView", "transform": { "position": [-10, 0, 0] } },
            { "name": "rightView", "transform": { "position": [10, 0, 0] } }
          ]
        }
        """;

    private readonly DungeonSceneHelp corridor = DungeonSceneHelp.GetInstance();
    private readonly SceneObject root;
    private readonly SceneObject role;

    public DungeonCorridorTests()
    {
        root = Template(Corridor).Instantiate();
        root.Name = "ROOT";
        role = Template("""
            { "name": "Role", "components": {
                "Animator": {}, "Rigidbody": { "isKinematic": true }, "CapsuleCollider": { "center": [0, 1, 0], "radius": 0.3 } } }
            """, "Assets/Role.prefab").Instantiate();
    }

    /// <summary>
    /// Despite its name this is the virtual camera "Normal", the one the corridor code moves. The
    /// Camera component that measures what is in view sits on the root's child 0.
    /// </summary>
    private Transform Camera => root.Transform.Find("VCMRoot/Normal")!;

    /// <summary>
    /// The two rows mirror each other: a role that enters at 45 degrees to the camera turns to 90
    /// for a move right, one that enters at 120 turns to -90. Ending the drag brings back the
    /// resting yaw, not the yaw on entry.
    /// </summary>
    [Theory]
    [InlineData(45, 140, 90, -90)]
    [InlineData(120, 0, -90, 90)]
    public void The_role_faces_by_the_angle_it_made_with_the_camera_on_entering(float yaw, float resting, float right, float left)
    {
        Enter(yaw);
        Assert.Equal(resting, role.Transform.LocalEulerAngles.Y, 0.01f);
        corridor.MoveRole(1);
        Assert.Equal(right, Yaw(), 0.01f);
        corridor.MoveRole(-1);
        Assert.Equal(left, Yaw(), 0.01f);
        corridor.ScreenDragStop(Vector3.Zero, Vector3.Zero);
        Assert.Equal(resting, role.Transform.LocalEulerAngles.Y, 0.01f);
    }

    [Fact]
    public void A_right_drag_walks_the_role_a_fixed_step_until_the_border_before_the_right_end()
    {
        Enter(45);
        // The third argument is the border width, where 0 ends up as 1, and the fourth is the
        // speed: 5 gives steps of 5 * 0.033 = 0.165.
        corridor.InitConfigSetting(Vector3.Zero, Vector3.Zero, 0, 5, false, false);
        Assert.Equal(1, corridor._borderWidth);
        role.Transform.Position = new Vector3(8.8f, 0, 0);

        corridor.ScreenDragUpdate(Vector3.Zero, new Vector3(30, 0, 0), Vector3.Zero);
        Assert.Equal(8.965f, role.Transform.Position.X, 0.001f);
        Assert.Equal(1, role.GetComponent<Animator>()!.GetFloat("Run"));
        // The border lies at 10 - 1 = 9 and is compared with the position before the step. 8.965
        // is still short of it, so a whole step is taken to 9.13, and only the next drag leaves
        // the role where it is.
        corridor.ScreenDragUpdate(Vector3.Zero, new Vector3(30, 0, 0), Vector3.Zero);
        Assert.Equal(9.13f, role.Transform.Position.X, 0.001f);
        corridor.ScreenDragUpdate(Vector3.Zero, new Vector3(30, 0, 0), Vector3.Zero);
        Assert.Equal(9.13f, role.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void The_camera_follows_the_role_until_the_end_marker_comes_into_view_and_a_still_drag_only_turns()
    {
        Enter(45);
        corridor.InitConfigSetting(Vector3.Zero, Vector3.Zero, 1, 2, false, false);
        role.Transform.Position = new Vector3(2, 0, 0);
        corridor.MoveRole(0);
        Assert.Equal(0, Camera.Position.X);
        Assert.Equal(2, role.Transform.Position.X);

        for (var i = 0; i < 60; i++)
        {
            corridor.MoveRole(1);
            // IsPointInView measures with child 0, and no frame runs in this loop to bring it
            // along with the virtual camera. Without the copy the end marker would never seem to
            // come into view and the camera would not stop.
            root.Transform.GetChild(0).Position = Camera.Position;
        }

        var camera = root.Transform.GetChild(0).GetComponent<Camera>()!;
        Assert.True(corridor.IsPointInView(new Vector3(10, 0, 0)));
        Assert.InRange(Camera.Position.X, 2, 8.9f);
        Assert.True(camera.WorldToViewportPoint(new Vector3(10, 0, 0)).X <= 1.1f);
    }

    [Fact]
    public void A_looking_camera_turns_to_the_role_and_keeps_its_turn_while_it_stands_on_it()
    {
        Enter(45);
        corridor.InitConfigSetting(Vector3.Zero, Vector3.Zero, 1, 2, true, false);
        role.Transform.Position = new Vector3(2, 0, 0);
        corridor.MoveRole(1);
        // Exactly 2, the role's X before this call's own step of 2 * 0.033: the camera does not
        // take up the step until the next move.
        Assert.Equal(2, Camera.Position.X);
        // A dot product above 0.999 allows about 2.6 degrees between the camera's forward and the
        // role.
        Assert.True(Vector3.Dot(Camera.Forward, Vector3.Normalize(role.Transform.Position - Camera.Position)) > 0.999f);

        var turned = Camera.Rotation;
        // With both at one place there is no direction to look along, so a rotation computed from
        // it would be meaningless; the last one has to stay.
        Camera.Position = role.Transform.Position;
        corridor.MoveRole(0);
        Assert.Equal(turned, Camera.Rotation);
    }

    [Theory]
    [InlineData(1.05f, true)]
    [InlineData(1.2f, false)]
    [InlineData(-0.05f, true)]
    public void A_point_is_in_view_within_a_tenth_of_the_screen_beyond_its_edges(float x, bool inView)
    {
        Enter(45);
        var camera = root.Transform.GetChild(0).GetComponent<Camera>()!;
        Assert.Equal(inView, corridor.IsPointInView(camera.ViewportToWorldPoint(new Vector3(x, 0.5f, 10))));
    }

    [Fact]
    public void The_angle_with_the_camera_is_never_a_nan()
    {
        // Directions whose normalised dot product with themselves rounds just above 1, and one of no length.
        var random = new Random(3);
        // The arc cosine of a number above 1 is NaN, so only directions that round that way are
        // kept. The fixed seed yields the same ones on each run.
        var directions = Enumerable.Range(0, 2000)
            .Select(_ => new Vector3((float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f, (float)random.NextDouble() - 0.5f))
            .Where(d => Vector3.Dot(Vector3.Normalize(d), Vector3.Normalize(d)) > 1).ToList();
        // Assert.All passes on an empty list, so without this check the test could succeed having
        // tried nothing.
        Assert.NotEmpty(directions);
        Assert.All(directions, d => Assert.Equal(0, DungeonSceneHelp.AngleBetween(d, d)));
        Assert.Equal(0, DungeonSceneHelp.AngleBetween(Vector3.Zero, Vector3.UnitZ));
    }

    [Fact]
    public void A_drag_of_the_camera_walks_the_role_and_leaving_destroys_the_corridor()
    {
        Enter(45);
        corridor.InitConfigSetting(Vector3.Zero, Vector3.Zero, 1, 2, false, false);
        this.Drag(Screen.Size / 2, new Vector2(200, 0), frames: 10);
        Assert.Contains(Events, e => e.Name == "SCREEN_DRAG_START");
        // At speed 2 a step is 0.066, so passing 0.3 from a start at 0 takes five steps: the drag
        // must walk on several of its ten frames, not once.
        Assert.True(role.Transform.Position.X > 0.3f);

        corridor.SetPingdaoCvm(new Vector3(7, 0, 0));
        var path = root.Transform.Find("VCMRoot/Path")!.GetComponent<CameraPath>()!;
        // The path object moves to the role's X, while its second waypoint takes the X of the
        // point passed in.
        Assert.Equal((role.Transform.Position.X, 7f), (path.Transform.Position.X, path.Waypoints[1].X));
        corridor.SetTrackDollyPathPos(1);
        Assert.Equal(1, root.Transform.Find("VCMRoot/Dolly")!.GetComponent<DollyFollower>()!.PathPosition);

        corridor.LeaveDungeonScene();
        Step();
        Assert.True(root.IsDestroyed && role.IsDestroyed);
        Assert.Null(corridor.NormalVC);
        Assert.Equal((2f, 1f), (corridor._speed, corridor._borderWidth));
        // With the corridor gone the question is still answered, with false, rather than by an
        // exception.
        Assert.False(corridor.IsPointInView(Vector3.Zero));
    }

    [Fact]
    public void A_monster_trigger_reports_what_the_role_enters_stays_in_and_leaves()
    {
        Enter(45);
        var monster = new SceneObject("Monster");
        monster.Transform.Position = new Vector3(3, 1, 0);
        monster.AddComponent<SphereCollider>().IsTrigger = true;

        // The capsule's centre is 1 above the role's origin, which puts it right on the monster at
        // (3, 1, 0). Moving to x = -3 takes it out again.
        role.Transform.Position = new Vector3(3, 0, 0);
        Step(3);
        role.Transform.Position = new Vector3(-3, 0, 0);
        Step(2);

        // Staying may be reported many times. Distinct keeps the first of each name in order of
        // arrival, so the comparison also proves enter, stay, exit.
        var names = Events.Select(e => e.Name).Where(n => n.StartsWith("DUNGEON_MONS", StringComparison.Ordinal)).Distinct();
        Assert.Equal(["DUNGEON_MONS_TRRIGERENTER", "DUNGEON_MONS_TRRIGERSTAY", "DUNGEON_MONS_TRRIGEREXIT"], names);
        Assert.All(Events.Where(e => e.Name.StartsWith("DUNGEON_MONS", StringComparison.Ordinal)), e => Assert.Same(monster.Transform, e.Arg1));
    }

    private void Enter(float yaw)
    {
        // The yaw is set first because EnterDungeonScene measures the role's angle with the camera
        // as it enters.
        role.Transform.Rotation = Rotations.FromEuler(0, yaw, 0);
        corridor.EnterDungeonScene(role);
        Step();
    }

    private float Yaw()
    {
        // Euler angles read back from 0 to 360, so a turn to the left arrives as 270 and is folded
        // to -90.
        var y = role.Transform.LocalEulerAngles.Y;
        return y > 180 ? y - 360 : y;
    }
}
