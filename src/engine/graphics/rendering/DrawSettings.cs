namespace OrrinEngine;

/// <summary>A range of render queues, both ends included.</summary>
public readonly record struct QueueRange(int First, int Last)
{
    public static QueueRange All => new(0, RenderQueue.Last);

    public static QueueRange Opaque => new(0, RenderQueue.LastOpaque);

    public static QueueRange Transparent => new(RenderQueue.LastOpaque + 1, RenderQueue.Last);

    public bool Contains(int queue) => queue >= First && queue <= Last;
}

/// <summary>Which of the visible drawables to draw, and with which pass.</summary>
public record struct DrawSettings()
{
    private static readonly ShaderId[] DefaultTags = [ShaderPass.DefaultTag];

    /// <summary>A material draws with its pass of the earliest of these tags that it has, or not at all.</summary>
    public IReadOnlyList<ShaderId> PassTags { get; set; } = DefaultTags;

    public QueueRange Queues { get; set; } = QueueRange.All;

    public int LayerMask { get; set; } = -1;

    public bool ShadowCastersOnly { get; set; }

    /// <summary>Drawn, with <see cref="OverridePass"/>, in place of every material that has one of the tags.</summary>
    public Material? OverrideMaterial { get; set; }

    public int OverridePass { get; set; }

    /// <summary>What to draw a material with, if anything.</summary>
    public readonly (Material Material, int Pass)? Select(Material material)
    {
        var passes = material.Shader.Passes;
        for (var tag = 0; tag < PassTags.Count; tag++)
        {
            for (var pass = 0; pass < passes.Count; pass++)
            {
                if (passes[pass].Tag == PassTags[tag])
                    return OverrideMaterial is { } other ? (other, OverridePass) : (material, pass);
            }
        }

        return null;
    }
}
