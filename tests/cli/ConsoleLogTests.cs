/*
 * Feeds log entries to a ConsoleLog that writes into two string writers, then compares the
 * complete text of each. The console is disposed before the comparison because the summary of
 * counted warnings is written only then.
 */
using System.Globalization;
using Orvo.Cli;
using Orvo.Lua;

namespace Orvo.Tests.Cli;

public sealed class ConsoleLogTests
{
    private readonly StringWriter output = new(), errors = new();

    [Fact]
    public void The_console_shows_warnings_and_errors_without_tags_each_warning_once_and_counts_those_of_normal_play_at_the_end()
    {
        var console = new ConsoleLog(LogLevel.Warning, output, errors);
        console.Write(new LogEntry(LogLevel.Info, "当前播放的音效：   Battle_Hit"));
        // Warnings of this kind are held back and appear only in the summary, even one that comes
        // once, like "Create".
        for (var i = 0; i < 11; i++)
            console.Write(new LogEntry(LogLevel.Warning, "current frameAnim state is same as will state!"));
        console.Write(new LogEntry(LogLevel.Warning, "Create"));
        // The numbers differ each time, yet the three count as one warning, listed under the text
        // of the first: "0 / 8500  .0" 3 times.
        for (var i = 0; i < 3; i++)
            console.Write(new LogEntry(LogLevel.Warning, string.Create(CultureInfo.InvariantCulture, $"{i * 33.333332} / 8500  .{i}")));
        console.Write(new LogEntry(LogLevel.Warning, "Sound bank StreamingAssets/Audio/A.sbk: line 3: $.sounds"));
        console.Write(new LogEntry(LogLevel.Warning, "Sound bank StreamingAssets/Audio/A.sbk: line 3: $.sounds"));
        console.Write(new LogEntry(LogLevel.Warning, "Sound bank StreamingAssets/Audio/A.sbk: line 7: $.sounds"));
        // Errors are shown each time. The comparison signs must survive the removal of tags.
        console.Write(new LogEntry(LogLevel.Error, "<color=red>broken</color> <b>twice</b> <size=12>over</size>, but 1 < 2 > 0"));
        console.Write(new LogEntry(LogLevel.Error, "<color=red>broken</color> <b>twice</b> <size=12>over</size>, but 1 < 2 > 0"));
        // The exception's message is shown in place of the entry's own text.
        console.Write(new LogEntry(LogLevel.Error, "-", new LuaException("main.lua:3: boom")));
        console.Dispose();
        // A second Dispose must not write the summary again.
        console.Dispose();

        Assert.Equal("", output.ToString());
        Assert.Equal(
            [
                "Sound bank StreamingAssets/Audio/A.sbk: line 3: $.sounds", "Sound bank StreamingAssets/Audio/A.sbk: line 7: $.sounds",
                "broken twice over, but 1 < 2 > 0",
                "broken twice over, but 1 < 2 > 0", "main.lua:3: boom",
                "Warnings counted: \"current frameAnim state is same as will state!\" 11 times, \"Create\" once, "
                + "\"0 / 8500  .0\" 3 times, \"Sound bank StreamingAssets/Audio/A.sbk: line 3: $.sounds\" 2 times",
                "",
            ],
            errors.ToString().Split(Environment.NewLine));
    }

    [Fact]
    public void Verbose_shows_the_information_lines_on_the_standard_output()
    {
        var console = new ConsoleLog(LogLevel.Info, output, errors);
        console.Write(new LogEntry(LogLevel.Info, "当前播放的音效：   <i>Battle_Hit</i>"));
        // Unlike warnings, repeated information lines are all shown.
        console.Write(new LogEntry(LogLevel.Info, "当前播放的音效：   <i>Battle_Hit</i>"));
        console.Dispose();

        Assert.Equal($"当前播放的音效：   Battle_Hit{Environment.NewLine}当前播放的音效：   Battle_Hit{Environment.NewLine}", output.ToString());
        Assert.Equal("", errors.ToString());
    }
}
