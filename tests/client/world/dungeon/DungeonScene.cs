using OrrinEngine.Animations;
using Quendal.Dungeon;

namespace Orvo.Tests.World.Dungeon;

/// <summary>
/// A dungeon as its scene would lay it out: the camera at the origin looking along +z with its look-at point 10 ahead, the
/// background, a player on a floor, the two minimap cameras and the brain that ties them together.
/// </summary>
public abstract class DungeonScene : ClientTest
{
    protected const string Layout = """
        {
          "name": "Dungeon",
          "children": [ /*extra*/
            {
              "name": "Camera",
              "components": { "Camera": { "fieldOfView": 40, "nearPlane": 0.3, "farPlane": 1000 }, "CameraSettings": {}, "DungeonCamera": {} },
              "children": [{ "name": "LookAtPoint", "transform": { "position": [0, 0, 10] } }]
            },
            { "name": "Background" },
            {
              "name": "DynamicsGroup",
              "children": [
                { "name": "Floor", "transform": { "position": [0, -1.5, 10] }, "components": { "BoxCollider": { "size": [40, 1, 40] } } },
                {
                  "name": "Player",
                  "transform": { "position": [0, -0.95, 10] },
                  "components": {
                    "CapsuleCollider": { "center": [0, 0.8, 0], "radius": 0.3, "height": 1.6 },
                    "Rigidbody": {},
                    "Animator": {}
                  }
                }
              ]
            },
            { "name": "FullMapCamera", "components": { "Camera": {} } },
            { "name": "SmallMapCamera", "components": { "Camera": {}, "MiniMapCamera": { "m_lookatPoint": "../Camera/LookAtPoint", "m_background": "../Background" } } },
            { "name": "Brain", "components": { "DungeonRuntimeBrain": { "m_dungeonCamera": "../Camera#DungeonCamera", "m_player": "../DynamicsGroup/Player" } } }
          ]
        }
        """;

    protected DungeonScene()
    {
        App.Write("Resources/layers.json", """{ "DungeonClick": 13 }""");
        this.StartLooseResources();
    }

    protected SceneObject Root { get; private set; } = null!;

    protected DungeonRuntimeBrain Brain { get; private set; } = null!;

    protected DungeonCamera View { get; private set; } = null!;

    protected SceneObject Player { get; private set; } = null!;

    protected Transform LookAt => View.m_lookatPoint!;

    protected Animator PlayerAnimator => Player.GetComponent<Animator>()!;

    /// <summary>Brings the dungeon to life; <paramref name="extra"/> adds children to its root before it does.</summary>
    protected void Load(string extra = "")
    {
        var layout = Layout.Replace("/*extra*/", extra.Length == 0 ? "" : extra + ",");
        Root = Template(layout, "Assets/Dungeon.prefab").Instantiate();
        Brain = Root.Transform.Find("Brain")!.GetComponent<DungeonRuntimeBrain>()!;
        View = Root.Transform.Find("Camera")!.GetComponent<DungeonCamera>()!;
        Player = Root.Transform.Find("DynamicsGroup/Player")!.SceneObject;
    }

    /// <summary>Polls the brain's picking every frame, as a dungeon script does.</summary>
    protected sealed class ClickPoller : Component
    {
        public DungeonRuntimeBrain? brain;

        protected override void OnUpdate() => brain?.CheckClick();
    }
}
