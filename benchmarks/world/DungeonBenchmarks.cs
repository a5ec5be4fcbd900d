using OrrinEngine.Panorel;
using Quendal.Dungeon;

namespace Orvo.Benchmarks;

/// <summary>
/// A dungeon in play: 200 points, 50 roads of three middle positions each, the camera following the player as the joystick turns it
/// round through the first row of points, which it walks into and out of again, and the small minimap open, which redraws every third
/// frame while the player walks.
/// </summary>
public class DungeonFrame
{
    private EngineTest? engine;
    private DungeonRuntimeBrain? brain;
    private float degree = 1;

    [GlobalSetup]
    public void Setup()
    {
        (engine, brain) = DungeonBench.Build();
        // The circle that the player walks reaches from z = 3 to z = 5.5, through the row of points at z = 5.
        brain.m_player!.Transform.Position = new Vector3(0, 0.05f, 5.5f);
        brain.m_dungeonCamera!.m_lookatPoint!.Position = new Vector3(0, 0, 5.5f);
        for (var i = 0; i < 200; i++)
            brain.CreatePoint(i, new Vector3(i % 20 - 10, 0, i / 20 + 5), 0.5f, null, 1, 0, true, null);
        for (var i = 0; i < 50; i++)
        {
            brain.CreateRoad(i, i, i + 1, 1);
            for (var k = 0; k < 3; k++)
                brain.AddMiddleRoadPoint(i, new Vector3(i % 20 - 10 + k * 0.25f, 0, i / 20 + 5.5f));
            brain.m_roadDic[i].RefreshLineRenderer();
        }

        brain.SetCameraFollow(true);
        brain.ShowSmallMinimap(new Loader { Width = 256, Height = 256 }, false);
        var touches = brain.m_player!.AddComponent<TouchCounter>();
        for (var i = 0; i < 120; i++)
            OneFrame();
        if (touches.Entered == 0)
            throw new InvalidOperationException("The player's circle meets no point.");
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark, Target(Bytes = 0)]
    public void OneFrame()
    {
        // The player walks round in a circle through the points.
        degree = degree % 360 + 3;
        brain!.OnJoyStickMove(degree);
        engine!.Step(1, Time.FixedDeltaTime);
    }

    private sealed class TouchCounter : Component
    {
        public int Entered;

        protected override void OnTriggerEnter(Collider other) => Entered++;
    }
}

/// <summary>A click of the dungeon, through the camera's shifted view onto a point, against the one ray cast that it makes.</summary>
public class DungeonClick
{
    private EngineTest? engine;
    private DungeonRuntimeBrain? brain;
    private Ray ray;

    [GlobalSetup]
    public void Setup()
    {
        (engine, brain) = DungeonBench.Build();
        for (var i = 0; i < 200; i++)
            brain.CreatePoint(i, new Vector3(i % 20 - 10, 0, i / 20 + 5), 0.5f, null, 1, 0, true, null);
        brain.m_dungeonCamera!.m_lookatPoint!.Position = new Vector3(0, 0, 8);
        engine.Step(2);
        var camera = brain.m_dungeonCamera!.m_camera!.Transform.Position;
        ray = new Ray(camera, brain.m_pointDic[70].Transform.Position - camera);
    }

    [GlobalCleanup]
    public void Cleanup() => engine?.Dispose();

    [Benchmark(Baseline = true)]
    public bool RayCast() => Physics.Raycast(ray, out _, 3000, brain!.m_checkLayerMask);

    [Benchmark, Target(Ratio = 2)]
    public bool CheckClick()
    {
        brain!.ClickAt(Screen.Size / 2);
        return true;
    }
}

internal static class DungeonBench
{
    public static (EngineTest Engine, DungeonRuntimeBrain Brain) Build()
    {
        var engine = new EngineTest();
        TypeRegistry.Add(typeof(DungeonRuntimeBrain).Assembly);
        var root = engine.Template("""
            {
              "name": "Dungeon",
              "children": [
                {
                  "name": "Camera", "transform": { "position": [0, 6, -14], "rotation": [30, 0, 0] },
                  "components": { "Camera": { "fieldOfView": 40 }, "CameraSettings": {}, "DungeonCamera": {} },
                  "children": [{ "name": "LookAtPoint" }]
                },
                { "name": "Background" },
                { "name": "DynamicsGroup", "children": [
                  { "name": "Floor", "transform": { "position": [0, -0.5, 10] }, "components": { "BoxCollider": { "size": [40, 1, 40] } } },
                  { "name": "Player", "transform": { "position": [0, 0.05, -4] },
                    "components": { "CapsuleCollider": { "center": [0, 0.8, 0], "radius": 0.3, "height": 1.6 }, "Rigidbody": {}, "Animator": {} } } ] },
                { "name": "FullMapCamera", "components": { "Camera": {} } },
                { "name": "SmallMapCamera", "transform": { "position": [0, 20, 8], "rotation": [89, 0, 0] },
                  "components": { "Camera": {}, "MiniMapCamera": { "m_lookatPoint": "../Camera/LookAtPoint", "m_background": "../Background" } } },
                { "name": "Brain", "components": { "DungeonRuntimeBrain": { "m_dungeonCamera": "../Camera#DungeonCamera", "m_player": "../DynamicsGroup/Player" } } }
              ]
            }
            """, "Assets/Dungeon.prefab").Instantiate();
        var brain = root.Transform.Find("Brain")!.GetComponent<DungeonRuntimeBrain>()!;
        // The look-at point stands on the floor ahead of the camera, where the player is.
        brain.m_dungeonCamera!.m_lookatPoint!.Position = new Vector3(0, 0, -4);
        return (engine, brain);
    }
}
