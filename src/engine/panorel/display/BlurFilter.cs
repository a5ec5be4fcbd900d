/*
 * Draws a visual's content into a texture of its own, smears that along x and then y, and hands
 * the stage one screen-sized quad that shows the result. Paint must run first, as it fills the
 * batcher that Render draws from; after that, Advance repeats only the Render step each frame.
 */
using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>Shows one visual, with all within it, out of focus.</summary>
public sealed class BlurFilter : IAnimated
{
    private static readonly SharedAsset<Material> Blur = Material.Shared("Panorel/Blur");
    private static readonly SharedAsset<Material> Layer = Material.Shared("Panorel/Layer");
    private static readonly ShaderId Reach = "_Reach";

    private readonly QuadBatcher sharp = new();
    private readonly QuadMesh screen = new();
    private readonly CommandBuffer commands = new("Panorel blur");
    private readonly PropertyBlock block = new();
    private RenderTexture? picture;
    private float pixelsPerUnit;

    /// <summary>How far the blur reaches, in UI units.</summary>
    public float Size
    {
        get;
        set
        {
            field = value;
            Stage.Invalidate();
        }
    } = 4;

    // A texture within may change while the tree does not, as that of a video does.
    void IAnimated.Advance(float seconds) => Render();

    /// <summary>
    /// The brush passed down keeps the same Animated list, so a blur nested within joins it before
    /// this one does and has its picture refreshed first each frame.
    /// </summary>
    internal void Paint(Visual visual, in Brush brush)
    {
        sharp.Clear();
        visual.PaintContent(brush with { Batcher = sharp });

        // Half the resolution loses nothing that a blur would keep.
        var descriptor = new RenderTextureDescriptor((Screen.Width + 1) / 2, (Screen.Height + 1) / 2, DepthBits: 24);
        if (picture?.Descriptor != descriptor)
        {
            picture?.DestroyNow();
            picture = new RenderTexture(descriptor);
        }

        // Render reads this through Smear, so it has to be set before the call.
        pixelsPerUnit = brush.PixelsPerUnit;
        Render();
        screen.Clear();
        screen.AddRect(new Rect(default, Screen.Size), Color32.White);
        brush.Batcher.Add(screen, Matrix4x4.Identity, new QuadPaint(picture, Layer.Value));
        brush.Animated.Add(this);
    }

    internal void Release()
    {
        // With no picture, Render returns at once, so a call to Advance after this draws nothing.
        picture?.DestroyNow();
        picture = null;
        sharp.Dispose();
    }

    private void Render()
    {
        if (picture is null)
            return;

        var between = RenderTexture.GetTemporary(picture.Descriptor with { DepthBits = 0 });
        commands.Clear();
        commands.SetTarget(picture);
        commands.ClearTarget(Color.Clear, depth: true);
        commands.ClearStencil();
        // The projection spans the whole screen in pixels, so content batched in screen pixels
        // fits the half-size target without rescaling.
        commands.SetViewProjection(Matrix4x4.Identity, Projections.Orthographic(0, Screen.Width, 0, Screen.Height, -1, 1));
        sharp.Draw(commands, Matrix4x4.Identity, new DrawSettings());
        Smear(picture, between, Vector2.UnitX);
        Smear(between, picture, Vector2.UnitY);
        Graphics.Execute(commands);
        RenderTexture.ReleaseTemporary(between);
    }

    private void Smear(RenderTexture from, RenderTexture to, Vector2 direction)
    {
        // The reach becomes a share of the screen, which holds at any target resolution: size 4 at
        // 2 pixels per unit on a 1920 wide screen gives 8 / 1920, about 0.004.
        block.SetVector(Reach, new Vector4(direction * Size * pixelsPerUnit / Screen.Size, 0, 0));
        commands.Blit(from, to, Blur.Value, block: block);
    }
}
