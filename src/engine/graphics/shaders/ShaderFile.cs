using System.Text.RegularExpressions;

namespace OrrinEngine;

/// <summary>The text of a shader or of an include, by line.</summary>
internal sealed class ShaderFile
{
    private readonly Lazy<ShaderDraft> draft;

    public ShaderFile(string path, string text)
    {
        Path = path;
        Lines = [.. text.Split('\n').Select((line, i) => new SourceLine(path, i + 1, line.TrimEnd()))];
        draft = new(() => ShaderParser.Read(this));
    }

    public string Path { get; }

    public SourceLine[] Lines { get; }

    /// <summary>The file as read, once, by whichever thread asks first.</summary>
    public ShaderDraft Draft => draft.Value;

    /// <summary>None for an include.</summary>
    public string? ShaderName => Array.Find(Lines, line => line.Directive is ["shader", _])?.Directive[1];

    /// <summary>Other names by which the shader is found, as stored content may know it: each finds the same shader.</summary>
    public IEnumerable<string> Aliases => Lines.Where(line => line.Directive is ["alias", _]).Select(line => line.Directive[1]);
}

/// <summary>A line that remembers where it stood, so that errors in assembled code can point at their file.</summary>
internal sealed partial record SourceLine(string Path, int Number, string Text)
{
    /// <summary>The words after "#pragma", or "include" and a file name. Empty for a line of code.</summary>
    public string[] Directive { get; } = ReadDirective(Text);

    public string Place => $"{Path}:{Number}";

    public FormatException Fault(string message) => new($"{Place}: {message}");

    private static string[] ReadDirective(string text)
    {
        // Most lines are code; a directive needs its '#', and without one the pattern is not worth running.
        if (!text.Contains('#'))
            return [];
        if (DirectivePattern().Match(text) is not { Success: true } match)
            return [];
        var words = WordPattern().Matches(match.Groups["words"].Value);
        var directive = new string[words.Count];
        for (var i = 0; i < directive.Length; i++)
            directive[i] = words[i].Value.Trim('"');
        return directive;
    }

    [GeneratedRegex(@"^\s*#\s*(?:pragma\s+|(?=include\b))(?<words>.*?)(?://.*)?$")]
    private static partial Regex DirectivePattern();

    [GeneratedRegex("\"[^\"]*\"|\\S+")]
    private static partial Regex WordPattern();
}
