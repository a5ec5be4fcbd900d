using System.Numerics;
using System.Text;

namespace OrrinEngine;

public enum ShaderStage { Vertex, Fragment }

/// <summary>A pass as compiled for one set of keywords. One that <paramref name="Failed"/> holds the error shader's program.</summary>
public sealed record ShaderVariant(ShaderPass Pass, IReadOnlyList<string> Keywords, IDeviceProgram Program, bool Failed = false);

/// <summary>One way in which a shader draws: two stages of code and a render state.</summary>
public sealed class ShaderPass
{
    internal const int MaxKeywords = 64;

    private readonly Dictionary<ulong, ShaderVariant> variants = [];
    private readonly HashSet<string> reported = [];

    internal ShaderPass(Shader shader, string path, PassDraft draft)
    {
        (Shader, Path, Index, Name, Tag, IsGamma) = (shader, path, draft.Index, draft.Name, draft.Tag, draft.IsGamma);
        (KeywordIds, State, DrivenState, VertexCode, FragmentCode) =
            (draft.KeywordIds, draft.State, draft.DrivenState, draft.VertexCode, draft.FragmentCode);
    }

    /// <summary>The tag of a pass that names none.</summary>
    public static ShaderId DefaultTag { get; } = "Unlit";

    public Shader Shader { get; }

    public int Index { get; }

    public string Name { get; }

    /// <summary>What a pipeline picks passes by when it draws renderers.</summary>
    public ShaderId Tag { get; }

    /// <summary>Whether the pass works on colours as they are stored, as the UI does, instead of in linear light.</summary>
    public bool IsGamma { get; }

    /// <summary>
    /// Whether a draw of the pass replaces every channel of each pixel that it reaches, also at the far plane: by its own state,
    /// which no material drives, it neither blends nor masks a channel, and tests depth with less-equal or not at all.
    /// </summary>
    public bool Overwrites => DrivenState.Count == 0 && State is { ColorMask: ColorMask.All }
        && State.Blend == BlendState.Off && State.Depth.Test is CompareFunction.LessEqual or CompareFunction.Always;

    /// <summary>The names that the code tests in preprocessor conditions.</summary>
    public IReadOnlyList<ShaderId> Keywords => KeywordIds;

    internal string Path { get; }

    internal ShaderId[] KeywordIds { get; }

    internal RenderState State { get; }

    internal Dictionary<StateField, ShaderId> DrivenState { get; }

    internal List<SourceLine> VertexCode { get; }

    internal List<SourceLine> FragmentCode { get; }

    /// <summary>Compiles a variant ahead of its first draw.</summary>
    public ShaderVariant GetVariant(params ReadOnlySpan<ShaderId> keywords)
    {
        var mask = 0UL;
        for (var bit = 0; bit < KeywordIds.Length; bit++)
            mask |= keywords.Contains(KeywordIds[bit]) ? 1UL << bit : 0;
        return GetVariant(mask);
    }

    internal ShaderVariant GetVariant(ShaderInputs inputs)
    {
        var mask = 0UL;
        for (var bit = 0; bit < KeywordIds.Length; bit++)
            mask |= inputs.HasKeyword(KeywordIds[bit]) ? 1UL << bit : 0;
        return GetVariant(mask);
    }

    internal RenderState GetState(ShaderInputs inputs)
    {
        var state = State;
        foreach (var (field, property) in DrivenState)
        {
            if (inputs.GetValues(property) is [var value, ..])
                state = field.Set(state, value);
        }

        return state;
    }

    internal void Release()
    {
        foreach (var variant in variants.Values.Where(variant => !variant.Failed))
            variant.Program.Dispose();
        variants.Clear();
    }

    private ShaderVariant GetVariant(ulong mask) => variants.TryGetValue(mask, out var variant) ? variant : variants[mask] = Compile(mask);

    private ShaderVariant Compile(ulong mask)
    {
        var keywords = new string[BitOperations.PopCount(mask)];
        for (int bit = 0, next = 0; next < keywords.Length; bit++)
        {
            if ((mask >> bit & 1) != 0)
                keywords[next++] = KeywordIds[bit].Name;
        }

        try
        {
            var program = Graphics.Device.CreateProgram(Assemble(keywords, VertexCode), Assemble(keywords, FragmentCode));
            return new ShaderVariant(this, keywords, program);
        }
        catch (ShaderCompileException error) when (Shader != Shader.Error)
        {
            var code = error.Stage == ShaderStage.Vertex ? VertexCode : FragmentCode;
            var place = code.ElementAtOrDefault(error.Line - keywords.Length - 1)?.Place ?? $"{Path}, pass {Index}";
            var message = $"{place}: {error.Message}";
            // The same slip usually breaks every variant.
            if (reported.Add(message))
                EngineLog.Error(message);
            return new ShaderVariant(this, keywords, Shader.Error.Passes[0].GetVariant(0).Program, Failed: true);
        }
    }

    // Plain loops: the first frame compiles several variants, and query operators over these types would be compiled for it first.
    private static string Assemble(string[] keywords, List<SourceLine> code)
    {
        var text = new StringBuilder();
        foreach (var keyword in keywords)
            text.Append("#define ").Append(keyword).Append(" 1\n");
        foreach (var line in code)
            text.Append(line.Text).Append('\n');
        return text.ToString();
    }
}
