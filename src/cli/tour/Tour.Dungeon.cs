using Quendal.Dungeon;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

// The dungeon behind the door in the town: its points, road and fog, the joystick, the maps and the lift.
internal sealed partial class Tour
{
    private static DungeonRuntimeBrain Brain =>
        SceneObject.FindComponents<DungeonRuntimeBrain>().FirstOrDefault() ?? throw new CommandException("The dungeon has no brain.");

    private static Transform DungeonPlayer => Brain.m_player!.Transform;

    private void VisitTheDungeon()
    {
        game.Click(Found("DungeonDoor").Transform.Position + Vector3.UnitY * 1.5f);
        game.Await(() => Element("pad") is not null && Brain.m_pointDic.Count == 4);
        var camera = Brain.m_dungeonCamera!;
        Expect(camera.bFollowRole && Brain.m_roadDic.Count == 2 && Element("bag") is null);
        // The size change counts frames, not seconds.
        game.Await(() => camera.m_size == 54);
        Expect(Required("small_map") is OrrinEngine.Panorel.Loader { Texture: not null });
        Picture("dungeon");

        // A click on the point beyond the inner wall walks the player there along the road, through the gap.
        ClickInDungeon(Brain.m_pointDic[2].Transform.Position);
        game.Pass(1.2f);
        Expect(DungeonPlayer.Position.X > -6 && DungeonPlayer.Position.Z > -3.5f + 7.5f);
        Picture("dungeon-road");
        PassUntil(() => Flat(DungeonPlayer.Position - Brain.m_pointDic[2].Transform.Position) < 0.01f);
        game.Pass(1);

        // The joystick walks the player north into the trigger of the fog, which clears.
        var fog = Found("Dungeon/Widgets/FogNode/east").GetComponent<MeshRenderer>()!.OwnMaterial!;
        game.Hold(Required("pad"), new Vector2(-24, 80), 1.4f);
        Expect(fog.GetFloat("_AlphaClip") > 0);
        Picture("dungeon-joystick");
        game.Pass(1.5f);
        Expect(fog.GetFloat("_AlphaClip") == 1);
        Picture("dungeon-fog-cleared");

        game.Click(Required("map"));
        Expect(Required("full_map") is OrrinEngine.Panorel.Loader { Texture: not null });
        Picture("dungeon-full-map");
        game.Click(Required("close"));
        Expect(Element("full_map") is null);

        // The lift: the player walks onto it and rides up to the gallery.
        ClickInDungeon(Brain.m_pointDic[4].Transform.Position);
        PassUntil(() => !Brain.isCanClickScene);
        game.Pass(2);
        Picture("dungeon-lift");
        PassUntil(() => Brain.isCanClickScene);
        Expect(DungeonPlayer.LocalPosition.Y > 2.6f);
        Picture("dungeon-gallery");

        // Down again, and on to the beacon, which leads into the corridor.
        ClickInDungeon(Brain.m_pointDic[4].Transform.Position);
        PassUntil(() => !Brain.isCanClickScene);
        PassUntil(() => Brain.isCanClickScene);
        Expect(DungeonPlayer.LocalPosition.Y < 0.1f);
        ClickInDungeon(Brain.m_pointDic[3].Transform.Position);
        PassUntil(() => SceneObject.Find("ROOT") is not null && Element("town") is not null && Element("pad") is null);
        WalkTheCorridor();
    }

    private void WalkTheCorridor()
    {
        var corridor = DungeonSceneHelp.GetInstance();
        var (role, slime) = (Found("Role").Transform, Found("ROOT/Slime").Transform);
        var camera = Found("ROOT/CorridorCamera").Transform;
        Expect(corridor.NormalVC is not null && corridor.CanMove);
        Picture("corridor");

        // Dragging right walks the role a step for each move of the finger; the slime in the way rears up as the role touches it.
        game.DragSlowly(Screen.Size / 2, new Vector2(300, 0), 95);
        Expect(role.Position.X > 14 && slime.LocalScale.X > 1.1f && camera.Position.X > 10);
        Picture("corridor-slime");

        // Further on, the camera stays once the far end has come into view, and the role stops short of it.
        for (var drag = 0; drag < 3; drag++)
            game.DragSlowly(Screen.Size / 2, new Vector2(300, 0), 60);
        Expect(role.Position.X is > 38.3f and < 38.7f && corridor.IsPointInView(Found("ROOT/rightView").Transform.Position));
        Expect(camera.Position.X < role.Position.X - 1);
        Picture("corridor-end");

        game.Click(Required("town"));
        game.Await(() => Element("bag") is not null);
        Expect(Camera.Main?.Name == "Main Camera" && SceneObject.Find("ROOT") is null && corridor.NormalVC is null);
    }

    /// <summary>The length of a difference in the floor's plane: the player stands on the floor, a point just above it.</summary>
    private static float Flat(Vector3 difference) => new Vector2(difference.X, difference.Z).Length();

    /// <summary>Clicks where the dungeon's camera, through its shifted projection, shows a point.</summary>
    private void ClickInDungeon(Vector3 point)
    {
        var camera = Brain.m_dungeonCamera!.m_camera!;
        var clip = Vector4.Transform(new Vector4(point, 1), camera.ViewMatrix * Brain.m_dungeonCamera.GetMatrixP());
        var ndc = new Vector2(clip.X, clip.Y) / clip.W;
        game.Click((ndc + Vector2.One) / 2 * Screen.Size);
    }
}
