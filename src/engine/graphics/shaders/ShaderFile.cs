using System.Text.RegularExpressions;

namespace OrrinEngine;

/// <summary>The text of a shader or of an include, by line.</summary>
internal sealed class ShaderFile(string path, string text)
{
    public string Path => path;

    public SourceLine[] Lines { get; } = [.. text.Split('\n').Select((line, i) => new SourceLine(path, i + 1, line.TrimEnd()))];

    /// <summary>None for an include.</summary>
    public string? ShaderName => Array.Find(Lines, line => line.Directive is ["shader", _])?.Directive[1];
}

/// <summary>A line that remembers where it stood, so that errors in assembled code can point at their file.</summary>
internal sealed partial record SourceLine(string Path, int Number, string Text)
{
    /// <summary>The words after "#pragma", or "include" and a file name. Empty for a line of code.</summary>
    public string[] Directive { get; } = DirectivePattern().Match(Text) is { Success: true } match
        ? [.. WordPattern().Matches(match.Groups["words"].Value).Select(word => word.Value.Trim('"'))]
        : [];

    public string Place => $"{Path}:{Number}";

    public FormatException Fault(string message) => new($"{Place}: {message}");

    [GeneratedRegex(@"^\s*#\s*(?:pragma\s+|(?=include\b))(?<words>.*?)(?://.*)?$")]
    private static partial Regex DirectivePattern();

    [GeneratedRegex("\"[^\"]*\"|\\S+")]
    private static partial Regex WordPattern();
}
