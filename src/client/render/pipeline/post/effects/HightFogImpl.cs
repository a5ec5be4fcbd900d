namespace Orvo.Render;

/// <summary>
/// Draws how much height fog lies before each pixel, at half the picture's size at every level: the fog changes slowly across the
/// screen, and the uber pass reads it filtered.
/// </summary>
internal sealed class HightFogImpl() : BrisaDrawingEffect<BrisaHeightFog>("_HEIGHTFOG", 1000, shaders => shaders.heightFog, Amount)
{
    private static readonly ShaderId Amount = "_HeightFogTempRT";

    protected override void Draw(CommandBuffer cmd, FrameData frame, RenderTarget source, Material material, Material uber)
    {
        var camera = frame.Camera.Camera;
        var color = Volume.fogColor.Value = Volume.fogColor.Value with { A = 1 - Volume.fogMaxOpacity.Value };
        var (density, height, fallOff) = (Volume.fogDensity.Value, Volume.fogHeight.Value, Volume.fogHeightFallOff.Value);
        var exponent = Math.Clamp(-fallOff * (camera.Transform.Position.Y - height), -125, 126);
        material.SetColor("_FogColor", color);
        material.SetVector("_FogParams2", new Vector4(density * float.Exp2(0.1f * exponent), fallOff, 0, Volume.fogStartDistance.Value));
        material.SetVector("_FogParams3", new Vector4(density, height, 0, Volume.fogCutoffDistance.Value));
        material.SetMatrix("_FrustumRay", Matrix4x4.Create(Ray(0, 0), Ray(1, 0), Ray(0, 1), Ray(1, 1)));

        cmd.GetTemporary(Amount, GetStereoCompatibleDescriptor(2, TextureFormat.R8), TextureFilter.Bilinear);
        cmd.Blit(source, BlitDstDiscardContent(cmd, Amount), material);
        cmd.SetGlobalTexture("_HeightFogTex", Amount);
        uber.SetColor("_HeightFogColor", color);

        Vector4 Ray(float x, float y) =>
            new(camera.ViewportToWorldPoint(new Vector3(x, y, camera.FarPlane)) - camera.Transform.Position, 0);
    }
}
