namespace OrrinEngine;

/// <summary>What a command reads or draws into: a texture, a named temporary or the screen. Names are looked up when it plays.</summary>
public readonly record struct RenderTarget
{
    private RenderTarget(Texture? texture, ShaderId name) => (Texture, Name) = (texture, name);

    public static RenderTarget None => default;

    /// <summary>The sRGB target, with depth and stencil, that is shown at the end of the frame.</summary>
    public static RenderTarget Screen { get; } = "<screen>";

    /// <summary>As the destination of a blit: whatever is bound, with its depth, viewport and scissor rectangle.</summary>
    public static RenderTarget Current { get; } = "<current>";

    public Texture? Texture { get; }

    public ShaderId Name { get; }

    public static implicit operator RenderTarget(Texture? texture) => new(texture, default);

    public static implicit operator RenderTarget(ShaderId name) => new(null, name);

    public static implicit operator RenderTarget(string name) => new(null, name);

    public override string ToString() => Texture?.Name ?? Name.Name;
}
