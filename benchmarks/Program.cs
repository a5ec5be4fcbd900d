/*
 * Chooses a mode by the first argument, three flags going to their own classes and the rest to the
 * benchmark runner, and returns its exit code.
 */
using Orvo.Benchmarks;

if (args is [WarmStart.ChildFlag, .. var folders])
    return WarmStart.DrawFirstFrame(folders);
if (args is [FrameRates.Flag, .. var rest])
    return FrameRates.Print(visible: rest is ["visible"]);
if (args is [SceneChanges.Flag, .. var options])
    return SceneChanges.Print(verbose: options is ["frames"]);
// The first dashed argument other than these two ends the program, with 0 for help and 2
// otherwise.
if (args.FirstOrDefault(arg => arg.StartsWith('-') && arg is not ("--list" or "--minutes")) is { } unknown)
{
    // The orvo script answers --help itself, with the rest of the commands' usage.
    Console.Error.WriteLine(unknown is "--help" or "-h"
        ? "usage: ./orvo bench [FILTER] [--list], or ./orvo bench Soak --minutes N"
        : $"bench: \"{unknown}\" is not understood; see \"./orvo bench --help\".");
    return unknown is "--help" or "-h" ? 0 : 2;
}

return args.Contains("--list") ? Runner.List(args.FirstOrDefault(arg => !arg.StartsWith('-')) ?? "") : Runner.Run(args);
