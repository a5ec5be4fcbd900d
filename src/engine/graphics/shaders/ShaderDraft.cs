namespace OrrinEngine;

/// <summary>
/// What a shader file says, as read once: the queue, the defaults and the passes. It holds nothing of a device, so one draft serves the
/// shaders of every device and every start, and it can be read on another thread before anything asks for it.
/// </summary>
internal sealed class ShaderDraft(string path)
{
    public string Path => path;

    public int Queue { get; set; } = RenderQueue.Opaque;

    /// <summary>Sets the defaults in the order written; a texture's is fetched for the device at hand.</summary>
    public List<Action<PropertyBlock>> Defaults { get; } = [];

    public List<PassDraft> Passes { get; } = [];

    /// <summary>The first fault in the file; a draft with one is not built.</summary>
    public FormatException? Fault { get; set; }

    public Shader Build(string name)
    {
        var shader = new Shader { Name = name, Queue = Queue };
        foreach (var setDefault in Defaults)
            setDefault(shader.Defaults);
        foreach (var pass in Passes)
            shader.Add(new ShaderPass(shader, path, pass));
        return shader;
    }
}

/// <summary>One pass of a draft. Its code and state are shared by the passes built from it, which only read them.</summary>
internal sealed class PassDraft(int index)
{
    public int Index => index;

    public string Name { get; set; } = "";

    public ShaderId Tag { get; set; } = ShaderPass.DefaultTag;

    public bool IsGamma { get; set; }

    public ShaderId[] KeywordIds { get; set; } = [];

    public RenderState State { get; set; } = RenderState.Default;

    public Dictionary<StateField, ShaderId> DrivenState { get; } = [];

    public List<SourceLine> VertexCode { get; } = [];

    public List<SourceLine> FragmentCode { get; } = [];
}
