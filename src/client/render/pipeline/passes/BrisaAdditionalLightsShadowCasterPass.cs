/*
 * Gives shadow tiles to the spot lights among the additional lights, in two steps that share the
 * slot list and the slices. Setup collects the lights, aims one slice at each and returns whether
 * a slice has casters; Record draws those slices and publishes their matrices and parameters to
 * the shaders. Record looks the lights up again by slot, so the list of additional lights must
 * stay the same between the two.
 */
namespace Orvo.Render;

/// <summary>Draws one tile of an atlas for each spot light that casts shadows.</summary>
public sealed class BrisaAdditionalLightsShadowCasterPass() : BrisaShadowCasterPass(
    "Render Additional Shadows", "_AdditionalLightsShadowmapTexture", "_AdditionalShadowOffset", "_AdditionalShadowmapSize",
    ForwardLights.MaxAdditional)
{
    private static readonly ShaderId Matrices = "_AdditionalLightsWorldToShadow", Params = "_AdditionalShadowParams";

    /// <summary>The lights that have a tile, as their slots among the additional lights.</summary>
    private readonly List<int> slots = [];

    public override bool Setup(FrameData frame)
    {
        if (IsSilent || !frame.Asset.AdditionalLightShadows || frame.ShadowDistance <= 0)
            return false;

        var lights = frame.Lights.Additional;
        slots.Clear();
        for (var slot = 0; slot < lights.Count; slot++)
        {
            if (lights[slot] is { Kind: LightKind.Spot, Shadows: not ShadowKind.None })
                slots.Add(slot);
        }
        if (slots.Count == 0)
            return false;

        LayOut(frame.Asset.AdditionalShadowMapSize, slots.Count);
        var hasCasters = false;
        // Here i counts tiles and slots[i] names the light: with a point light in slot 0 and
        // shadowed spots in 1 and 2, tiles 0 and 1 serve slots 1 and 2.
        for (var i = 0; i < slots.Count; i++)
        {
            Slices[i].Tile = Tile(i);
            Slices[i].AimSpot(lights[slots[i]], frame.Camera.Camera.CullingMask);
            hasCasters |= Slices[i].HasCasters;
        }
        return hasCasters;
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        BeginMap(cmd);
        // Indexed by light slot, not by tile, hence the full length.
        Span<Matrix4x4> matrices = stackalloc Matrix4x4[ForwardLights.MaxAdditional];
        Span<Vector4> parameters = stackalloc Vector4[ForwardLights.MaxAdditional];
        for (var i = 0; i < slots.Count; i++)
        {
            Slices[i].Draw(cmd);
            matrices[slots[i]] = WorldToShadow(Slices[i]);
            parameters[slots[i]] = ReceiverParams(frame.Lights.Additional[slots[i]]);
        }
        cmd.SetGlobalMatrixArray(Matrices, matrices);
        cmd.SetGlobalVectorArray(Params, parameters);
        cmd.SetKeyword(ShadowKeywords.Spots, true);
    }
}
