/*
 * Starts the built command line program, the shell script or the benchmark runner as child
 * processes, and checks exit codes, output and the files left behind. Each test goes through Run,
 * which captures both streams and can set environment variables; Checkout finds the repository for
 * the tests that need the script or the benchmarks. The programs must have been built beforehand,
 * as nothing here builds them.
 */
using System.Diagnostics;
using Orvo.Cli;

namespace Orvo.Tests.Cli;

/// <summary>The program and its script as a user starts them, each in a process of its own.</summary>
public sealed class CommandLineTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so each case has a folder of its
    /// own and cannot see the files of another.
    /// </summary>
    private readonly TempFolder folder = new();

    public void Dispose() => folder.Dispose();

    [Fact]
    public void Help_names_the_script_and_every_command()
    {
        var (code, output, _) = Run("dotnet", typeof(PlayCommand).Assembly.Location, "--help");

        Assert.Equal(0, code);
        Assert.Contains("orvo [command]", output);
        Assert.DoesNotContain("Orvo.Cli", output);
        // The two leading spaces and the one after the name tie the match to an entry in the list
        // of commands, so a name that only occurs within a description does not count.
        foreach (var command in new[] { "play", "tour", "pack", "serve", "lua", "test", "art", "bench" })
            Assert.Matches($"(?m)^  {command} ", output);
    }

    [Theory]
    [InlineData("play", false), InlineData("tour", false), InlineData("pack", false), InlineData("serve", false)]
    [InlineData("lua", false), InlineData("reference", false)]
    [InlineData("test", true), InlineData("art", true), InlineData("bench", true)]
    public void Every_command_answers_help_with_its_usage(string command, bool throughTheScript)
    {
        var (code, output, errors) = throughTheScript
            ? Run("bash", Path.Join(Checkout(), "orvo"), command, "--help")
            : Run("dotnet", typeof(PlayCommand).Assembly.Location, command, "--help");

        // Comparing the pair puts the error text into the failure message beside the exit code.
        Assert.Equal((0, ""), (code, errors));
        // The usage line may end right after the command or go on with its arguments.
        Assert.Matches($"(?m)^  orvo {command}( |$)", output);
        Assert.DoesNotContain("CONTENT", output);
    }

    [Fact]
    public void The_benchmarks_help_names_each_form_that_the_runner_takes()
    {
        var (code, output, _) = Run("bash", Path.Join(Checkout(), "orvo"), "bench", "--help");

        Assert.Equal(0, code);
        foreach (var form in new[] { "<FILTER>", "--list", "--minutes <N>", "--frame-rates" })
            Assert.Contains(form, output);
    }

    [Fact]
    public void The_benchmarks_list_each_case_with_its_target_and_run_none()
    {
        // This is the release build's output, which has to exist before the test runs; without it
        // dotnet itself fails and the exit code is not 0.
        var program = Path.Join(Checkout(), "artifacts", "bin", "Orvo.Benchmarks", "release", "Orvo.Benchmarks.dll");

        var (code, output, errors) = Run("dotnet", program, "--list");

        Assert.Equal((0, ""), (code, errors));
        // Trimming the final newline avoids an empty last line, which would fail the pattern that
        // each line after the header must match.
        var lines = output.TrimEnd().Split('\n');
        Assert.Matches("^benchmark +target$", lines[0]);
        // The header is one of the lines, so more than 20 lines means at least 20 benchmarks, and
        // the message subtracts it.
        Assert.True(lines.Length > 20, $"Only {lines.Length - 1} benchmarks are listed.");
        Assert.All(lines[1..], line => Assert.Matches(@"^\w+\.\w+ +<= \S", line));
    }

    [Theory]
    [InlineData("a file", "this is a file, not a folder.")]
    [InlineData("a file/below", "this folder cannot be made.")]
    public void A_data_folder_that_cannot_be_had_is_refused_in_one_line_naming_the_option(string data, string fault)
    {
        // A plain file stands where a folder is wanted: the first case names the file itself, the
        // second a folder below it, which the file system cannot create.
        File.WriteAllText(Path.Join(folder.Path, "a file"), "");

        var (code, _, errors) = Run("dotnet", typeof(PlayCommand).Assembly.Location, "play", "--data", Path.Join(folder.Path, data));

        Assert.Equal(1, code);
        // The option and the fault must share a line, as the part between them may not contain a
        // newline. The full stop is escaped so that it matches only itself.
        Assert.Matches($"^orvo: --data[^\n]*{fault.Replace(".", "\\.")}\n$", errors);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void A_missing_script_is_refused_in_one_line_with_or_without_options(bool verbose)
    {
        var script = Path.Join(folder.Path, "missing.lua");
        string[] options = verbose ? ["--verbose"] : [];

        var (code, output, errors) = Run("dotnet", [typeof(PlayCommand).Assembly.Location, "lua", script, .. options]);

        Assert.Equal((1, ""), (code, output));
        Assert.Equal($"orvo: {script}: there is no such file.\n", errors);
    }

    [Fact]
    public void An_option_in_the_place_of_the_script_is_read_as_an_option()
    {
        var (code, output, _) = Run("dotnet", typeof(PlayCommand).Assembly.Location, "lua", "--help");

        Assert.Equal(0, code);
        Assert.Contains("orvo lua <FILE> [options]", output);
    }

    /// <summary>
    /// The cases are a first run, a run that must replace an unusable note, and a run whose user
    /// data folder has yet to be created.
    /// </summary>
    [Theory]
    [InlineData(null, true), InlineData("not a note of anything", true), InlineData(null, false)]
    public void A_lua_run_leaves_a_fresh_note_of_what_its_start_compiled_among_the_users_data(string? before, bool userDataExists)
    {
        var userData = userDataExists ? folder.Path : Path.Join(folder.Path, "not made yet");
        var note = Path.Join(userData, "orvo", "lua", "start.profile");
        if (before is not null)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(note)!);
            File.WriteAllText(note, before);
        }

        var script = folder.Write("quit.lua", "Engine.Application.Quit(3)");
        var (code, _, _) = Run("dotnet", [typeof(PlayCommand).Assembly.Location, "lua", script], ("XDG_DATA_HOME", userData));

        Assert.Equal(3, code);
        // Length throws if the file does not exist. The planted text has only 22 characters, so it
        // would fail here too if it were left in place.
        Assert.True(new FileInfo(note).Length > 1000, "The note is missing or cut short.");
        // This tells something only where a note was planted; with null before, it holds for
        // whatever was written.
        Assert.NotEqual(before, File.ReadAllText(note));
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void A_lua_run_ends_its_process_with_the_scripts_output_and_files_written_and_its_data_gone(bool verbose)
    {
        var written = Path.Join(folder.Path, "written.txt");
        // The script neither closes its file nor flushes its output before it quits, so both texts
        // arrive only if ending the process writes out what is still buffered.
        var script = folder.Write("quit.lua", $$"""
            local file = io.open('{{written}}', 'w')
            file:write('kept')
            io.write('written ')
            print('said')
            Engine.Application.Quit(4)
            """);
        // The child's temporary files go to this empty folder, so whatever it fails to remove
        // shows up in the last assertion.
        var temporary = Directory.CreateDirectory(Path.Join(folder.Path, "temporary")).FullName;
        string[] options = verbose ? ["--verbose"] : [];

        var (code, output, errors) = Run(
            "dotnet", [typeof(PlayCommand).Assembly.Location, "lua", script, .. options], ("TMPDIR", temporary), ("XDG_DATA_HOME", folder.Path));

        Assert.True(code == 4, $"Exit code {code}: {errors}");
        // io.write adds no newline, so the printed word follows on the same line. Contains leaves
        // room for the further lines of a verbose run.
        Assert.Contains("written said", output);
        Assert.Equal("kept", File.ReadAllText(written));
        Assert.Empty(Directory.EnumerateFileSystemEntries(temporary));
    }

    [Fact]
    public void The_script_refuses_arguments_to_test_before_running_anything()
    {
        var script = Path.Join(Checkout(), "orvo");

        var (code, output, errors) = Run("bash", script, "test", "--bogus");

        // Empty output shows that no build or test run had begun to report before the refusal.
        Assert.Equal((1, ""), (code, output));
        Assert.Equal("orvo: \"--bogus\" is not understood; test takes no arguments. See \"orvo test --help\".\n", errors);
    }

    /// <summary>
    /// Climbs from the folder of the test assembly until one holds the solution file; above the
    /// root the parent is null, which ends the loop.
    /// </summary>
    private static string Checkout()
    {
        for (var at = new DirectoryInfo(AppContext.BaseDirectory); at is not null; at = at.Parent)
        {
            if (File.Exists(Path.Join(at.FullName, "Orvo.slnx")))
                return at.FullName;
        }

        throw new InvalidOperationException("The tests do not run inside the checkout.");
    }

    private static (int Code, string Output, string Errors) Run(string program, params string[] arguments) => Run(program, arguments, []);

    private static (int Code, string Output, string Errors) Run(
        string program, string[] arguments, params (string Name, string Value)[] environment)
    {
        // The arguments are passed as a list, so a path with a space, such as "a file", stays one
        // argument without quoting.
        var start = new ProcessStartInfo(program, arguments) { RedirectStandardOutput = true, RedirectStandardError = true };
        // On Unix the runtime would otherwise put its diagnostics socket into TMPDIR, which one of
        // the tests expects to find empty.
        start.Environment["DOTNET_EnableDiagnostics"] = "0";
        foreach (var (name, value) in environment)
            start.Environment[name] = value;
        using var process = Process.Start(start) ?? throw new InvalidOperationException($"{program} did not start.");
        // Both reads start before the wait: a child that fills a pipe nobody reads would block and
        // never exit.
        var (output, errors) = (process.StandardOutput.ReadToEndAsync(), process.StandardError.ReadToEndAsync());
        Assert.True(process.WaitForExit(TimeSpan.FromMinutes(1)), $"{program} did not end.");
        return (process.ExitCode, output.Result, errors.Result);
    }
}
