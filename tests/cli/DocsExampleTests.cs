using System.Diagnostics;
using Orvo.Cli;

namespace Orvo.Tests.Cli;

/// <summary>
/// Every fenced Lua block of the README and of docs/ runs as it stands with the lua command, as a reader who saved it would run it,
/// and quits with 0. A block that is only a part of a script says so in its first line, and is passed over.
/// </summary>
public sealed class DocsExampleTests : IDisposable
{
    public const string FragmentMark = "-- A fragment";

    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    /// <summary>Each block's page and the line of its opening fence, for the failure to name.</summary>
    public static TheoryData<string, int> Examples()
    {
        TheoryData<string, int> examples = [];
        foreach (var (page, line, code) in Blocks())
        {
            if (!code.StartsWith(FragmentMark, StringComparison.Ordinal))
                examples.Add(page, line);
        }

        return examples;
    }

    [Theory]
    [MemberData(nameof(Examples))]
    public async Task The_example_runs_with_the_lua_command_and_quits_with_0(string page, int line)
    {
        var script = folder.Write("example.lua", Blocks().Single(block => block.Page == page && block.Line == line).Code);
        var start = new ProcessStartInfo("dotnet", [typeof(LuaCommand).Assembly.Location, "lua", script])
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        start.Environment["XDG_DATA_HOME"] = folder.Path;
        using var process = Process.Start(start) ?? throw new InvalidOperationException("The lua command did not start.");
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());

        // A generous wait, for a loaded machine: an example that never quits is the fault that this catches.
        using var patience = new CancellationTokenSource(TimeSpan.FromMinutes(3));
        var ended = await process.WaitForExitAsync(patience.Token).ContinueWith(wait => wait.IsCompletedSuccessfully, TaskScheduler.Default);
        if (!ended)
            process.Kill();
        await process.WaitForExitAsync();
        Assert.True(ended && process.ExitCode == 0,
            $"{page}:{line} {(ended ? $"exited with {process.ExitCode}" : "never quit")}:\n{await output}{await errors}");
    }

    [Fact]
    public void The_pages_have_examples_to_run_and_mark_what_is_a_fragment()
    {
        var blocks = Blocks().ToList();

        Assert.NotEmpty(Examples());
        Assert.Contains(blocks, block => block.Page == "README.md");
        // The mark is a Lua comment, so that the reader of the page sees it too; a mark elsewhere would be missed.
        Assert.All(blocks, block => Assert.True(block.Code.IndexOf(FragmentMark, StringComparison.Ordinal) <= 0,
            $"{block.Page}:{block.Line} says that it is a fragment below its first line."));
    }

    private static IEnumerable<(string Page, int Line, string Code)> Blocks()
    {
        var pages = Directory.GetFiles(Path.Join(Repository.Root, "docs"), "*.md").Prepend(Path.Join(Repository.Root, "README.md"));
        foreach (var path in pages.Order(StringComparer.Ordinal))
        {
            var lines = File.ReadAllLines(path);
            for (var at = 0; at < lines.Length; at++)
            {
                if (lines[at].Trim() != "```lua")
                    continue;
                var end = Array.FindIndex(lines, at + 1, line => line.TrimStart().StartsWith("```", StringComparison.Ordinal));
                Assert.True(end > at, $"{path}:{at + 1}: the block is not closed.");
                yield return (Path.GetRelativePath(Repository.Root, path), at + 1, string.Join('\n', lines[(at + 1)..end]) + "\n");
                at = end;
            }
        }
    }
}
