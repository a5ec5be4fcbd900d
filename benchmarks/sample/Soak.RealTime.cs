using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using Orvo.Desktop;

namespace Orvo.Benchmarks;

// The soak in real time: the machine's clock, every frame drawn, every area in turn with random input in each, ten logins and three
// cut connections over the run, and a census in the town every half a minute. Each figure is the slope of the line that fits the
// censuses after the first five minutes, when the caches of a first visit to each area have filled.
public static partial class Soak
{
    private const double MinutesBeforeJudging = 5, SecondsBetweenCensuses = 30, SecondsInAnArea = 20, ShortestFullRun = 10;
    private const int Logins = 10, Cuts = 3;

    /// <summary>The areas visited in turn; a visit plays at random in it and may wander on from there.</summary>
    private static readonly string[] Round = ["Bag", "World", "Settings", "Explore", "Ruins", "Dungeon", "Corridor", "Arena", "Guide", "Wish"];

    /// <summary>Plays for the given minutes and gives one line for each figure, judged by its slope a minute.</summary>
    internal static IReadOnlyList<(string Name, double Slope, double AtMost)> InRealTime(double minutes)
    {
        using var played = new PlayedSample(realTime: true);
        var random = new Random(1);
        var clock = Stopwatch.StartNew();
        var length = TimeSpan.FromMinutes(minutes);
        List<Sample> samples = [];
        var (visits, logins, cuts, nextCensus) = (0, 0, 0, 0.0);
        Console.Error.WriteLine($"Soak: {minutes:0.#} minutes in real time, {(Environment.GetEnvironmentVariable("DISPLAY") is { Length: > 0 } display ? $"in a window on display {display}" : "with the window hidden")}.");
        while (clock.Elapsed < length)
        {
            if (clock.Elapsed.TotalSeconds >= nextCensus)
            {
                samples.Add(TakeSample(played, clock.Elapsed.TotalMinutes));
                Console.Error.WriteLine($"Soak: {samples[^1]}");
                // A census that came late is not made up for by one at once: censuses bunched together would weigh more in the fit.
                nextCensus = Math.Max(nextCensus + SecondsBetweenCensuses, clock.Elapsed.TotalSeconds + SecondsBetweenCensuses / 2);
            }
            else if (logins < Due(Logins))
            {
                Reach(played, "Transition");
                logins++;
            }
            else if (cuts < Due(Cuts))
            {
                Cut(played);
                cuts++;
            }
            else
            {
                Visit(played, random, Round[visits++ % Round.Length], clock, nextCensus);
            }
        }

        Console.WriteLine(Table(samples));
        // In a few minutes, one to look for what grows, they do not all fit: that run is still judged.
        if (logins < Logins || cuts < Cuts)
        {
            Check(minutes < ShortestFullRun, $"only {logins} logins and {cuts} cut connections fitted into the run");
            Console.Error.WriteLine($"Soak: {logins} logins and {cuts} cut connections fitted into {minutes:0.#} minutes.");
        }

        // A run too short for that, one to look for what grows, is judged after its first quarter.
        var judgedFrom = Math.Min(MinutesBeforeJudging, minutes / 4);
        var judged = samples.Where(sample => sample.Minute >= judgedFrom).ToArray();
        Check(judged.Length >= 3, $"{judged.Length} censuses after the first {judgedFrom:0.#} minutes are too few to fit a line to");
        // Level: the line rises by less than one over the minutes judged.
        var level = 1 / (judged[^1].Minute - judged[0].Minute);
        return
        [
            ("Soak.ResidentMegabytesAMinute", Slope(judged, sample => sample.ResidentMegabytes), 2),
            ("Soak.ManagedMegabytesAMinute", Slope(judged, sample => sample.ManagedMegabytes), 0.5),
            ("Soak.NativeHeapMegabytesAMinute", Slope(judged, sample => sample.NativeHeapMegabytes), 2),
            ("Soak.LuaKilobytesAMinute", Slope(judged, sample => sample.LuaKilobytes), 16),
            ("Soak.GlObjectsAMinute", Slope(judged, sample => sample.GlObjects), level),
            // A program is linked for each shader variant when it is first drawn, and the sample's variants are finite.
            ("Soak.ShaderProgramsAMinute", Slope(judged, sample => sample.ShaderPrograms), 1),
            ("Soak.ThreadsAMinute", Slope(judged, sample => sample.Threads), level),
            ("Soak.FileHandlesAMinute", Slope(judged, sample => sample.OwnFileHandles), level),
        ];

        // Spread evenly over the run, each halfway through its share.
        int Due(int count) => (int)Math.Floor(clock.Elapsed / length * count + 0.5);
    }

    /// <summary>Into an area and at random in it, until its time is up or the next census is due.</summary>
    private static void Visit(PlayedSample played, Random random, string name, Stopwatch clock, double censusSeconds)
    {
        Reach(played, name);
        var until = Math.Min(clock.Elapsed.TotalSeconds + SecondsInAnArea, censusSeconds);
        while (clock.Elapsed.TotalSeconds < until)
        {
            Act(played.Game, random, Array.Find(Areas, area => area.Here()), _ => true);
            played.Game.Pass(0.3f);
        }
    }

    /// <summary>Cuts the connection from the server's side, and waits until the client has noticed and logged in again.</summary>
    private static void Cut(PlayedSample played)
    {
        played.ReturnToTheTown();
        played.PlayUntil(IsOnline, "online before the cut");
        played.Sample.Servers.Game.DropConnections();
        played.PlayUntil(() => !IsOnline(), "the cut connection noticed");
        played.PlayUntil(IsOnline, "online again after the cut");
    }

    private static bool IsOnline() => LuaManager.mainState?.DoString<bool>("return require('net').is_online()") == true;

    /// <summary>In the town at a first start's graphic levels, after a full collection on both heaps.</summary>
    private static Sample TakeSample(PlayedSample played, double minute)
    {
        var lua = LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.");
        played.ReturnToTheTown();
        // A transition's or a cut-in's video holds its frames and its decoder's threads while it plays over the town.
        played.PlayUntil(() => Array.Find(Areas, area => area.Here()) is null, "the town with no video over it");
        // Random presses leave the graphic levels where they last set them, and the town draws with more or fewer render targets at each.
        foreach (var option in (string[])["characters", "scenery", "effects", "post", "shadows"])
            StoredSettings.Delete("option." + option);
        lua.DoString("require('options').apply()");
        played.Game.Pass(3);
        // The pool keeps a render target for some drawn frames after its last use, as the fast census waits for too.
        for (var frame = 0; frame <= RenderTexturePool.IdleFramesKept; frame++)
            played.Game.Step();
        lua.DoString("collectgarbage()");
        var managed = GC.GetTotalMemory(forceFullCollection: true);
        GC.WaitForPendingFinalizers();
        var heap = NativeHeap.Read();
        var device = (GlDevice)Runtime.Setup.Graphics;
        return new Sample(
            minute, Megabytes(ResidentBytes()), Megabytes(managed), Megabytes(GC.GetGCMemoryInfo().TotalCommittedBytes), Megabytes(heap.InUse),
            Megabytes(heap.Free), lua.DoString<double>("return collectgarbage('count')"), device.LiveObjects - device.LivePrograms,
            device.LivePrograms, ThreadsOutsideThePool(),
            Directory.EnumerateFileSystemEntries("/proc/self/fd").Count(), OwnHandles());

        static double Megabytes(long bytes) => Math.Round(bytes / 1e6, 1);
    }

    /// <summary>
    /// The file handles but those of the runtime's assemblies and their symbols: it opens each once, when first used or when a
    /// trace first names one of its lines, and keeps it open.
    /// </summary>
    private static int OwnHandles() => Directory.EnumerateFileSystemEntries("/proc/self/fd").Count(handle =>
    {
        var target = new FileInfo(handle).LinkTarget ?? "";
        return !target.EndsWith(".dll", StringComparison.Ordinal) && !target.EndsWith(".pdb", StringComparison.Ordinal);
    });

    private static long ResidentBytes()
    {
        // The second field of statm is the resident set, in pages.
        var pages = long.Parse(File.ReadAllText("/proc/self/statm").Split(' ')[1], CultureInfo.InvariantCulture);
        return pages * Environment.SystemPageSize;
    }

    /// <summary>The least-squares slope of a figure against the minute.</summary>
    private static double Slope(Sample[] samples, Func<Sample, double> figure)
    {
        var (meanX, meanY) = (samples.Average(sample => sample.Minute), samples.Average(figure));
        var covariance = samples.Sum(sample => (sample.Minute - meanX) * (figure(sample) - meanY));
        var variance = samples.Sum(sample => (sample.Minute - meanX) * (sample.Minute - meanX));
        return covariance / variance;
    }

    private static string Table(List<Sample> samples)
    {
        var lines = samples.Select(sample =>
            $"| {sample.Minute:0.0} | {sample.ResidentMegabytes:0.0} | {sample.ManagedMegabytes:0.0} | {sample.ManagedCommittedMegabytes:0.0} | " +
            $"{sample.NativeHeapMegabytes:0.0} | {sample.NativeFreeMegabytes:0.0} | {sample.LuaKilobytes:0} | {sample.GlObjects} | {sample.ShaderPrograms} | {sample.Threads} | {sample.FileHandles} | {sample.OwnFileHandles} |");
        return string.Join('\n', [
            "| minute | resident MB | managed MB | managed committed MB | native heap MB | native free MB | Lua KB | GL objects | programs | threads | handles | own handles |",
            "|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|",
            .. lines,
        ]);
    }

    /// <param name="NativeHeapMegabytes">What the C allocator has handed out and not had back: Skia's, Lua's, the drivers', the runtime's own.</param>
    /// <param name="NativeFreeMegabytes">What it holds free in its arenas, which counts as resident once touched.</param>
    private sealed record Sample(
        double Minute, double ResidentMegabytes, double ManagedMegabytes, double ManagedCommittedMegabytes, double NativeHeapMegabytes,
        double NativeFreeMegabytes, double LuaKilobytes, int GlObjects, int ShaderPrograms, int Threads, int FileHandles, int OwnFileHandles);

    /// <summary>The C allocator's own account, over all its arenas.</summary>
    private static partial class NativeHeap
    {
        public static (long InUse, long Free) Read()
        {
            var info = mallinfo2();
            return ((long)(info.uordblks + info.hblkhd), (long)info.fordblks);
        }

        [LibraryImport("libc")]
        private static partial MallocInfo mallinfo2();

        [StructLayout(LayoutKind.Sequential)]
        private struct MallocInfo
        {
            public nuint arena, ordblks, smblks, hblks, hblkhd, usmblks, fsmblks, uordblks, fordblks, keepcost;
        }
    }
}
