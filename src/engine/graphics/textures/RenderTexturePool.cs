namespace OrrinEngine;

/// <summary>Lends render textures, and destroys those that nobody has wanted for a while, such as the sizes before a resize.</summary>
internal sealed class RenderTexturePool
{
    internal const int IdleFramesKept = 8;

    private readonly List<(RenderTexture Texture, long ReturnedAt)> idle = [];
    private readonly List<RenderTexture> lent = [];
    private long frame;

    public RenderTexture Take(RenderTextureDescriptor descriptor, TextureFilter filter)
    {
        // Halving a size for a blur pyramid must stay safe in a tiny window.
        descriptor = descriptor with { Width = Math.Max(descriptor.Width, 1), Height = Math.Max(descriptor.Height, 1) };
        var texture = TakeIdle(descriptor) ?? new RenderTexture(descriptor);
        (texture.Name, texture.Filter, texture.Wrap) = ("Temporary", filter, TextureWrap.Clamp);
        lent.Add(texture);
        return texture;
    }

    public void Return(RenderTexture? texture)
    {
        if (texture is not null && lent.Remove(texture))
            idle.Add((texture, frame));
    }

    public void EndFrame()
    {
        frame++;
        lent.RemoveAll(static texture => texture.IsDestroyed);
        while (idle.Count > 0 && frame - idle[0].ReturnedAt > IdleFramesKept)
        {
            idle[0].Texture.DestroyNow();
            idle.RemoveAt(0);
        }
    }

    // The latest first, so that a surplus is left alone and ages.
    private RenderTexture? TakeIdle(RenderTextureDescriptor descriptor)
    {
        for (var i = idle.Count - 1; i >= 0; i--)
        {
            var texture = idle[i].Texture;
            if (texture.Descriptor != descriptor || texture.IsDestroyed)
                continue;
            idle.RemoveAt(i);
            return texture;
        }

        return null;
    }
}
