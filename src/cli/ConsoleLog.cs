using System.Globalization;
using System.Text;
using System.Text.RegularExpressions;
using Orvo.Lua;

namespace Orvo.Cli;

/// <summary>
/// The engine log on the console: lines of a level and above, without the rich-text tags that the game's own display reads, and
/// each warning once, however often the game gives it; how often is said in one line when the run ends. The warnings that the game
/// gives in every run where nothing is wrong are only counted in that line, those that differ in their numbers alone as one, such
/// as a progress line that counts the frames. Information goes to the standard output, warnings and errors to the
/// standard error. Any thread may log.
/// </summary>
/// <param name="output">The standard output unless given; it is opened only when first written to, which takes milliseconds.</param>
internal sealed partial class ConsoleLog(LogLevel leastPrinted, TextWriter? output = null, TextWriter? errors = null) : IDisposable
{
    private readonly Dictionary<string, int> warnings = new(StringComparer.Ordinal);
    private readonly List<(string Shape, string Text, bool Normal)> warningOrder = [];
    private bool summarised;

    public void Write(LogEntry entry)
    {
        if (entry.Level < leastPrinted)
            return;
        var text = WithoutTags(entry.Exception switch
        {
            // A script's error carries its own traceback; the managed frames around it say nothing to the script's author.
            LuaException script => script.Message,
            var other => other?.ToString() ?? entry.Message,
        });
        lock (warnings)
        {
            if (entry.Level == LogLevel.Warning)
            {
                var normal = OfNormalPlay().IsMatch(text);
                var shape = normal ? Number().Replace(text, "#") : text;
                var seen = warnings.GetValueOrDefault(shape);
                warnings[shape] = seen + 1;
                if (seen == 0)
                    warningOrder.Add((shape, text, normal));
                if (seen > 0 || normal)
                    return;
            }

            (entry.Level == LogLevel.Info ? Output : Errors).WriteLine(text);
        }
    }

    /// <summary>Says how often each warning that came more than once came.</summary>
    public void Dispose()
    {
        lock (warnings)
        {
            if (summarised)
                return;
            summarised = true;
            // A plain loop: the query over these tuples was compiled at the end of every run, as the last thing that it did.
            var line = new StringBuilder();
            foreach (var (shape, text, normal) in warningOrder)
            {
                var count = warnings[shape];
                if (count > 1 || normal)
                    line.Append(line.Length == 0 ? "Warnings counted: " : ", ").Append('"').Append(FirstLine(text)).Append("\" ").Append(Times(count));
            }

            if (line.Length > 0)
                Errors.WriteLine(line.ToString());
        }
    }

    private TextWriter Output => output ?? Console.Out;

    private TextWriter Errors => errors ?? Console.Error;

    /// <summary>The text as a console shows it: tags such as "&lt;color=red&gt;" are the game's display's to read, not the reader's.</summary>
    public static string WithoutTags(string text) => text.Contains('<', StringComparison.Ordinal) ? RichTextTag().Replace(text, "") : text;

    private static string Times(int count) => count == 1 ? "once" : string.Create(CultureInfo.InvariantCulture, $"{count} times");

    private static string FirstLine(string text) => text.IndexOf('\n', StringComparison.Ordinal) is var end and >= 0 ? text[..end] : text;

    [GeneratedRegex(
        "</?(?:color|b|i|u|s|size|material|quad|sup|sub|mark|align|font|alpha|style|indent|link|nobr|noparse|cspace|mspace|voffset|"
        + "line-height|pos|rotate|width|lowercase|uppercase|smallcaps)(?:=[^<>]*)?>",
        RegexOptions.IgnoreCase | RegexOptions.CultureInvariant)]
    private static partial Regex RichTextTag();

    [GeneratedRegex("[0-9]+(?:\\.[0-9]+)?", RegexOptions.CultureInvariant)]
    private static partial Regex Number();

    /// <summary>
    /// What the renderer's transition feature says when it is made, started and finished, the progress of a transition's video in
    /// every frame it plays, and the world map's figure when it is told the state it is in.
    /// </summary>
    [GeneratedRegex(
        "^(?:Create|Switch(?:sdfPass|rainPass|cutinPass)|Finished|[0-9.E+-]+ / [0-9.E+-]+  \\.[0-9]+|current frameAnim state is same as will state!)$",
        RegexOptions.CultureInvariant)]
    private static partial Regex OfNormalPlay();
}
