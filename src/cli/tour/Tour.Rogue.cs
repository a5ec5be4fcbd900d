/*
 * Checks the ruins map: opens it from the town, confirms its layout and the hero's first cell,
 * takes one step and goes back. It needs the town's interface on screen at the start and leaves it
 * there again, with the "Rogue" object gone.
 */
using Quendal.Modules.TilemapTools;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    private static RogueHelper? Ruins => SceneObject.Find("Rogue")?.GetComponent<RogueHelper>();

    private void ExploreTheRuins()
    {
        game.Click(Onscreen.Required("rogue"));
        // The camps' banners come last.
        game.Await(() => Onscreen.Element("town") is not null && Ruins?.playerMode is not null
            && Ruins.adornmentMap!.GetTile(Ruins.ConvertToRealPos(7, 1)) is not null);
        var map = Ruins!;
        // Seven columns: the entrance, five of three cells, and the camp.
        Expect(Camera.Main?.Name == "RogueCamera" && map.logicToRealMapping.Count == 17 && Onscreen.HudText("place") == "Ruins");
        // The hero stands RoleDrop below his cell's point, so the drop is added back before his
        // position is turned into a cell.
        var cell = map.WorldPositionToCell(map.playerMode!.Transform.Position + new Vector3(0, RogueHelper.RoleDrop, 0));
        Expect(map.ConvertToLogicPos((int)cell.X, (int)cell.Y) == new Vector2Int(1, 1));
        Picture("rogue-map");

        // A cell of the next column that touches the hero's is one step away.
        var next = map.GetWorldPosForLogicPos(2, 2);
        game.Click(next);
        Expect(map.bOnMove);
        // At most five seconds of game time; a step that takes longer fails at the next check
        // instead of hanging the tour.
        for (var waited = 0f; waited < 5 && map.bOnMove; waited += 0.25f)
            game.Pass(0.25f);
        Expect(!map.bOnMove && Vector3.Distance(map.playerMode.Transform.Position, next - new Vector3(0, RogueHelper.RoleDrop, 0)) < 0.01f);
        Picture("rogue-step");

        game.Click(Onscreen.Required("town"));
        game.Await(() => Onscreen.Element("bag") is not null);
        Expect(Camera.Main?.Name == "Main Camera" && SceneObject.Find("Rogue") is null);
    }
}
