/*
 * Enters the ruins from the town's HUD, waits until the map is laid, and projects the corners of
 * its two tile layers through the map's camera to see that they are in view.
 */
using Quendal.Modules.TilemapTools;
using static Orvo.Cli.Onscreen;

namespace Orvo.Tests.Sample;

/// <summary>The ruins as the player first sees them.</summary>
public sealed class SampleRuinsTests : SampleTest
{
    [Fact]
    public void At_entry_the_whole_run_is_in_view_up_to_the_far_camps_banner()
    {
        Game.Click(Required("rogue"));
        RogueHelper? map = null;
        // The camps' banners are laid last.
        Game.Await(() => (map = SceneObject.Find("Rogue")?.GetComponent<RogueHelper>()) is { playerMode: not null }
            && map.adornmentMap!.GetTile(map.ConvertToRealPos(7, 1)) is not null);
        Game.Step(0.1f);

        var camera = map!.rogueCamera!;
        foreach (var layer in new Tilemap[] { map.terrainMap!, map.adornmentMap! })
        {
            var bounds = layer.Bounds;
            foreach (var corner in new[] { bounds.Min, bounds.Max })
            {
                // Viewport coordinates run from 0 to 1 across the view, so a corner at 1.02 would
                // be cut off.
                var seen = camera.WorldToViewportPoint(corner);
                Assert.True(seen.X is >= 0 and <= 1 && seen.Y is >= 0 and <= 1, $"{layer.SceneObject.Name} reaches {seen} of the view");
            }
        }
    }
}
