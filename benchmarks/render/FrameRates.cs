using System.Diagnostics;
using System.Globalization;
using Battle;
using OrrinEngine.Panorel;
using Orvo.Cli;
using Orvo.Desktop;
using Quendal.Dungeon;

namespace Orvo.Benchmarks;

/// <summary>
/// The frame rate that a player sees in each place of the packed sample at each graphic level and two window sizes, on real OpenGL:
/// the town, the bag over it, the world map, the dungeon and a cast in the arena. Printed as a table, not judged; the targets of the
/// town's frame are <see cref="TownFrame"/>'s.
/// </summary>
internal static class FrameRates
{
    public const string Flag = "--frame-rates";

    private const float Frame = 1f / 60;
    private const int WarmFrames = 4, MeasuredFrames = 12;

    private static readonly string[] Levels = ["Minimal", "Low", "Medium", "High", "Supreme"];
    private static readonly (int Width, int Height)[] Sizes = [(1280, 720), (1920, 1080)];

    public static int Print(bool visible)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        using var played = new PlayedSample(window: new WindowOptions(1280, 720, Visible: visible));
        var game = played.Game;
        played.PlayUntil(() => !Render.BeforePostProcessingBrisaScriptFeature.enableSDF);
        Console.WriteLine($"{"place",-10} {"level",-8} {"1280x720",10} {"1920x1080",10}");
        Row("town", played, () => { });
        Row("bag", played, () =>
        {
            game.Click(Onscreen.Required("bag"));
            played.PlayUntil(() => Onscreen.Shows("Grid/Cell") && Onscreen.Shows("Halo/Rays"));
            game.Pass(1);
        });
        Row("world map", played, () =>
        {
            game.Click(Onscreen.Required("world"));
            played.PlayUntil(() => SceneObject.Find("World") is not null && Onscreen.Element("travel") is not null);
            game.Pass(1);
        });
        Row("dungeon", played, () =>
        {
            var door = SceneObject.Find("DungeonDoor") ?? throw new InvalidOperationException("The town has no dungeon door.");
            game.Click(door.Transform.Position + Vector3.UnitY * 1.5f);
            played.PlayUntil(() => Onscreen.Element("pad") is not null && Brain?.m_dungeonCamera is { m_size: 54 });
            game.Pass(1);
        });
        Row("arena cast", played, () =>
        {
            game.Click(Onscreen.Required("arena"));
            played.PlayUntil(() => Onscreen.Element("fire") is Button { Enabled: true } && Performer is not null);
            game.Pass(0.5f);
            game.Click(Onscreen.Required("fire"));
        }, frames: 40);
        return 0;
    }

    private static DungeonRuntimeBrain? Brain => SceneObject.FindComponents<DungeonRuntimeBrain>().FirstOrDefault();

    private static SkillPerformPlayer? Performer => SceneObject.FindComponents<SkillPerformPlayer>().FirstOrDefault();

    /// <summary>Goes to the place afresh for each level and size, from the town, and times drawn frames of a sixtieth of a second.</summary>
    private static void Row(string place, PlayedSample played, Action goThere, int frames = MeasuredFrames)
    {
        for (var level = 0; level < Levels.Length; level++)
        {
            var rates = new List<string>();
            foreach (var (width, height) in Sizes)
            {
                played.ReturnToTheTown();
                Resize(played, width, height);
                SetLevel(played, level);
                goThere();
                rates.Add(FramesPerSecond(played.Game, frames).ToString("0.0", CultureInfo.InvariantCulture));
            }
            Console.WriteLine($"{place,-10} {Levels[level],-8} {rates[0],10} {rates[1],10}");
        }
        played.ReturnToTheTown();
    }

    private static double FramesPerSecond(Playthrough game, int frames)
    {
        for (var frame = 0; frame < WarmFrames; frame++)
            game.Step(Frame, draw: true);
        var clock = Stopwatch.StartNew();
        for (var frame = 0; frame < frames; frame++)
            game.Step(Frame, draw: true);
        // The last frame's drawing is finished before the clock stops.
        _ = Graphics.ScreenTexture.ReadPixels();
        return frames / clock.Elapsed.TotalSeconds;
    }

    /// <summary>As the settings' graphics page sets them: every level at once, the look of the town's camera with them.</summary>
    private static void SetLevel(PlayedSample played, int level)
    {
        var lua = LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.");
        lua.DoString(string.Create(CultureInfo.InvariantCulture,
            $"local o = require('options') for _, n in ipairs({{'characters', 'scenery', 'effects', 'post'}}) do o.set(n, {level}) end"));
        played.Game.Pass(0.5f);
    }

    private static void Resize(PlayedSample played, int width, int height)
    {
        if (Screen.Size == new Vector2(width, height))
            return;
        Screen.Resize(width, height);
        played.PlayUntil(() => Screen.Size == new Vector2(width, height));
        played.Game.Pass(0.5f);
    }
}
