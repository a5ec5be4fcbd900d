using System.Diagnostics;
using System.Globalization;
using Battle;
using OrrinEngine.Panorel;
using Orvo.Cli;
using Orvo.Desktop;
using Orvo.Resources.Framework;
using Orvo.UI;

namespace Orvo.Benchmarks;

/// <summary>
/// How many frames, and how long, each change of place takes in the packed sample on real OpenGL with the window hidden: from the town
/// to the world map, the arena and the meadow and back each time, and the bag's window. Every frame is drawn and is a sixtieth of a
/// second of game time, so a change that waits for frames rather than for game time shows as many frames. Printed frame by frame with
/// what the resource loads were at in it, not judged.
/// </summary>
internal static class SceneChanges
{
    public const string Flag = "--scene-changes";

    private const float Frame = 1f / 60;
    private const int MostFrames = 600;

    public static int Print(bool verbose)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var played = new PlayedSample();
        var game = played.Game;
        played.PlayUntil(() => !Render.BeforePostProcessingBrisaScriptFeature.enableSDF);
        // The town fetches its windows once its HUD shows: a change counted before they are in would count them too.
        Settle(game);
        List<string> totals = [];
        foreach (var (place, button, arrived) in Places)
        {
            totals.Add(Count($"town to {place}", game, () => game.Click(Onscreen.Required(button)), arrived, verbose));
            Settle(game);
            totals.Add(Count($"{place} to town", game, () => game.Click(Onscreen.Required("town")), InTheTownWithItsHud, verbose));
            Settle(game);
        }

        totals.Add(Count("bag's window", game, () => game.Click(Onscreen.Required("bag")), BagIsOpen, verbose));
        foreach (var total in totals)
            Console.WriteLine(total);
        return 0;
    }

    private static (string Place, string Button, Func<bool> Arrived)[] Places =>
    [
        ("world map", "world", () => SceneObject.Find("World") is not null && Onscreen.Element("travel") is not null),
        ("arena", "arena", () => Onscreen.Element("fire") is Button { Enabled: true } && Performer is not null),
        ("meadow", "armament", () => Onscreen.Element("found") is not null && Meadow?.playerEffect is not null),
    ];

    private static SkillPerformPlayer? Performer => SceneObject.FindComponents<SkillPerformPlayer>().FirstOrDefault();

    private static Quendal.Modules.TilemapTools.ArmamentHelper? Meadow =>
        SceneObject.Find("Armament")?.GetComponent<Quendal.Modules.TilemapTools.ArmamentHelper>();

    private static bool InTheTownWithItsHud() => Onscreen.Element("bag") is not null && !Onscreen.Shows("Window");

    private static bool BagIsOpen() => Onscreen.Shows("Grid/Cell") && Onscreen.Shows("Halo/Rays") &&
        Onscreen.Objects("Bag/Icon").All(icon => icon.GetComponent<QdImage>()?.Sprite is not null);

    /// <summary>Three seconds of game time in tenths, then until no load is left, so that one change does not count the last one's tail.</summary>
    private static void Settle(Playthrough game)
    {
        game.Pass(3);
        for (var frame = 0; frame < MostFrames && Loads() is not ""; frame++)
            game.Step(0.1f);
    }

    /// <summary>Acts, then draws frames until the place has arrived, and gives the change's line.</summary>
    private static string Count(string change, Playthrough game, Action act, Func<bool> arrived, bool verbose)
    {
        var total = Stopwatch.StartNew();
        act();
        var frames = 0;
        Console.WriteLine($"{change}:");
        while (!arrived())
        {
            if (++frames > MostFrames)
                throw new InvalidOperationException($"{change} had not arrived after {MostFrames} frames.");
            var waiting = Loads();
            var clock = Stopwatch.StartNew();
            game.Step(Frame, draw: true);
            // The frame's drawing is finished before its time is taken.
            _ = Graphics.ScreenTexture.ReadPixels();
            if (verbose)
                Console.WriteLine($"  {frames,3} {clock.Elapsed.TotalMilliseconds,7:0} ms  {(waiting is "" ? "no load" : waiting)}");
        }

        return $"{change,-18} {frames,4} frames {total.Elapsed.TotalSeconds,7:0.00} s";
    }

    /// <summary>The loads that the resource framework has in hand at the start of a frame, with the stage of each.</summary>
    private static string Loads() => ResourceV2Entry.Resource is { Initializated: true } resource
        ? string.Join(", ", resource.GetAllLoadAssetInfos().Select(info =>
            $"{Path.GetFileNameWithoutExtension(info.Description)}{(info.Status == Resources.Framework.TaskStatus.Todo ? " (queued)" : "")}"))
        : "";
}
