/*
 * Plays through the meadow map by clicks and drags, and checks the state after each stage.
 * ExploreTheMeadow enters from the town, walks to a near cell, opens the chest, flashes to the far
 * end and back, and returns to the town. TapCell starts a move, and AwaitRest must see it end
 * before startPos is compared with a cell. DragMapTo comes before a tap on a far cell, because the
 * click lands on a screen position.
 */
using Quendal.Modules.TilemapTools;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    /// <summary>
    /// Looked up anew on each read, so Await can poll it while the map loads; it is null whenever
    /// the object is absent.
    /// </summary>
    private static ArmamentHelper? Meadow => SceneObject.Find("Armament")?.GetComponent<ArmamentHelper>();

    private void ExploreTheMeadow()
    {
        game.Click(Onscreen.Required("armament"));
        game.Await(() => Onscreen.Element("found") is not null && Meadow?.playerEffect is not null);
        var map = Meadow!;
        Expect(Camera.Main?.Name == "MapCamera" && Onscreen.Element("bag") is null && Onscreen.HudText("place") == "Meadow");
        Expect(LaidTiles(map.terrainMap!) == 18 * 6 && LaidTiles(map.adornmentMap!) == 9 && SceneObject.Find("ROOT/Meadow(Clone)") is not null);
        Picture("armament-map");

        // A cell close by is walked to.
        TapCell(map, new Vector3Int(3, 2, 0));
        Expect(map.bOnMove);
        AwaitRest(map);
        Expect(map.startPos == new Vector3Int(3, 2, 0));
        Picture("armament-walk");

        // The chest stands on an event cell: the hero walks up to it, and it opens.
        TapCell(map, new Vector3Int(1, 4, 0));
        AwaitRest(map);
        Expect(SceneObject.Find("Chest(Clone)") is null && Onscreen.HudText("found") == "Chests 1" && map.startPos != new Vector3Int(1, 4, 0));
        Picture("armament-chest");

        // The far end is too far to walk: the hero goes there in a flash, and back again.
        DragMapTo(map, new Vector3(15, 1004, 0));
        TapCell(map, new Vector3Int(17, 2, 0));
        Expect(map.bOnMove && map.playerEffect!.ActiveSelf && map.movePositions.Count >= ArmamentHelper.TeleportLength);
        Picture("armament-teleport");
        AwaitRest(map);
        Expect(map.startPos == new Vector3Int(17, 2, 0) && map.afterJumpEffect!.ActiveSelf);
        Picture("armament-arrived");

        DragMapTo(map, new Vector3(1, 1004, 0));
        TapCell(map, new Vector3Int(1, 2, 0));
        AwaitRest(map);
        Expect(map.startPos == new Vector3Int(1, 2, 0));

        game.Click(Onscreen.Required("town"));
        game.Await(() => Onscreen.Element("bag") is not null);
        Expect(Camera.Main?.Name == "Main Camera" && SceneObject.Find("Armament") is null);
    }

    private static int LaidTiles(Tilemap map)
    {
        var count = 0;
        // The scan covers 22 by 10 cells, more than the 18 by 6 of the terrain, so tiles laid just
        // outside would also raise the count and fail the check.
        for (var x = -1; x <= 20; x++)
        {
            for (var y = -1; y <= 8; y++)
                count += map.GetTile(new Vector3Int(x, y, 0)) is null ? 0 : 1;
        }
        return count;
    }

    private void TapCell(ArmamentHelper map, Vector3Int cell) => game.Click(map.terrainMap!.CellToWorld(cell));

    private void AwaitRest(ArmamentHelper map)
    {
        // Moves on in quarter seconds and stops early once the hero rests; after 15 seconds the
        // check below fails if he still moves.
        for (var waited = 0f; waited < 15 && map.bOnMove; waited += 0.25f)
            game.Pass(0.25f);
        Expect(!map.bOnMove);
    }

    /// <summary>Drags the map with a finger, half a screen at most at a time, until the camera looks at about the point.</summary>
    private void DragMapTo(ArmamentHelper map, Vector3 point)
    {
        var camera = map.tilemapCamera!;
        float Off() => Vector2.Distance(new Vector2(camera.Transform.Position.X, camera.Transform.Position.Y), new Vector2(point.X, point.Y));
        for (var drags = 0; drags < 8 && Off() > 1.5f; drags++)
        {
            var target = camera.WorldToScreenPoint(point);
            var centre = camera.WorldToScreenPoint(camera.Transform.Position);
            // The finger starts on the target and pulls it to the centre, so the offset runs from
            // target to centre.
            var by = new Vector2(centre.X - target.X, centre.Y - target.Y);
            // Keeps the start of the drag on screen: at a width of 1000, an offset of 900 becomes
            // 400, and later rounds cover the rest.
            if (by.Length() > Screen.Width * 0.4f)
                by *= Screen.Width * 0.4f / by.Length();
            game.Drag(new Vector2(centre.X, centre.Y) - by, by, fling: false);
            game.Pass(1);
        }
        Expect(Off() <= 1.5f);
    }
}
