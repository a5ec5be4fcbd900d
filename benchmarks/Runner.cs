using System.Diagnostics;
using System.Globalization;
using System.Linq.Expressions;
using System.Reflection;
using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Diagnosers;
using BenchmarkDotNet.Jobs;
using BenchmarkDotNet.Loggers;
using BenchmarkDotNet.Reports;
using BenchmarkDotNet.Running;
using BenchmarkDotNet.Toolchains.InProcess.Emit;
using Perfolizer.Horology;

namespace Orvo.Benchmarks;

/// <summary>Runs the classes whose names hold a filter, and ends with one line for each target.</summary>
internal static class Runner
{
    /// <param name="arguments">A filter, and for the soak <c>--minutes N</c>, which plays it in real time for so long.</param>
    public static int Run(string[] arguments)
    {
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;
        switch (arguments)
        {
            case [var soak, "--minutes", var text] when soak.Equals(nameof(Soak), StringComparison.OrdinalIgnoreCase):
                if (!double.TryParse(text, CultureInfo.InvariantCulture, out var minutes) || !(minutes > 0))
                {
                    Console.Error.WriteLine($"--minutes {text}: a soak lasts a positive number of minutes.");
                    return 2;
                }

                return Print([.. Soak.InRealTime(minutes).Select(line => Slope(line.Name, line.Slope, line.AtMost))]);
            case [_, _, ..]:
                Console.Error.WriteLine($"\"{string.Join(' ', arguments[1..])}\" is not understood: only \"Soak --minutes N\" takes more than a filter.");
                return 2;
        }

        var filter = arguments.FirstOrDefault() ?? "";
        if (Environment.GetEnvironmentVariable("DOTNET_TC_CallCountingDelayMs") != "0")
            Console.Error.WriteLine("Without DOTNET_TC_CallCountingDelayMs=0, as ./orvo bench sets it, the first cases run on slower code.");
        var classes = Classes(filter);

        var job = Job.Default
            .WithToolchain(new InProcessEmitToolchain(TimeSpan.FromMinutes(10), logOutput: false))
            .WithIterationTime(TimeInterval.FromMilliseconds(150))
            .WithWarmupCount(5)
            .WithIterationCount(9);
        var config = ManualConfig.CreateEmpty()
            .AddJob(job)
            .AddDiagnoser(MemoryDiagnoser.Default)
            .AddColumnProvider(DefaultColumnProviders.Instance)
            .AddLogger(NullLogger.Instance)
            .WithArtifactsPath(Path.Combine(AppContext.BaseDirectory, "results"));

        List<Line> lines = [];
        foreach (var type in classes)
        {
            var methods = type.GetMethods();
            if (type.IsDefined(typeof(InTurnsAttribute)))
            {
                Console.Error.WriteLine($"Measuring {type.Name} in turns...");
                lines.AddRange(InTurns(type));
            }
            else if (methods.Any(method => method.IsDefined(typeof(BenchmarkAttribute))))
            {
                Console.Error.WriteLine($"Measuring {type.Name}...");
                lines.AddRange(Timings(BenchmarkRunner.Run(type, config)));
            }

            lines.AddRange(methods.Where(method => method.IsDefined(typeof(FigureAttribute))).Select(Figure));
        }

        if (lines.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark matches \"{filter}\".");
            return 2;
        }

        return Print(lines);
    }

    private static int Print(List<Line> lines)
    {
        var width = lines.Max(line => line.Name.Length);
        Console.WriteLine($"{"benchmark".PadRight(width)} {"time",12} {"ratio",9} {"target",16} {"allocated",12}");
        foreach (var line in lines)
            Console.WriteLine(
                $"{line.Name.PadRight(width)} {line.Time,12} {line.Value,9} {line.Target,16} {line.Bytes,12}  {(line.Met ? "ok" : "MISS")}");
        return lines.All(line => line.Met) ? 0 : 1;
    }

    /// <summary>Prints the name and the target of each benchmark that <see cref="Run"/> would measure, and measures nothing.</summary>
    public static int List(string filter)
    {
        var cases = Classes(filter).SelectMany(type => type.GetMethods().Select(method => (Name: $"{type.Name}.{method.Name}",
                Target: method.GetCustomAttribute<TargetAttribute>() is { } target ? TargetText(target)
                    : method.GetCustomAttribute<FigureAttribute>() is { } figure ? $"<= {figure.AtMost:0.###}" : null)))
            .Where(listed => listed.Target is not null)
            .ToList();
        if (cases.Count == 0)
        {
            Console.Error.WriteLine($"No benchmark matches \"{filter}\".");
            return 2;
        }

        var width = cases.Max(listed => listed.Name.Length);
        Console.WriteLine($"{"benchmark".PadRight(width)} target");
        foreach (var (name, target) in cases)
            Console.WriteLine($"{name.PadRight(width)} {target}");
        return 0;
    }

    // A filter of several names between commas takes the classes that hold any of them, in the order of a full run, so that a class
    // can be measured after those that come before it.
    private static IOrderedEnumerable<Type> Classes(string filter) => typeof(TargetAttribute).Assembly.GetTypes()
        .Where(type => !type.IsAbstract || type.IsSealed)
        .Where(type => filter.Split(',').Any(name => type.Name.Contains(name, StringComparison.OrdinalIgnoreCase)))
        .OrderBy(type => type.Name);

    private static IEnumerable<Line> Timings(Summary summary)
    {
        var baseline = summary.Reports.FirstOrDefault(report => report.BenchmarkCase.Descriptor.Baseline)?.ResultStatistics?.Median;
        foreach (var benchmark in summary.BenchmarksCases)
        {
            var descriptor = benchmark.Descriptor;
            if (descriptor.WorkloadMethod.GetCustomAttribute<TargetAttribute>() is not { } target)
                continue;

            var name = $"{descriptor.Type.Name}.{descriptor.WorkloadMethod.Name}";
            if (summary[benchmark] is not { ResultStatistics: { } statistics } report)
            {
                yield return new Line(name, "failed", "-", "-", "-", Met: false);
                continue;
            }

            var bytes = target.Bytes < long.MaxValue
                ? BytesAllocated(
                    descriptor.Type, descriptor.WorkloadMethod, descriptor.GlobalSetupMethod, descriptor.GlobalCleanupMethod, target)
                : report.GcStats.GetBytesAllocatedPerOperation(benchmark) ?? 0;
            yield return Result(name, target, statistics.Median, statistics.Median / baseline, bytes);
        }
    }

    /// <summary>
    /// Times a class whose cases share one instance: the baseline and a case take turns of about
    /// <see cref="InTurnsAttribute.Milliseconds"/> each, and the median of the turns' ratios counts. Both sides of a turn meet
    /// nearly the same load from outside, where cases measured one after the other for seconds each can meet very different loads.
    /// No collection is forced between turns: one before each would clear a small case's garbage outside its time, while a large
    /// one still collects inside its own.
    /// </summary>
    private static IEnumerable<Line> InTurns(Type type)
    {
        var methods = type.GetMethods();
        var setup = Array.Find(methods, method => method.IsDefined(typeof(GlobalSetupAttribute)));
        var cleanup = Array.Find(methods, method => method.IsDefined(typeof(GlobalCleanupAttribute)));
        var instance = Activator.CreateInstance(type)!;
        setup?.Invoke(instance, null);
        // What earlier classes left to the collector is collected now, and not in these turns' time.
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
        GC.WaitForPendingFinalizers();
        try
        {
            var baseline = new Turn(instance, methods.Single(method => method.GetCustomAttribute<BenchmarkAttribute>()?.Baseline == true));
            var measuredTurns = type.GetCustomAttribute<InTurnsAttribute>()!.Turns;
            foreach (var method in methods)
            {
                if (method.GetCustomAttribute<TargetAttribute>() is not { } target)
                    continue;
                var measured = new Turn(instance, method);
                List<double> ratios = [], times = [];
                var (clock, allocated, operations) = (Stopwatch.StartNew(), 0L, 0L);
                for (var turn = -WarmingTurns; turn < measuredTurns || clock.Elapsed < MeasuredTime; turn++)
                {
                    // Half the turns run the case first, so that neither side always finds the caches as the other left them.
                    var caseFirst = (turn & 1) == 1;
                    var against = caseFirst ? 0 : baseline.Take();
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var time = measured.Take();
                    var after = GC.GetAllocatedBytesForCurrentThread();
                    if (caseFirst)
                        against = baseline.Take();
                    if (turn < 0)
                    {
                        clock.Restart();
                        continue;
                    }

                    (allocated, operations) = (allocated + after - before, operations + measured.Runs);
                    ratios.Add(time / against);
                    times.Add(time);
                }

                var bytes = target.Bytes < long.MaxValue
                    ? BytesAllocated(instance, method, target)
                    : allocated / operations / measured.OperationsPerRun;
                Console.Error.WriteLine($"  {method.Name}: {ratios.Count} turns, ratios {Quantile(ratios, 0.25):0.000}x to "
                    + $"{Quantile(ratios, 0.75):0.000}x in the middle half, {ratios.Min():0.000}x to {ratios.Max():0.000}x in all");
                yield return Result($"{type.Name}.{method.Name}", target, Median(times), Median(ratios), bytes);
            }
        }
        finally
        {
            cleanup?.Invoke(instance, null);
            (instance as IDisposable)?.Dispose();
        }
    }

    private static readonly TimeSpan MeasuredTime = TimeSpan.FromSeconds(3);
    private const int WarmingTurns = 10;

    /// <summary>
    /// One side of the turns: readies the instance for its case through the case's iteration setup, if it has one, then runs the
    /// case often enough to fill a turn, and gives nanoseconds per operation.
    /// </summary>
    private sealed class Turn(object instance, MethodInfo method)
    {
        private readonly TimeSpan turnTime =
            TimeSpan.FromMilliseconds(instance.GetType().GetCustomAttribute<InTurnsAttribute>()!.Milliseconds);

        private readonly Action action = Workload(instance, method);

        private readonly MethodInfo? setup = Array.Find(instance.GetType().GetMethods(), candidate =>
            candidate.GetCustomAttribute<IterationSetupAttribute>() is { } attribute && attribute.Targets.Contains(method.Name));

        public int OperationsPerRun { get; } = method.GetCustomAttribute<BenchmarkAttribute>()!.OperationsPerInvoke;

        /// <summary>How many runs a turn takes, set from the last turn's pace.</summary>
        public int Runs { get; private set; } = 1;

        public double Take()
        {
            setup?.Invoke(instance, null);
            var runs = Runs;
            var start = Stopwatch.GetTimestamp();
            for (var run = 0; run < runs; run++)
                action();
            var elapsed = Stopwatch.GetElapsedTime(start);
            Runs = (int)Math.Clamp(Runs * turnTime.TotalSeconds / Math.Max(elapsed.TotalSeconds, 1e-6), 1, 2.0 * Runs + 1);
            return elapsed.TotalNanoseconds / runs / OperationsPerRun;
        }
    }

    private static Line Result(string name, TargetAttribute target, double nanoseconds, double? ratio, long bytes)
    {
        var met = (!double.IsFinite(target.Ratio) || ratio <= target.Ratio) && bytes <= target.Bytes;
        return new Line(name, $"{nanoseconds / 1000:0.000} us", ratio is null ? "-" : $"{ratio:0.000}x", TargetText(target), $"{bytes} B", met);
    }

    private static string TargetText(TargetAttribute target)
    {
        string?[] limits =
            [double.IsFinite(target.Ratio) ? $"{target.Ratio:0.###}x" : null, target.Bytes < long.MaxValue ? $"{target.Bytes} B" : null];
        return string.Join(", ", limits.OfType<string>().Select(limit => "<= " + limit));
    }

    private static double Median(IEnumerable<double> values) => Quantile(values, 0.5);

    /// <summary>The value below which the given share of the values lie, between the two nearest where it falls between them.</summary>
    private static double Quantile(IEnumerable<double> values, double share)
    {
        double[] sorted = [.. values.Order()];
        var place = share * (sorted.Length - 1);
        var below = (int)Math.Floor(place);
        return below + 1 < sorted.Length ? sorted[below] + (sorted[below + 1] - sorted[below]) * (place - below) : sorted[below];
    }

    /// <summary>
    /// The library counts the whole process, its own bookkeeping included, which is too coarse to show a true zero. Every run
    /// counts and the mean rounds up, so that an operation which allocates only once in a while misses a target of none. The
    /// targets are for a warm operation: the first runs after a setup fill pools, caches and lists to their working size, so a
    /// hundred runs go before those counted, a thousand unless the target asks for more.
    /// </summary>
    private static long BytesAllocated(Type type, MethodInfo method, MethodInfo? setup, MethodInfo? cleanup, TargetAttribute target)
    {
        var instance = Activator.CreateInstance(type)!;
        setup?.Invoke(instance, null);
        try
        {
            return BytesAllocated(instance, method, target);
        }
        finally
        {
            cleanup?.Invoke(instance, null);
        }
    }

    /// <summary>Counts on an instance that is set up already: the one whose cases take turns, which a second one could disturb.</summary>
    private static long BytesAllocated(object instance, MethodInfo method, TargetAttribute target)
    {
        const int WarmingRuns = 100;
        var runs = target.Runs;
        var workload = Workload(instance, method);
        Array.Find(instance.GetType().GetMethods(), candidate => candidate.GetCustomAttribute<IterationSetupAttribute>() is { } attribute
            && attribute.Targets.Contains(method.Name))?.Invoke(instance, null);
        for (var run = 0; run < WarmingRuns; run++)
            workload();
        var bytes = target.EveryThread ? AllocatedOnEveryThread(workload, runs) : EngineTest.Allocated(workload, runs);
        return (bytes + runs - 1) / runs;
    }

    /// <summary>What the whole process allocates over the runs, exactly: the case's own threads, and any other, count.</summary>
    private static long AllocatedOnEveryThread(Action action, int runs)
    {
        action();
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var run = 0; run < runs; run++)
            action();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    /// <summary>The case as a plain call, its result dropped.</summary>
    private static Action Workload(object instance, MethodInfo method) =>
        Expression.Lambda<Action>(Expression.Call(Expression.Constant(instance), method)).Compile();

    private static Line Figure(MethodInfo method)
    {
        var limit = method.GetCustomAttribute<FigureAttribute>()!.AtMost;
        var value = Convert.ToDouble(method.Invoke(null, null));
        return new Line($"{method.DeclaringType!.Name}.{method.Name}", "-", $"{value:0.###}", $"<= {limit:0.###}", "-", value <= limit);
    }

    private static Line Slope(string name, double slope, double limit) =>
        new(name, "-", $"{slope:0.###}/min", $"<= {limit:0.###}/min", "-", slope <= limit);

    private sealed record Line(string Name, string Time, string Value, string Target, string Bytes, bool Met);
}
