/*
 * Runs the game's Lua picking script against a door in the scene and checks that the UI blocks a
 * tap only when that tap begins on it. The constructor copies the events and picking modules into
 * the test app, and the Lua code then reports each pick through a "picked" event that the tests
 * record. Picking advances on a "frame" event, which FrameBeat emits on each update while
 * TapThroughBus clicks.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.World.Dungeon;

/// <summary>The town's door into the dungeon, tapped through the sample's own picking script.</summary>
public sealed class DungeonDoorTests : ClientTest
{
    public DungeonDoorTests()
    {
        foreach (var module in new[] { "events", "picking" })
            App.Write($"Assets/Lua/{module}.lua", File.ReadAllBytes(Path.Join(Repository.Game, $"Assets/Lua/{module}.lua")));
    }

    [Fact]
    public void The_door_is_picked_after_a_scene_whose_last_tap_landed_on_its_UI()
    {
        var camera = new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        var door = new SceneObject("DungeonDoor").AddComponent<BoxCollider>();
        door.Transform.Position = new Vector3(0, 0, 10);
        var button = UIBuilder.NewCanvas().Add<Image>();
        // A pick without an object is listed as "nothing", so a tap that misses the door shows up
        // in the result instead of vanishing.
        Run("""
            picked = {}
            local events = require "events"
            events.on("picked", function(object) picked[#picked + 1] = object and object.Name or "nothing" end)
            """);
        Step();

        var poller = new SceneObject("Poller").AddComponent<UIPoller>();
        // Another scene polls the UI every frame, as a touch-driven camera does, and goes with the tap on its button.
        this.Click(button);
        // The poller goes before another frame can poll the UI, so its last answer was given
        // around the tap on the button. That answer must not block the next scene's tap.
        poller.SceneObject.DestroyNow();
        button.Canvas!.SceneObject.Destroy();
        Step();

        Run("require('picking').start()");
        TapThroughBus(Screen.Size / 2);
        Assert.Equal("DungeonDoor", Eval<string>("table.concat(picked, ' ')"));
        Assert.Same(camera, Camera.Main);
    }

    [Fact]
    public void A_tap_that_begins_on_the_UI_picks_nothing_in_the_scene()
    {
        new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        new SceneObject("DungeonDoor").AddComponent<BoxCollider>().Transform.Position = new Vector3(0, 0, 10);
        // The image is large enough to lie over the door, which would otherwise be hit.
        var button = UIBuilder.NewCanvas().Add<Image>(width: 2000, height: 2000);
        Run("""
            picked = 0
            require("events").on("picked", function() picked = picked + 1 end)
            require("picking").start()
            """);
        Step();
        TapThroughBus(button.ScreenCenter());
        Assert.Equal(0, Eval<long>("picked"));
    }

    /// <summary>A mouse click, with the frame event told each frame as the sample's main script does.</summary>
    private void TapThroughBus(Vector2 position)
    {
        var beat = new SceneObject("Beat").AddComponent<FrameBeat>();
        beat.test = this;
        this.Click(position);
        Step();
        beat.SceneObject.Destroy();
    }

    private sealed class FrameBeat : Component
    {
        public DungeonDoorTests? test;

        /// <summary>
        /// The field is filled only after AddComponent returns, so an update before that does
        /// nothing.
        /// </summary>
        protected override void OnUpdate() => test?.Run("require('events').emit('frame')");
    }

    private sealed class UIPoller : Component
    {
        /// <summary>
        /// The result is dropped on purpose: the polling itself is what the test needs.
        /// </summary>
        protected override void OnUpdate() => Game.Utility.IsPointerOverGameObject();
    }
}
