/*
 * Reads shader text into a ShaderDraft and builds shaders from it. Parse takes the file's draft,
 * which runs Read on first use, and builds that or the error shader. Read splits the lines into a
 * shared section and one per pass, and gives each pass a parser of its own, which reads the
 * prelude, the shared lines and the pass's lines in turn. ReadLines hands code to the stages and
 * goes through Include for other files, while ReadDirective changes the pass, or the queue and
 * defaults that the passes share. FindKeywords comes last, as it scans the code gathered by then.
 */
namespace OrrinEngine;

/// <summary>
/// Turns a shader file into passes: directives become state, and the other lines the code of the two stages. The reading makes no
/// object and touches no device, so it may run on any thread; the shader is made from what it found on the thread that asks for it.
/// </summary>
internal sealed class ShaderParser
{
    /// <summary>
    /// One draft for all the parsers of a file: the shared lines are read again for each pass, and
    /// of several values for the queue or a default, the last one read wins.
    /// </summary>
    private readonly ShaderDraft shader;
    private readonly PassDraft pass;
    /// <summary>
    /// Kept per stage, so that a file already in the vertex code can still be added to the fragment
    /// code. Each pass starts with an empty set.
    /// </summary>
    private readonly HashSet<(string Path, ShaderStage Stage)> included = [];

    private ShaderParser(ShaderDraft shader, PassDraft pass) => (this.shader, this.pass) = (shader, pass);

    public static Shader Parse(ShaderFile file)
    {
        var name = file.ShaderName ?? Path.GetFileNameWithoutExtension(file.Path);
        if (file.Draft.Fault is not { } fault)
            return file.Draft.Build(name);
        // Reading only stores the fault; it is logged here, each time a shader is asked of the
        // file.
        EngineLog.Error(fault.Message);
        return ShaderLibrary.ErrorSource.Draft.Build(name);
    }

    /// <summary>Reads the file, keeping its first fault instead of throwing it.</summary>
    public static ShaderDraft Read(ShaderFile file)
    {
        var shader = new ShaderDraft(file.Path);
        try
        {
            var sections = SplitAtPasses(file.Lines);
            // Section 0 is the shared one, so two "pass" directives give three sections and two
            // passes. A file without any still gets one pass, made of the shared lines alone.
            foreach (var own in sections.Skip(1).DefaultIfEmpty([]))
            {
                var parser = new ShaderParser(shader, new PassDraft(shader.Passes.Count));
                // The order matters: what the prelude and the shared lines define must stand
                // before the code that uses it, and the pass's own state must come last to win.
                // Each section begins with both stages, whatever stage the one before ended in.
                foreach (var section in (IEnumerable<SourceLine>[])[ShaderLibrary.Prelude.Lines, sections[0], own])
                    parser.ReadLines(section, [ShaderStage.Vertex, ShaderStage.Fragment]);
                parser.FindKeywords();
                shader.Passes.Add(parser.pass);
            }
        }
        catch (FormatException fault)
        {
            // Passes read before the fault stay in the draft, but Parse does not build a draft
            // that has one.
            shader.Fault = fault;
        }

        return shader;
    }

    /// <summary>What all passes share, then the lines of each.</summary>
    private static List<List<SourceLine>> SplitAtPasses(SourceLine[] lines)
    {
        List<List<SourceLine>> sections = [[]];
        // An include whose file is not found passes through here as it is, and becomes a fault in
        // ReadLines.
        foreach (var line in lines.SelectMany(SpliceSharedPasses))
        {
            if (line.Directive is ["pass", ..])
                sections.Add([]);
            // The "pass" line goes into the section that it opens, where ReadDirective takes the
            // name from it.
            sections[^1].Add(line);
        }

        return sections;
    }

    /// <summary>An include that holds whole passes stands for its lines, so that shaders can share passes.</summary>
    private static SourceLine[] SpliceSharedPasses(SourceLine line) =>
        line.Directive is ["include", var name] && ShaderLibrary.FindInclude(name) is { } file
        && file.Lines.Any(included => included.Directive is ["pass", ..])
            ? file.Lines
            : [line];

    /// <summary>
    /// Only stages in allowed can receive code. Within an include read for the fragment stage
    /// alone, "vertex" leaves no stage, and the lines after it are dropped until "fragment". The
    /// switch is local, so the including file goes on with the stages it had.
    /// </summary>
    private void ReadLines(IEnumerable<SourceLine> lines, ShaderStage[] allowed)
    {
        var stages = allowed;
        foreach (var line in lines)
        {
            switch (line.Directive)
            {
                // Blank lines and conditions such as #if have no directive words either, so they
                // reach the shader code in their place.
                case []:
                    foreach (var stage in stages)
                        (stage == ShaderStage.Vertex ? pass.VertexCode : pass.FragmentCode).Add(line);
                    break;
                case ["vertex"]:
                    stages = Only(allowed, ShaderStage.Vertex);
                    break;
                case ["fragment"]:
                    stages = Only(allowed, ShaderStage.Fragment);
                    break;
                case ["include", var name]:
                    Include(ShaderLibrary.FindInclude(name) ?? throw line.Fault($"there is no include \"{name}\""), stages);
                    break;
                default:
                    // State and properties are read whatever stage is current.
                    ReadDirective(line);
                    break;
            }
        }
    }

    private void Include(ShaderFile file, ShaderStage[] stages)
    {
        var lacking = stages;
        foreach (var stage in stages)
        {
            // The file is marked before its lines are read, so an include that leads back to
            // itself finds no stage lacking and ends there. If it was included for the vertex
            // stage and is now asked for both, only the fragment stage gets its code.
            if (!included.Add((file.Path, stage)))
                lacking = Without(lacking, stage);
        }

        if (lacking.Length > 0)
            ReadLines(file.Lines, lacking);
    }

    // Loops rather than query operators over the stage type: every shader is parsed before the first frame, and those
    // operators would be compiled for it there.
    private static ShaderStage[] Only(ShaderStage[] allowed, ShaderStage stage) =>
        allowed.Length == Without(allowed, stage).Length ? [] : [stage];

    private static ShaderStage[] Without(ShaderStage[] stages, ShaderStage stage)
    {
        var count = 0;
        foreach (var each in stages)
            count += each == stage ? 0 : 1;
        // An absent stage gives back the same array; Only relies on the equal length to tell that
        // the stage is not allowed.
        if (count == stages.Length)
            return stages;
        var kept = new ShaderStage[count];
        count = 0;
        foreach (var each in stages)
        {
            if (each != stage)
                kept[count++] = each;
        }

        return kept;
    }

    private void ReadDirective(SourceLine line)
    {
        switch (line.Directive)
        {
            // ShaderFile looks up the shader's name and aliases itself, and a "pass" without a
            // name has done its work in the splitting.
            case ["shader", _] or ["alias", _] or ["pass"]:
                break;
            case ["pass", var name]:
                pass.Name = name;
                break;
            case ["tag", var tag]:
                pass.Tag = tag;
                break;
            case ["queue", var queue]:
                // A fraction is cut off: 2000.7 gives 2000.
                shader.Queue = (int)Number(line, queue);
                break;
            case ["colorspace", var space and ("gamma" or "linear")]:
                pass.IsGamma = space == "gamma";
                break;
            case ["property", var name, .. var value]:
                ReadProperty(line, name, value);
                break;
            case ["blend", .. var factors]:
                ReadBlend(line, factors);
                break;
            case ["offset", var factor, var units]:
                SetState(line, StateField.OffsetFactor, factor);
                SetState(line, StateField.OffsetUnits, units);
                break;
            case ["stencil", .. var settings]:
                ReadStencil(line, settings);
                break;
            case [var name, var value] when StateField.Directives.TryGetValue(name, out var field):
                SetState(line, field, value);
                break;
            default:
                throw line.Fault($"cannot read \"{line.Text.Trim()}\"");
        }
    }

    /// <summary>
    /// Numbers are parsed now, so that a bad one is a fault of its line; the setters run later,
    /// once for each shader built from the draft.
    /// </summary>
    private void ReadProperty(SourceLine line, ShaderId id, string[] value)
    {
        switch (value)
        {
            case ["float", var x]:
                var number = Number(line, x);
                shader.Defaults.Add(defaults => defaults.SetFloat(id, number));
                break;
            case ["vector", var x, var y, var z, var w]:
                var vector = new Vector4(Number(line, x), Number(line, y), Number(line, z), Number(line, w));
                shader.Defaults.Add(defaults => defaults.SetVector(id, vector));
                break;
            case ["color", var r, var g, var b, var a]:
                var color = new Color(Number(line, r), Number(line, g), Number(line, b), Number(line, a));
                shader.Defaults.Add(defaults => defaults.SetColor(id, color));
                break;
            case ["texture", var name]:
                // The texture belongs to a device, so only its name is checked here.
                var texture = Texture2D.PlainSource(name) ?? throw line.Fault($"\"{name}\" is not white, black, clear, grey or normal");
                shader.Defaults.Add(defaults => defaults.SetTexture(id, texture.Value));
                break;
            default:
                throw line.Fault("a property is a float, a vector, a color or a texture, followed by its default value");
        }
    }

    private void ReadBlend(SourceLine line, string[] factors)
    {
        // Two factors serve colour and alpha alike: "One Zero" becomes One, Zero, One, Zero. The
        // blend operation is left alone.
        string[] words = factors switch
        {
            ["off" or "Off"] => ["One", "Zero", "One", "Zero"],
            [_, _] => [.. factors, .. factors],
            [_, _, _, _] => factors,
            _ => throw line.Fault("blend takes \"off\", two factors or four"),
        };
        // Paired with the words by position, so both must keep the order source, destination,
        // alpha source, alpha destination.
        StateField[] fields = [StateField.BlendSource, StateField.BlendDestination, StateField.AlphaSource, StateField.AlphaDestination];
        foreach (var (field, word) in fields.Zip(words))
            SetState(line, field, word);
    }

    private void ReadStencil(SourceLine line, string[] settings)
    {
        // Settings that are not named keep what earlier lines gave them. A setting needs exactly
        // one '='.
        foreach (var setting in settings)
        {
            if (setting.Split('=') is not [var name, var value] || !StateField.Stencil.TryGetValue(name, out var field))
                throw line.Fault($"\"{setting}\" is not one of {string.Join(", ", StateField.Stencil.Keys)} with a value");
            SetState(line, field, value);
        }
    }

    private void SetState(SourceLine line, StateField field, string word)
    {
        // A word in brackets, such as [_Cull], names the property that drives the field; the fixed
        // value in State stays beneath it.
        if (word is ['[', .. var property, ']'])
        {
            pass.DrivenState[field] = property;
            return;
        }

        // The last directive wins: without this, a property tied to the field by the shared lines
        // would stay listed beside the pass's fixed value.
        pass.DrivenState.Remove(field);
        pass.State = field.Set(pass.State, field.Parse(word) ?? throw line.Fault($"\"{word}\" is not a value of {line.Directive[0]}"));
    }

    /// <summary>The names that the code's conditions test and that it does not define itself: the pass's keywords.</summary>
    /// <remarks>Scanned by hand: the lines are few and plain, and the first use of patterns cost a start more than all its shaders.</remarks>
    private void FindKeywords()
    {
        // Sorted by ordinal value, so the order of the keywords does not depend on where the code
        // tests them.
        SortedSet<string> tested = new(StringComparer.Ordinal);
        // In "#if defined(FOO)" the operator reads as a name too, so it is ruled out from the
        // start.
        HashSet<string> defined = ["defined"];
        // Both stages are scanned as one: a name defined in either is a keyword in neither.
        foreach (var line in pass.VertexCode.Concat(pass.FragmentCode))
        {
            var text = line.Text.AsSpan().TrimStart();
            if (text is not ['#', .. var rest])
                continue;
            rest = rest.TrimStart();
            var word = rest[..WordLength(rest)];
            rest = rest[word.Length..];
            if (word is "define")
            {
                var name = rest.TrimStart();
                // Something must separate the name from "define". " FOO 1" trims to "FOO 1", which
                // is shorter, and adds FOO.
                if (name.Length < rest.Length && WordLength(name) is > 0 and var length)
                    defined.Add(name[..length].ToString());
            }
            else if (word is "ifdef" or "ifndef" or "if" or "elif")
            {
                // Cut at the first slash, so that the words of a trailing comment are not taken
                // for names.
                var condition = rest.IndexOf('/') is >= 0 and var slash ? rest[..slash] : rest;
                while (condition.Length > 0)
                {
                    var length = WordLength(condition);
                    if (length == 0)
                    {
                        // Spaces, brackets and operators are stepped over one at a time; without
                        // the step the loop would not end.
                        condition = condition[1..];
                        continue;
                    }

                    // Numbers are skipped whole: "FOO > 10" adds only FOO.
                    if (char.IsAsciiLetter(condition[0]) || condition[0] == '_')
                        tested.Add(condition[..length].ToString());
                    condition = condition[length..];
                }
            }
        }

        // Taken away after the scan, so a definition counts even when it follows the test.
        tested.ExceptWith(defined);
        var keywords = new ShaderId[tested.Count];
        var next = 0;
        foreach (var name in tested)
            keywords[next++] = new ShaderId(name);
        pass.KeywordIds = keywords;
        // The names come from the whole pass, so this fault gives the pass's index instead of a
        // line. Read catches it like the others.
        if (pass.KeywordIds.Length > ShaderPass.MaxKeywords)
            throw new FormatException($"{shader.Path}, pass {pass.Index}: more than {ShaderPass.MaxKeywords} keywords");

        static int WordLength(ReadOnlySpan<char> text)
        {
            var length = 0;
            while (length < text.Length && (char.IsLetterOrDigit(text[length]) || text[length] == '_'))
                length++;
            return length;
        }
    }

    private static float Number(SourceLine line, string word) => StateField.Number(word) ?? throw line.Fault($"\"{word}\" is not a number");
}
