/*
 * Finds the main light on the screen, draws its shafts into a half-size texture, blurs them there
 * and publishes the result with its colour and strength as globals. Applies keeps the effect off a
 * camera whose MirelEffect already draws god rays. Draw sets its inputs on the effect's own
 * material and leaves the uber material untouched.
 */
namespace Orvo.Render;

/// <summary>Draws shafts of light at half size, from where the main light's object is on the screen.</summary>
internal sealed class LightShaftImpl()
    : BrisaDrawingEffect<BrisaLightShaft>("_LIGHTSHAFT", 800, shaders => shaders.lightShaft, Shafts, Scratch)
{
    private static readonly ShaderId Shafts = "_LightShaftTempRT1", Scratch = "_LightShaftTempRT2";

    // The camera's god rays draw the same light.
    protected override bool Applies(FrameData frame) => frame.Camera.Camera.GetComponent<MirelEffect>() is not { DrawsGodRays: true };

    protected override void Draw(CommandBuffer cmd, FrameData frame, RenderTarget source, Material material, Material uber)
    {
        var position = frame.Lights.Main?.Transform.Position ?? Vector3.Zero;
        // With no main light the position is zero, and the middle of the screen is used instead of
        // a projected point.
        var onScreen = position == Vector3.Zero ? new Vector3(0.5f, 0.5f, 0) : frame.Camera.Camera.WorldToViewportPoint(position);
        material.SetVector("_LightPos", new Vector4(onScreen, 0));
        material.SetColor("_StepColor", Volume.lightShaftStepColor.Value);
        material.SetVector("_DepthRng", new Vector4(Volume.lightShaftOcculutionRng.Value, 0, 0));
        material.SetFloat("_Level", Volume.level.Value);
        material.SetVector("_LightDir", new Vector4(Volume.lightShaftOffset.Value, 0, 0));

        cmd.GetTemporary(Shafts, GetStereoCompatibleDescriptor(2, TextureFormat.Rgba8Srgb));
        cmd.GetTemporary(Scratch, GetStereoCompatibleDescriptor(2, TextureFormat.Rgba8Srgb));
        cmd.Blit(source, Shafts, material, 0);
        // Each round blurs into Scratch and back, so two rounds make four draws and the result
        // ends in Shafts, the texture published below.
        for (var round = 0; round < 2; round++)
        {
            cmd.Blit(Shafts, Scratch, material, 1);
            cmd.Blit(Scratch, Shafts, material, 1);
        }

        // misspelt: shaders name it so
        cmd.SetGlobalFloat("_LightShaftIntencity", Volume.lightShaftIntensity.Value);
        cmd.SetGlobalTexture("_LightShaftBlurTex", Shafts);
        cmd.SetGlobalColor("_LightShaftCol", Volume.lightShaftColor.Value);
    }
}
