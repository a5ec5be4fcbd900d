/*
 * Setup runs first: it rejects frames without a usable directional light, aims the slices, and
 * decides whether the kept map still matches them. Record then binds the map, redraws the slices
 * if needed, and publishes the matrices, spheres and parameters that receivers read. The two share
 * the slice count and the redraw decision through fields, so Record relies on the Setup of the
 * same frame.
 */
namespace Orvo.Render;

/// <summary>
/// Draws the main shadow light's map: cascades along the view, or one box around the camera's locator. The map is kept, and drawn
/// again only when a slice's view or one of its casters has changed, so that a still scene under a still camera draws it once.
/// </summary>
public sealed class BrisaMainLightShadowCasterPass()
    : BrisaShadowCasterPass(
        "Render Main Shadowmap", "_MainLightShadowmapTexture", "_MainLightShadowOffset", "_MainLightShadowmapSize", MaxCascades)
{
    private const int MaxCascades = 4;

    private static readonly ShaderId SupportsFormat = "_SUPPORT_SHADOWMAP_FORMAT", Matrices = "_MainLightWorldToShadow";
    private static readonly ShaderId Radii = "_CascadeShadowSplitSphereRadii", Params = "_MainLightShadowParams";
    private static readonly ShaderId[] Spheres =
        [.. Enumerable.Range(0, MaxCascades).Select(i => new ShaderId("_CascadeShadowSplitSpheres" + i))];

    private int count;
    /// <summary>
    /// holdsKept is set at the end of Record and consumed by the next Setup; unchanged carries the
    /// resulting decision to Record.
    /// </summary>
    private bool unchanged, holdsKept;
    private Vector4 receiverParams;

    public override bool Setup(FrameData frame)
    {
        if (IsSilent)
            return false;
        // Off by default, so that an early return below leaves the keyword off; Record switches it
        // on once the map is bound.
        Shader.Globals.SetKeyword(SupportsFormat, false);
        if (!frame.Asset.MainLightShadows || frame.ShadowDistance <= 0)
            return false;
        if (frame.Lights.MainShadow is not { Shadows: not ShadowKind.None } light)
            return false;
        if (light.Kind != LightKind.Directional)
        {
            EngineLog.Warning("Only directional lights are supported as main light.");
            return false;
        }

        receiverParams = ReceiverParams(light);
        if (frame.Camera.Settings is { UseCustomShadowMap: true, CustomShadowMapLocator: { IsDestroyed: false } locator })
            AimAround(locator, light, frame);
        else
            AimCascades(light, frame);
        // The map holds what the slices kept only once a recording has drawn it, which a set-up is not always followed by.
        (unchanged, holdsKept) = (holdsKept, false);
        // The compound assignment does not short-circuit, so each slice in use is asked even after
        // one has changed.
        for (var i = 0; i < count; i++)
            unchanged &= Slices[i].ShowsWhatItShowed();
        // Without casters in any slice the pass reports nothing to draw.
        return Array.FindIndex(Slices, 0, count, static slice => slice.HasCasters) >= 0;
    }

    protected override void Record(CommandBuffer cmd, FrameData frame)
    {
        // BeginMap can still answer true for an unchanged scene, when the texture had to be
        // created anew, and then the slices must be drawn.
        var redraw = BeginMap(cmd, redraw: !unchanged);
        Span<Matrix4x4> matrices = stackalloc Matrix4x4[MaxCascades];
        var squaredRadii = Vector4.Zero;
        for (var i = 0; i < count; i++)
        {
            if (redraw)
                Slices[i].Draw(cmd);
            matrices[i] = WorldToShadow(Slices[i]);
            // W is the sphere's radius, so a radius of 5 is published as 25; entries past count
            // stay zero.
            squaredRadii[i] = Slices[i].Sphere.W * Slices[i].Sphere.W;
            cmd.SetGlobalVector(Spheres[i], Slices[i].Sphere);
        }
        cmd.SetGlobalMatrixArray(Matrices, matrices);
        cmd.SetGlobalVector(Radii, squaredRadii);
        cmd.SetGlobalVector(Params, receiverParams);
        cmd.SetKeyword(SupportsFormat, true);
        holdsKept = true;
        cmd.SetKeyword(ShadowKeywords.Sun, true);
        cmd.SetKeyword(ShadowKeywords.SunCascades, count > 1);
    }

    private void AimAround(Transform locator, Light light, FrameData frame)
    {
        var settings = frame.Camera.Settings;
        // LayOut comes before Tile, which reads the tile size and column count it sets.
        LayOut(frame.Asset.MainShadowMapSize, count = 1);
        Slices[0].Tile = Tile(0);
        Slices[0].AimAround(light, locator.Position, settings.CustomShadowMapRadius,
            settings.CustomShadowMapNearPlane, settings.CustomShadowMapFarPlane, frame.Camera.Camera.CullingMask);
    }

    private void AimCascades(Light light, FrameData frame)
    {
        var splits = frame.Asset.CascadeSplits;
        // Each split is a boundary between two cascades, so three splits give four cascades and
        // none gives one.
        LayOut(frame.Asset.MainShadowMapSize, count = Math.Min(splits.Length + 1, MaxCascades));
        var from = frame.Camera.Camera.NearPlane;
        for (var i = 0; i < count; i++)
        {
            // Splits are fractions of the shadow distance: at 100 with splits 0.1 and 0.3, the
            // cascades end at 10, 30 and 100.
            var to = frame.ShadowDistance * (i < count - 1 ? splits[i] : 1);
            Slices[i].Tile = Tile(i);
            Slices[i].AimAtCascade(light, frame.Camera, from, to);
            from = to;
        }
    }
}
