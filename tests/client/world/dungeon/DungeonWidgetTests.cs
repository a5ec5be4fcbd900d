/*
 * Checks the dungeon's widget helper: road and door animations, the lift, fog areas and switching
 * objects by name. The constructor writes the clip, the animator graph and the fog material before
 * it instantiates the layout that refers to them, then steps one frame. The helper works on nodes
 * beside its own, such as COLLIDER and Background, so the tests read results through the root. The
 * helper remembers which road is up and where the lift is; xUnit's new instance per test resets
 * both.
 */
using OrrinEngine.Animations;
using Quendal.Dungeon;
using Xunit;

namespace Orvo.Tests.World.Dungeon;

public sealed class DungeonWidgetTests : ClientTest
{
    /// <summary>
    /// The state names have to match those the helper plays.
    /// </summary>
    private static readonly string[] States =
    [
        "Idle", "PT02N_Plane02_daolu1_UP", "PT02N_Plane02_daolu2_UP", "PT02N_Plane02_daolu1_down", "PT02N_Plane02_daolu2_down",
        "PT02N_Plane02_DoorOpen", "PT02N_Plane02_door_dianziopen",
    ];

    private readonly DungeonRuntimeWidgetHelper widgets;
    private readonly Transform root;

    public DungeonWidgetTests()
    {
        // The clip holds still for one second, because the tests look at which state is playing
        // and not at its motion.
        App.Write("Assets/still.anim", """{ "curves": [{ "property": "Transform.localPosition.y", "keys": [[0, 0], [1, 0]] }] }""");
        App.Write("Assets/plane.animator", "{ \"states\": { " + string.Join(", ", States.Select(s => $"\"{s}\": \"@Assets/still.anim\"")) + " } }");
        // The clip value starts at 0, so a finished fade to 1 can be told from an untouched
        // material.
        App.Write("Assets/fog.mat", """{ "shader": "Engine/Flat", "floats": { "_AlphaClip": 0 } }""");
        // Names and nesting are what the helper searches by, so renaming a node breaks it. Sign
        // starts inactive so that switching it on shows, and corner lies below east to prove that
        // a fade reaches nested renderers.
        root = Template("""
            {
              "name": "Dungeon",
              "children": [
                { "name": "COLLIDER", "children": [
                  { "name": "collider_road_left" }, { "name": "collider_road_right" },
                  { "name": "collider_liftMesh", "transform": { "position": [1, 0, 2] } } ] },
                { "name": "Background", "children": [{ "name": "Plane", "components": { "Animator": { "graph": "@Assets/plane.animator" } } }] },
                {
                  "name": "Widgets",
                  "components": { "DungeonRuntimeWidgetHelper": {} },
                  "children": [
                    { "name": "FogNode", "children": [
                      { "name": "east", "components": { "MeshRenderer": { "mesh": "@Engine/Cube", "material": "@Assets/fog.mat" } },
                        "children": [{ "name": "corner", "components": { "MeshRenderer": { "mesh": "@Engine/Cube", "material": "@Assets/fog.mat" } } }] } ] },
                    { "name": "WidgetNode", "children": [{ "name": "Lift" }, { "name": "Sign", "active": false }] }
                  ]
                }
              ]
            }
            """).Instantiate().Transform;
        widgets = root.Find("Widgets")!.GetComponent<DungeonRuntimeWidgetHelper>()!;
        Step();
    }

    private Animator Plane => root.Find("Background/Plane")!.GetComponent<Animator>()!;

    /// <summary>
    /// Takes "left" or "right" and reads the object's own active flag, where true means that the
    /// way is blocked.
    /// </summary>
    private bool Obstacle(string side) => root.Find("COLLIDER/collider_road_" + side)!.SceneObject.ActiveSelf;

    [Fact]
    public void The_first_road_move_only_raises_a_road_and_a_later_one_lowers_the_other_first()
    {
        // No road is up yet, so the animator stays in Idle and silent while the obstacles change
        // at once; the road rises only after a delay.
        widgets.PlayAnimator(2, false);
        Step();
        Assert.Equal("Idle", Plane.State);
        Assert.Equal((false, true), (Obstacle("left"), Obstacle("right")));
        Assert.Empty(Sounds());
        StepSeconds(0.85f);
        Assert.Equal("PT02N_Plane02_daolu1_UP", Plane.State);
        Assert.Equal(["Gear_Floor_Up"], Sounds());

        // Road 1 is up now, so it goes down first and road 2 follows within 0.85 s. Passing true
        // keeps both moves silent, as the unchanged sound list shows.
        widgets.PlayAnimator(3, true);
        Step();
        Assert.Equal("PT02N_Plane02_daolu1_down", Plane.State);
        Assert.Equal((true, false), (Obstacle("left"), Obstacle("right")));
        StepSeconds(0.85f);
        Assert.Equal("PT02N_Plane02_daolu2_UP", Plane.State);
        Assert.Equal(["Gear_Floor_Up"], Sounds());

        widgets.PlayAnimator(2, false);
        // The lowering sound is logged inside the call, before a frame is stepped.
        Assert.Equal(["Gear_Floor_Up", "Gear_Floor_Dn"], Sounds());
        // Called while the road change is still under way; the door state must be playing after a
        // single frame.
        widgets.PlayAnimator(4, false);
        Step();
        Assert.Equal("PT02N_Plane02_DoorOpen", Plane.State);
    }

    [Fact]
    public void The_lift_goes_up_and_then_back_down_with_its_collider()
    {
        var (lift, collider) = (root.Find("Widgets/WidgetNode/Lift")!, root.Find("COLLIDER/collider_liftMesh")!);
        // The first call raises the lift and the second lowers it. The collider rises by 2.7 while
        // the visible lift moves by (0, 0.57, -0.55), and the collider keeps its own x and z
        // throughout.
        widgets.OnEnterLift();
        StepSeconds(4.1f);
        Assert.Equal((new Vector3(0, 0.57f, -0.55f), new Vector3(1, 2.7f, 2)), (lift.LocalPosition, collider.LocalPosition));
        widgets.OnEnterLift();
        StepSeconds(4.1f);
        Assert.Equal((Vector3.Zero, new Vector3(1, 0, 2)), (lift.LocalPosition, collider.LocalPosition));
    }

    [Fact]
    public void An_unlocked_fog_area_fades_every_material_below_it_and_widgets_switch_by_name()
    {
        widgets.SetMaterialKeyWorld("east");
        widgets.UnLockFogArea("east");
        // An unknown name and an empty one must both pass without an exception.
        widgets.UnLockFogArea("nowhere");
        widgets.UnLockFogArea("");
        // Waits until the fade is over, since the value is compared with exactly 1.
        StepSeconds(1.6f);
        foreach (var renderer in root.Find("Widgets/FogNode/east")!.SceneObject.GetComponentsInChildren<MeshRenderer>())
        {
            Assert.Equal(1, renderer.OwnMaterial!.GetFloat("_AlphaClip"));
            Assert.True(renderer.OwnMaterial.HasKeyword("_USEFOG_ON"));
        }

        widgets.SetWidgetStatue("Sign", true);
        widgets.SetColliderWidgetStatue("collider_road_left", false);
        widgets.SetColliderWidgetStatue("", false);
        // A name leads only below its node: the node itself and what is around it stay as they are.
        widgets.SetWidgetStatue("", false);
        widgets.SetWidgetStatue("..", false);
        widgets.SetWidgetStatue("Sign/../..", false);
        Assert.True(root.Find("Widgets/WidgetNode")!.SceneObject.ActiveSelf && root.Find("Widgets")!.SceneObject.ActiveSelf);
        // Sign began inactive, so this proves that the first call switched it on and that the
        // later path names did not switch it off.
        Assert.True(root.Find("Widgets/WidgetNode/Sign")!.SceneObject.ActiveSelf);
        Assert.False(Obstacle("left"));
    }

    [Fact]
    public void A_treasure_box_that_is_not_there_says_so()
    {
        widgets.PlayAirShipTreasureBoxEffect(false);
        // The missing box has to be reported as an error with this text, not thrown.
        ExpectError("fx is null");
        // The door effect is missing as well; here the call only has to return.
        widgets.PlayAirShipDoorEffect(false);
    }

    /// <summary>
    /// Picks the sound names out of the log: it keeps messages with the given prefix and takes the
    /// second piece between runs of three spaces. The log grows through a test, so each call
    /// returns every sound so far, in order. A matching message without three spaces would throw.
    /// </summary>
    private List<string> Sounds() =>
    [
        .. Logged.Select(line => line.Message).Where(message => message.StartsWith("当前播放的音效：", StringComparison.Ordinal))
            .Select(message => message.Split("   ")[1]),
    ];
}
