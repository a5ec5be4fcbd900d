using System.Diagnostics;
using OrrinEngine.Sound;
using OrrinEngine.Timelines;
using OrrinEngine.UI;
using Orvo.Cli;
using Orvo.Desktop;
using Quendal.Dungeon;

namespace Orvo.Benchmarks;

/// <summary>
/// Half an hour of game time with random input and a server that drops the connection every two minutes. From the town the player goes
/// now and then into one of the places beyond it, plays there at random and comes back. Any logged error ends the run, and so does a half
/// in which an area, a screen or a place, had no action, or a dropped connection did not come back.
/// Each figure is the growth from the middle to the end, both taken in the town.
/// </summary>
public static partial class Soak
{
    private const float HalfSeconds = 15 * 60, SecondsBetweenDrops = 120;

    private static readonly Lazy<(Census Middle, Census End)> Run = new(Play);

    // By what each shows: the first that shows counts, so a part comes before what is around it. Anything else is the town. Controls are
    // the elements of an area's screen that random presses seldom find; its way back, "town", is pressed apart.
    private static readonly Area[] Areas =
    [
        new("Corridor", () => SceneObject.Find("ROOT/CorridorCamera") is not null),
        new("Dungeon", () => Brain is not null, ["pad", "map", "close"]),
        new("World", () => SceneObject.Find("World") is not null, ["travel"]),
        new("Arena", () => SceneObject.Find("Arena") is not null, ["fire"]),
        new("Explore", () => SceneObject.Find("Armament") is not null),
        new("Ruins", () => SceneObject.Find("Rogue") is not null),
        new("Wish", () => SceneObject.Find("Wish")?.GetComponent<Director>()?.State == PlayState.Playing),
        // The transition's video may still play over a place that the player has gone on to; there it is that place.
        new("Transition", () => Orvo.Render.BeforePostProcessingBrisaScriptFeature.enableSDF),
        new("CutIn", () => SceneObject.Find("CutIn/Canvas")?.Transform.Find("Picture")?.SceneObject.ActiveSelf == true),
        new("Bag", () => Onscreen.Shows("Bag")),
        new("Guide", () => Onscreen.Shows("Guide/Viewport")),
        new("Settings", () => Onscreen.Shows("Settings")),
        new("Title", () => Onscreen.Shows("Title")),
    ];

    /// <summary>The places beyond the town, by the area that each is, with the HUD's button for those that have one.</summary>
    private static readonly (string Area, string? Button)[] Places =
        [("World", "world"), ("Arena", "arena"), ("Explore", "armament"), ("Ruins", "rogue"), ("Dungeon", null), ("Wish", null)];

    private static DungeonRuntimeBrain? Brain => SceneObject.FindComponents<DungeonRuntimeBrain>().FirstOrDefault();

    private static bool InTheTown => Onscreen.Element("bag") is not null && !Onscreen.Shows("Window");

    /// <summary>Over an hour and a half it swings between 22 and 28 MB, with no trend.</summary>
    [Figure(atMost: 6)]
    public static double ManagedMegabytes() => Growth(census => census.ManagedMegabytes);

    [Figure(atMost: 64)]
    public static double LuaKilobytes() => Growth(census => census.LuaKilobytes);

    [Figure(atMost: 0)]
    public static double LuaHandles() => Growth(census => census.LuaHandles);

    /// <summary>Textures, meshes, buffers and framebuffers, with the pooled render targets as the town alone leaves them.</summary>
    [Figure(atMost: 10)]
    public static double GlObjects() => Growth(census => census.GlObjects);

    /// <summary>
    /// A program is linked once for each shader variant when it is first drawn, so a half that first chooses a graphics level, or
    /// first shows an effect at one, links its variants then: the sample's variants are finite, and the count stops with them.
    /// </summary>
    [Figure(atMost: 40)]
    public static double ShaderPrograms() => Growth(census => census.ShaderPrograms);

    [Figure(atMost: 0)]
    public static double SoundObjects() => Growth(census => census.SoundObjects);

    [Figure(atMost: 0)]
    public static double SoundVoices() => Growth(census => census.SoundVoices);

    [Figure(atMost: 0)]
    public static double Directors() => Growth(census => census.Directors);

    /// <summary>The threads but the pool's workers, which the pool starts and retires by itself.</summary>
    [Figure(atMost: 2)]
    public static double Threads() => Growth(census => census.Threads);

    /// <summary>
    /// The pool's busy workers and waiting items, the fewest over the census's last frames: a work item that never ends is there at each,
    /// and makes the pool grow, while one that passes is not.
    /// </summary>
    [Figure(atMost: 0)]
    public static double PoolWork() => Growth(census => census.PoolWork);

    private static double Growth(Func<Census, double> figure) => figure(Run.Value.End) - figure(Run.Value.Middle);

    private static (Census, Census) Play()
    {
        // Videos keep to game time, so a transition lasts as long as it does for a player, however fast the soak goes.
        using var played = new PlayedSample(videoAtGameTime: true);
        var random = new Random(1);
        return (PlayHalf(), PlayHalf());

        Census PlayHalf()
        {
            var (end, nextDrop) = (Time.Elapsed + HalfSeconds, Time.Elapsed + SecondsBetweenDrops / 2);
            var visits = Areas.Select(area => area.Name).Append("Town").Distinct().ToDictionary(name => name, _ => (Actions: 0, Seconds: 0.0));
            var taken = Stopwatch.StartNew();
            var (action, drops, reconnections, awaited, wasOnline) = (0, 0, 0, false, IsOnline());
            while (Time.Elapsed < end || awaited)
            {
                TakeAction();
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

            // Chance alone now and then leaves an area out of a half, so those are reached on purpose at its end: then an area
            // without an action is one that the game did not let the player into.
            var reached = Array.FindAll(visits.Keys.ToArray(), name => visits[name].Actions == 0);
            foreach (var name in reached)
            {
                Reach(played, name);
                TakeAction();
            }

            var census = TakeCensus(played);
            Console.Error.WriteLine(
                $"Soak: {census} after {string.Join(", ", visits.Select(visit => $"{visit.Value.Actions} actions in {visit.Key} ({visit.Value.Seconds:0} s)"))}," +
                $"{(reached.Length > 0 ? $" the last of them on purpose in {string.Join(", ", reached)}," : "")} " +
                $"and {reconnections} reconnections after {drops} drops, in {taken.Elapsed.TotalMinutes:0.0} minutes of real time");
            foreach (var (name, (actions, _)) in visits)
                Check(actions > 0, $"no action was taken in {name}");
            Check(drops > 0 && reconnections == drops, $"{reconnections} reconnections followed {drops} drops of the connection");
            return census;

            void TakeAction()
            {
                var (area, started) = (Array.Find(Areas, area => area.Here()), taken.Elapsed.TotalSeconds);
                Act(played.Game, random, area, name => visits[name].Actions > 0);
                played.Game.Pass(0.3f);
                played.Game.Step(draw: action++ % 16 == 0);
                // The sockets work in real time.
                Thread.Sleep(1);
                var visit = visits[area?.Name ?? "Town"];
                visits[area?.Name ?? "Town"] = (visit.Actions + 1, visit.Seconds + taken.Elapsed.TotalSeconds - started);
            }
        }
    }

    private static void Check(bool met, string fault)
    {
        if (!met)
            throw new InvalidOperationException($"The soak went wrong: {fault}.");
    }

    /// <param name="seen">Whether this half has taken an action in an area.</param>
    private static void Act(Playthrough game, Random random, Area? area, Func<string, bool> seen)
    {
        if (area is null && InTheTown && random.Next(8) == 0)
        {
            GoSomewhere(game, random, seen);
            return;
        }
        // The beacon, which leads on into the corridor, lies beyond the inner wall and the fog: a walk that any other press would turn aside.
        if (area is { Name: "Dungeon" } && random.Next(seen("Corridor") ? 6 : 2) == 0 && Brain is { } brain && brain.m_pointDic.ContainsKey(3))
        {
            WalkToTheBeacon(game, brain);
            return;
        }
        if (area is { Controls: { } ownControls } && random.Next(4) == 0 && Onscreen.Element(random.GetItems(ownControls, 1)[0]) is { } control)
        {
            game.Click(control);
            return;
        }
        if (area is not null && random.Next(20) == 0 && Onscreen.Element("town") is { } wayBack)
        {
            game.Click(wayBack);
            return;
        }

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

    /// <summary>
    /// Into one of the places beyond the town: four from the HUD, the dungeon by its door, the wish by the fountain's crystal. One that
    /// the half has not seen yet comes first, since chance alone now and then left a place out of a whole half.
    /// </summary>
    private static void GoSomewhere(Playthrough game, Random random, Func<string, bool> seen)
    {
        var unseen = Array.FindAll(Places, place => !seen(place.Area));
        GoInto(game, random.GetItems(unseen.Length > 0 ? unseen : Places, 1)[0]);
    }

    private static void GoInto(Playthrough game, (string Area, string? Button) place)
    {
        switch (place)
        {
            case { Button: { } name } when Onscreen.Element(name) is { } button:
                game.Click(button);
                break;
            case { Area: "Dungeon" } when SceneObject.Find("DungeonDoor") is { } door:
                game.Click(door.Transform.Position + Vector3.UnitY * 1.5f);
                break;
            case { Area: "Wish" } when SceneObject.Find("Town/Fountain/Crystal") is { } crystal:
                game.Click(crystal.Transform.Position);
                break;
        }
    }

    /// <summary>
    /// From the town into an area that chance left out of a half, as a player would go: through the settings for the guide and for the
    /// title, by logging out, and on from the title for the transition, which opens the town only from there.
    /// </summary>
    private static void Reach(PlayedSample played, string name)
    {
        var game = played.Game;
        played.ReturnToTheTown();
        // A transition's video plays on over the town, and there the town is that transition.
        played.PlayUntil(() => !Orvo.Render.BeforePostProcessingBrisaScriptFeature.enableSDF, "the transition's end");
        switch (name)
        {
            case "Bag" or "Settings":
                game.Click(Onscreen.Required(name.ToLowerInvariant()));
                break;
            case "Guide":
                OpenTheSettings(played, "Tabs/Guide");
                game.Click("Tabs/Guide");
                break;
            case "Title" or "Transition":
                OpenTheSettings(played, "Tabs/General");
                game.Click("Tabs/General");
                played.PlayUntil(() => Onscreen.Shows("Account/Button"));
                game.Click("Account/Button");
                if (name == "Title")
                    break;
                played.PlayUntil(() => Onscreen.Shows("Server/Selected"));
                game.Click("Enter");
                break;
            case "Corridor":
                GoInto(game, Array.Find(Places, place => place.Area == "Dungeon"));
                played.PlayUntil(() => Onscreen.Element("pad") is not null && Brain is { m_pointDic.Count: 4 });
                WalkToTheBeacon(game, Brain!);
                break;
            case "CutIn":
                GoInto(game, Array.Find(Places, place => place.Area == "Wish"));
                break;
            case not "Town":
                GoInto(game, Array.Find(Places, place => place.Area == name));
                break;
        }
        played.PlayUntil(() => (Array.Find(Areas, area => area.Here())?.Name ?? "Town") == name, $"{name}, reached on purpose");
    }

    private static void OpenTheSettings(PlayedSample played, string tab)
    {
        played.Game.Click(Onscreen.Required("settings"));
        played.PlayUntil(() => Onscreen.Shows(tab));
    }

    /// <summary>Along the road past the inner wall, north through the fog, and on to the beacon.</summary>
    private static void WalkToTheBeacon(Playthrough game, DungeonRuntimeBrain brain)
    {
        ClickInDungeon(game, brain, brain.m_pointDic[2].Transform.Position);
        game.Pass(6);
        if (Onscreen.Element("pad") is { } pad)
            game.Hold(pad, new Vector2(-24, 80), 1.4f);
        game.Pass(1.5f);
        if (Brain is not null)
            ClickInDungeon(game, brain, brain.m_pointDic[3].Transform.Position);
        for (var walked = 0f; walked < 15 && Brain is not null; walked += 0.25f)
            game.Pass(0.25f);
    }

    /// <summary>Clicks where the dungeon's camera, through its shifted projection, shows a point.</summary>
    private static void ClickInDungeon(Playthrough game, DungeonRuntimeBrain brain, Vector3 point)
    {
        if (brain.m_dungeonCamera is not { m_camera: { } camera } dungeonCamera)
            return;
        var clip = Vector4.Transform(new Vector4(point, 1), camera.ViewMatrix * dungeonCamera.GetMatrixP());
        game.Click((new Vector2(clip.X, clip.Y) / clip.W + Vector2.One) / 2 * Screen.Size);
    }

    private static Census TakeCensus(PlayedSample played)
    {
        var lua = LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.");
        played.Game.Pass(20);
        played.ReturnToTheTown();
        // Random presses leave the graphic levels and the shadows where they last set them, and the town draws with more or fewer pooled
        // render targets at each: both censuses are taken at the levels of a first start.
        foreach (var option in (string[])["characters", "scenery", "effects", "post", "shadows"])
            StoredSettings.Delete("option." + option);
        lua.DoString("require('options').apply()");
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
        // The pool keeps a render target until it has stood idle for some drawn frames, so those that the places drawn last asked for
        // would still be counted: the town is drawn until the pool holds only what the town draws with.
        var poolWork = int.MaxValue;
        for (var frame = 0; frame <= RenderTexturePool.IdleFramesKept; frame++)
        {
            played.Game.Step(draw: true);
            poolWork = Math.Min(poolWork, WorkInThePool());
        }

        var device = (GlDevice)Runtime.Setup.Graphics;
        return new Census(
            Math.Round(GC.GetTotalMemory(forceFullCollection: true) / 1e6, 1), Math.Round(lua.DoString<double>("return collectgarbage('count')")),
            lua.HandleCount, device.LiveObjects - device.LivePrograms, device.LivePrograms, SoundEngine.RegisteredObjects, Mixer.Voices.Count,
            SceneObject.FindComponents<Director>().Count(), ThreadsOutsideThePool(), poolWork);
    }

    // The pool starts and retires its workers as its load changes, an idle one after about 20 s, so they are counted apart, by their work.
    private static int ThreadsOutsideThePool() =>
        Directory.EnumerateDirectories("/proc/self/task").Count(task => NameOf(task) is { } name && name != ".NET TP Worker");

    /// <summary>Null for a thread that has ended since its folder was listed.</summary>
    private static string? NameOf(string task)
    {
        try
        {
            return File.ReadAllText(Path.Combine(task, "comm")).TrimEnd();
        }
        catch (IOException)
        {
            return null;
        }
    }

    /// <summary>The pool's workers that are running an item, and the items that wait for one.</summary>
    private static int WorkInThePool()
    {
        ThreadPool.GetMaxThreads(out var most, out _);
        ThreadPool.GetAvailableThreads(out var free, out _);
        return most - free + (int)ThreadPool.PendingWorkItemCount;
    }

    private sealed record Area(string Name, Func<bool> Here, string[]? Controls = null);

    private sealed record Census(
        double ManagedMegabytes, double LuaKilobytes, int LuaHandles, int GlObjects, int ShaderPrograms, int SoundObjects, int SoundVoices, int Directors, int Threads,
        int PoolWork);
}
