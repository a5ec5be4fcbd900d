/*
 * Draws the silhouette into Solid, blurs it back and forth between Blur1 and Blur2, and combines
 * Solid with the blur into Outline, which is then published for the uber shader. The working
 * textures are released once no later draw here reads them, while Outline is kept.
 */
namespace Orvo.Render;

/// <summary>Outlines what is marked in the stencil: a solid silhouette is blurred, and then cut out of its own blur.</summary>
internal sealed class StrokeImpl() : BrisaDrawingEffect<BrisaStroke>("_STROKE", 500, shaders => shaders.stroke, Outline)
{
    private const int MaxRounds = 3;

    private static readonly ShaderId Blur1 = "_Temp_Stroke_Blur1", Blur2 = "_Temp_Stroke_Blur2";
    private static readonly ShaderId Outline = "_Temp_Stroke", Solid = "_Temp_Stroke_Solid_Color", Published = "_StrokeBlurTex";

    protected override bool ShowsInSceneView => false;

    protected override void Draw(CommandBuffer cmd, FrameData frame, RenderTarget source, Material material, Material uber)
    {
        material.SetVector("_StrokeOffsets", new Vector4(Volume.strokeOffset.Value, 0, 0));
        material.SetColor("_StrokeColor", Volume.strokeColor.Value);

        cmd.GetTemporary(Solid, GetStereoCompatibleDescriptor(1, TextureFormat.R11G11B10F));
        // The pass's depth is attached so that this draw can test the stencil marks.
        cmd.Blit(source, BlitDstDiscardContent(cmd, Solid, Color.Black, m_pass.m_Depth), material, 0);

        var bytes = GetStereoCompatibleDescriptor(1, TextureFormat.Rgba8);
        cmd.GetTemporary(Blur1, bytes);
        cmd.GetTemporary(Blur2, bytes);
        // At least one round must run, since the cut-out reads Blur2: a count of 0 runs 1, and 5
        // runs 3.
        for (var round = 0; round < Math.Clamp(Volume.strokeBlurIteratorCount.Value, 1, MaxRounds); round++)
        {
            cmd.Blit(round == 0 ? Solid : Blur2, Blur1, material, 1);
            cmd.Blit(Blur1, Blur2, material, 2);
        }
        cmd.ReleaseTemporary(Blur1);

        cmd.GetTemporary(Outline, bytes);
        cmd.SetGlobalTexture(Published, Blur2);
        cmd.Blit(Solid, BlitDstDiscardContent(cmd, Outline, Color.Black), material, 3);
        cmd.ReleaseTemporary(Blur2);
        cmd.ReleaseTemporary(Solid);

        // The name pointed at Blur2 for the cut-out draw, and has to move to Outline before the
        // uber pass reads it.
        cmd.SetGlobalTexture(Published, Outline);
        cmd.SetGlobalFloat("_StrokeStrength", Volume.strokeStrength.Value);
    }
}
