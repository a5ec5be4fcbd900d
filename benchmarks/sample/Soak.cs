using System.Diagnostics;
using OrrinEngine.UI;
using Orvo.Cli;
using Orvo.Desktop;

namespace Orvo.Benchmarks;

/// <summary>
/// Half an hour of game time with random input and a server that drops the connection every two minutes. Any logged error ends the run,
/// and so does a half in which a screen, the guide among them, had no action, or a dropped connection did not come back.
/// Each figure is the growth from the middle to the end, both taken in the town.
/// </summary>
public static class Soak
{
    private const float HalfSeconds = 15 * 60, SecondsBetweenDrops = 120;

    private static readonly Lazy<(Census Middle, Census End)> Run = new(Play);

    // By what each shows: the first that shows counts, so a part comes before the screen around it. Anything else is the town.
    private static readonly (string Name, string Path)[] Screens =
        [("Bag", "Bag"), ("Guide", "Guide/Viewport"), ("Settings", "Settings"), ("Title", "Title")];

    /// <summary>Over an hour and a half it swings between 22 and 28 MB, with no trend.</summary>
    [Figure(atMost: 6)]
    public static double ManagedMegabytes() => Growth(census => census.ManagedMegabytes);

    [Figure(atMost: 64)]
    public static double LuaKilobytes() => Growth(census => census.LuaKilobytes);

    [Figure(atMost: 0)]
    public static double LuaHandles() => Growth(census => census.LuaHandles);

    /// <summary>A graphic level that is first chosen late still compiles its shader variants.</summary>
    [Figure(atMost: 10)]
    public static double GlObjects() => Growth(census => census.GlObjects);

    /// <summary>The thread pool sizes itself.</summary>
    [Figure(atMost: 2)]
    public static double Threads() => Growth(census => census.Threads);

    private static double Growth(Func<Census, double> figure) => figure(Run.Value.End) - figure(Run.Value.Middle);

    private static (Census, Census) Play()
    {
        using var played = new PlayedSample();
        var random = new Random(1);
        return (PlayHalf(), PlayHalf());

        Census PlayHalf()
        {
            var (end, nextDrop) = (Time.Elapsed + HalfSeconds, Time.Elapsed + SecondsBetweenDrops / 2);
            var visits = Screens.Select(screen => screen.Name).Append("Town").ToDictionary(name => name, _ => 0);
            var (drops, reconnections, awaited, wasOnline) = (0, 0, false, IsOnline());
            for (var action = 0; Time.Elapsed < end || awaited; action++)
            {
                var screen = Array.Find(Screens, screen => Onscreen.Shows(screen.Path)).Name ?? "Town";
                visits[screen]++;
                Act(played.Game, random);
                played.Game.Pass(0.3f);
                played.Game.Step(draw: action % 16 == 0);
                // The sockets work in real time.
                Thread.Sleep(1);

                var online = IsOnline();
                if (awaited && online && !wasOnline)
                    (reconnections, awaited) = (reconnections + 1, false);
                wasOnline = online;
                Check(Time.Elapsed < end + SecondsBetweenDrops, $"the connection dropped at {nextDrop - SecondsBetweenDrops:0} s did not come back");
                if (Time.Elapsed < nextDrop || Time.Elapsed >= end)
                    continue;
                // A drop while the player is on the title screen, or is already reconnecting, has no connection to take.
                if (online && !awaited)
                    (drops, awaited) = (drops + 1, true);
                played.Sample.Servers.Game.DropConnections();
                nextDrop += SecondsBetweenDrops;
            }

            var census = TakeCensus(played);
            Console.Error.WriteLine(
                $"Soak: {census} after {string.Join(", ", visits.Select(visit => $"{visit.Value} actions in {visit.Key}"))}, " +
                $"and {reconnections} reconnections after {drops} drops");
            foreach (var (name, count) in visits)
                Check(count > 0, $"no action was taken in {name}");
            Check(drops > 0 && reconnections == drops, $"{reconnections} reconnections followed {drops} drops of the connection");
            return census;
        }

        bool IsOnline() => LuaManager.mainState?.DoString<bool>("return require('net').is_online()") == true;
    }

    private static void Check(bool met, string fault)
    {
        if (!met)
            throw new InvalidOperationException($"The soak went wrong: {fault}.");
    }

    private static void Act(Playthrough game, Random random)
    {
        // Most presses aim at a control, since few that land anywhere would hit one.
        var controls = SceneObject.FindComponents<Selectable>().ToArray();
        var point = controls.Length > 0 && random.Next(12) > 0 && controls[random.Next(controls.Length)].Transform is RectTransform rect
            ? rect.LocalToScreen(rect.Rect.Center)
            : Screen.Size * new Vector2(random.NextSingle(), random.NextSingle());
        InputQueue.MouseMove(point);
        switch (random.Next(10))
        {
            case 0:
                InputQueue.Wheel(new Vector2(0, random.Next(-9, 10)));
                break;
            case 1:
                InputQueue.MouseButton(MouseButton.Left, true);
                InputQueue.MouseMove(point + new Vector2(random.Next(-300, 300), random.Next(-300, 300)));
                InputQueue.MouseButton(MouseButton.Left, false);
                break;
            case 2:
                game.Type(random.GetString("ab <>[]#艾莉", 3));
                game.Press(random.GetItems<Key>([Key.Backspace, Key.Enter, Key.Left, Key.Down, Key.Tab], 1));
                break;
            case < 6 when Onscreen.Element(random.Next(2) == 0 ? "bag" : "settings") is { } button:
                game.Click(button);
                break;
            default:
                game.Click(point);
                break;
        }
    }

    private static Census TakeCensus(PlayedSample played)
    {
        var lua = LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.");
        played.Game.Pass(20);
        played.ReturnToTheTown();
        // Transitions that were cut short run out, and what one side lets go of may be the last hold on something of the other.
        played.Game.Pass(16);
        for (var round = 0; round < 4; round++)
        {
            lua.DoString("collectgarbage()");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            OrvoResource.Resource.ForceUnloadUnusedAssets(performGCCollect: false);
            played.Game.Pass(0.2f);
            played.Game.Step(draw: true);
        }

        return new Census(
            Math.Round(GC.GetTotalMemory(forceFullCollection: true) / 1e6, 1), Math.Round(lua.DoString<double>("return collectgarbage('count')")),
            lua.HandleCount, ((GlDevice)Runtime.Setup.Graphics).LiveObjects, Process.GetCurrentProcess().Threads.Count);
    }

    private sealed record Census(double ManagedMegabytes, double LuaKilobytes, int LuaHandles, int GlObjects, int Threads);
}
