/*
 * Checks which full-screen draws MirelEffect makes, by setting toggles on a profile, stepping a
 * frame and reading back what the headless device recorded. AddEffect builds the rig, a camera
 * with post-processing and a profile named "Card"; Walked then turns the recorded draws into one
 * string that is compared with the expected chain. The remaining tests use the same camera setup
 * for choosing profiles, for the blur switch and for the colour split, where they look at flags,
 * profiles and a static radius instead of draws.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>How the camera effect walks its chain of effects and textures, on the recording device.</summary>
public sealed class MirelEffectTests() : EngineTest(RenderRig.OnSample)
{
    // The camera resolves onto the screen with nothing after its effects, so the last of them writes there.
    private const string Destination = "Screen";
    /// <summary>
    /// Consecutive passes need different targets, since a pass reads what the one before it wrote.
    /// In "vignette, bloom and god rays" the vignette's picture is in P0 while the bloom's last
    /// pass writes P1.
    /// </summary>
    private const string P0 = "_mirel_TempPool0_RGB", P1 = "_mirel_TempPool1_RGB";

    /// <summary>
    /// Each step reads as the last part of the shader's name, the pass index and, after "&gt;", the
    /// target; a copy has no index. So "GodRay:2&gt;Screen" is pass 2 of the GodRay shader drawn
    /// onto the screen. The order of the steps is the order of the draws.
    /// </summary>
    private static readonly Dictionary<string, Chain> Chains = new()
    {
        // With nothing to do, the effect takes no pass and no copy.
        ["nothing on"] = new(_ => { }, ""),
        ["vignette alone"] = new(p => p.vignetteToggle = true, $"GodRay:2>{Destination}"),
        ["vignette and tone"] = new(p => p.vignetteToggle = p.toonToggle = true, $"GodRay:2>{P0} GodRay:1>{Destination}"),
        // The vignette goes into the rays' last pass; the rays are gathered at a quarter of the size.
        ["god rays, tone and vignette"] = new(
            p => p.gdrToggle = p.toonToggle = p.vignetteToggle = true,
            $"GodRay:4>_mirel_RayLight GodRay:0>_mirel_Rays GodRay:5>{P0} GodRay:1>{Destination}"),
        // With the bloom between them, the vignette keeps its own pass before it.
        ["vignette, bloom and god rays"] = new(
            p => (p.vignetteToggle, p.bloomToggle, p.bloomIterations, p.gdrToggle) = (true, true, 1, true),
            $"GodRay:2>{P0} Bloom:0>_mirel_Bloom0 Bloom:3>{P1} GodRay:4>_mirel_RayLight GodRay:0>_mirel_Rays GodRay:5>{Destination}"),
        ["tone alone"] = new(p => p.toonToggle = true, $"GodRay:1>{Destination}"),
        ["tone, then the screen's blur"] = new(
            p => p.toonToggle = true,
            $"GodRay:1>{P0} Copy>_mirel_GaussianB GaussianBlur:0>_mirel_GaussianA GaussianBlur:0>_mirel_GaussianB "
            + $"GaussianBlur:0>_mirel_GaussianA GaussianBlur:1>{Destination}",
            Blur: true),
        ["depth of field"] = new(
            p => p.dofToggle = true,
            "DepthOfField:0>_DOF_COCTex DepthOfField:1>_DOF_DoF0Tex_ARGBHalf DepthOfField:2>_DOF_DoF1TempPoolTex_ARGBHalf "
            + $"DepthOfField:3>_DOF_DoF0Tex_ARGBHalf DepthOfField:4>{Destination}"),
        ["bloom of one iteration"] = new(
            p => (p.bloomToggle, p.bloomIterations) = (true, 1), $"Bloom:0>_mirel_Bloom0 Bloom:3>{Destination}"),
        ["bloom"] = new(
            p => (p.bloomToggle, p.bloomIterations) = (true, 3),
            "Bloom:0>_mirel_Bloom0 Bloom:1>_mirel_Bloom1 Bloom:1>_mirel_Bloom2 Bloom:2>_mirel_Bloom1 Bloom:2>_mirel_Bloom0 "
            + $"Bloom:3>{Destination}"),
    };

    /// <summary>
    /// Only the names go to the theory. xUnit can serialise a string and so list each chain as a
    /// case of its own, which it cannot do with the delegates in the table.
    /// </summary>
    public static TheoryData<string> ChainNames => [.. Chains.Keys];

    [Theory, MemberData(nameof(ChainNames))]
    public void Effect_walks_its_chain(string name)
    {
        var (configure, expected, blur) = Chains[name];
        var effect = AddEffect(configure);
        // The screen's blur is a flag of the effect and not of the profile, so the configuring
        // delegate cannot reach it and the chain carries it separately.
        effect.GaussianBlur = blur;

        Step();

        Assert.Equal(expected, Walked());
    }

    /// <summary>
    /// Post-processing leaves its picture in a texture, the one vignette pass reads that and writes
    /// the screen, and so no final blit is queued. Once the effect is disabled, its pass must leave
    /// the queue too.
    /// </summary>
    [Fact]
    public void Picture_goes_from_post_processing_through_the_effects_onto_the_screen_with_no_copy()
    {
        var effect = AddEffect(p => p.vignetteToggle = true);
        Step();
        var passes = RenderRig.Renderer.Queue.Select(pass => pass.GetType().Name).ToList();
        Assert.True(passes.IndexOf(nameof(BrisaPostProcessPass)) < passes.IndexOf(nameof(BrisaImageEffectPass)));
        Assert.DoesNotContain(nameof(BrisaFinalBlitPass), passes);
        var first = Assert.Single(Draws());
        Assert.Equal(("_AfterPostProcessTexture", "Screen"), (first.MainTexture.Name, first.Target?.Name));

        effect.Enabled = false;
        Step();
        Assert.DoesNotContain(RenderRig.Renderer.Queue, pass => pass is BrisaImageEffectPass);
    }

    /// <summary>
    /// The rays change hands over two frames: the effect passes the picture on in the first and
    /// draws nothing in the second, when post-processing has taken both rays and vignette into its
    /// own draws.
    /// </summary>
    [Fact]
    public void God_rays_alone_are_gathered_by_post_processing_and_laid_on_in_its_uber_pass()
    {
        var effect = AddEffect(p => p.gdrToggle = p.vignetteToggle = true);
        Step();
        // The first frame's chain was chosen before post-processing had taken the rays, and only passes the picture on.
        Assert.Equal("Copy>Screen", Walked());
        Step();

        Assert.Equal("", Walked());
        // The keyword is added to the name because both uber draws use pass 0 and would otherwise
        // look alike. The light keyword is tested first, so a draw with both would read "+light".
        var post = ((HeadlessGraphicsDevice)Graphics.Device).Draws.Where(draw => draw.Commands == "Render PostProcessing Effects")
            .Select(draw => $"{draw.Shader.Name.Split('/')[^1]}:{draw.Pass.Index}"
                + $"{(draw.Keywords.Contains("_GOD_RAY_LIGHT") ? "+light" : draw.Keywords.Contains("_GOD_RAYS") ? "+rays" : "")}>{draw.Target?.Name}");
        // The uber pass first draws the picture with its light, two GodRay passes gather the rays
        // from it, and a second uber pass lays them on while writing the screen.
        Assert.Equal("Uber:0+light>_GodRayPicture GodRay:4>_GodRayLight GodRay:0>_GodRayRays Uber:0+rays>Screen", string.Join(' ', post));

        // With more in its chain, the effect draws the rays itself again.
        effect.profile!.toonToggle = true;
        // The profile was edited in place and not chosen anew, so the flag is what makes the
        // effect take it up again in the next step.
        effect.needProfile = true;
        Step();
        Assert.Equal($"GodRay:4>_mirel_RayLight GodRay:0>_mirel_Rays GodRay:5>{P0} GodRay:1>{Destination}", Walked());
    }

    [Fact]
    public void Steady_frame_with_the_whole_chain_allocates_nothing()
    {
        AddEffect(p => p.vignetteToggle = p.bloomToggle = p.gdrToggle = p.dofToggle = p.toonToggle = true).GaussianBlur = true;
        // This frame is outside the measurement, because the first frame may still create
        // textures, materials and lists that later ones reuse.
        Step();

        Assert.Equal(0, Allocated(() => Step()));
    }

    /// <summary>
    /// Sixteen iterations are more than either size allows, so the height ends the halving. From
    /// 64x8 come 32x4 and, as 4 is still enough, 16x2; a height of 2 is below four and stops it.
    /// </summary>
    [Theory]
    [InlineData(64, 8, "32x4 16x2")]
    [InlineData(64, 64, "32x32 16x16 8x8 4x4 2x2")]
    public void Bloom_halves_while_the_picture_is_at_least_four_high(int width, int height, string sizes)
    {
        Screen.Resize(width, height);
        AddEffect(p => (p.bloomToggle, p.bloomIterations) = (true, 16));

        Step();

        // Passes 0 and 1 are the way down; passes 2 and 3, the way up and the final laying on,
        // would repeat sizes and are left out.
        var draws = Draws().Where(draw => draw.Shader.Name == MirelEffect.BloomShaderName && draw.Pass.Index is 0 or 1);
        Assert.Equal(sizes, string.Join(' ', draws.Select(draw => $"{draw.Target?.Width}x{draw.Target?.Height}")));
    }

    [Fact]
    public void Picture_passes_through_until_a_profile_is_chosen_and_a_name_without_one_changes_nothing()
    {
        // The profile is registered under "Card" but not chosen, so the effect is enabled with a
        // null profile.
        var effect = AddEffect(p => p.vignetteToggle = true, choose: false);
        Step();
        Assert.Equal("", Walked());

        effect.ChangeProfile("Nowhere");
        Step();
        Assert.Equal("", Walked());
        Assert.Null(effect.profile);
    }

    /// <summary>
    /// A choice made while the effect is disabled must be kept and applied on enabling, including
    /// the vignette flag and the camera's request for a depth texture, with no extra frame in
    /// between.
    /// </summary>
    [Fact]
    public void Profile_chosen_while_disabled_shows_in_the_first_picture_after_enabling()
    {
        var effect = AddEffect(p => p.vignetteToggle = true, choose: false);
        effect.Enabled = false;
        effect.ChangeProfile("Card");
        Step();
        Assert.Equal("", Walked());

        effect.Enabled = true;
        Step();

        Assert.Equal($"GodRay:2>{Destination}", Walked());
        Assert.True(effect.Vignette);
        Assert.Equal(TextureRequest.On, effect.GetComponent<CameraSettings>()?.RequiresDepthTextureOption);
    }

    [Fact]
    public void Changing_profile_takes_the_stack_profile_of_the_same_name_only_with_an_effect_profile()
    {
        // AddEffect has already chosen "Card" here, but the volume is added afterwards and so
        // starts without a profile.
        var effect = AddEffect(_ => { });
        var volume = effect.SceneObject.AddComponent<Volume>();
        var (own, onlyStack) = (new VolumeProfile { Name = "Card" }, new VolumeProfile { Name = "Stack only" });
        (effect.profiles_PP[own.Name], effect.profiles_PP[onlyStack.Name]) = (own, onlyStack);

        // "Stack only" has a stack profile but no effect profile, so the whole change is dropped
        // and the volume stays empty. "Card" has both.
        effect.ChangeProfile("Stack only");
        Assert.Null(volume.sharedProfile);
        effect.ChangeProfile("Card");

        Assert.Same(own, volume.sharedProfile);
    }

    [Fact]
    public void Quality_change_finds_the_main_camera_by_name_and_takes_a_sample_profile()
    {
        var camera = RenderRig.AddCamera();
        var effect = camera.SceneObject.AddComponent<MirelEffect>();
        Assert.Equal(["High", "Low", "Middle"], effect.GetProfiles().Keys.Order());

        LuaHelper.ChangeGameQuality("Middle");
        // No object is called "Main Camera" yet, so the call finds no effect to change and must
        // not throw.
        Assert.Null(effect.profile);

        camera.SceneObject.Name = "Main Camera";
        LuaHelper.ChangeGameQuality("Middle");
        Assert.Same(effect.GetProfiles()["Middle"], effect.profile);

        // A script's nil names no look, and leaves the one chosen.
        LuaHelper.ChangeGameQuality(null);
        Assert.Same(effect.GetProfiles()["Middle"], effect.profile);
    }

    /// <summary>
    /// Only the first opening may remember the flags. With "open open close" they go from (true,
    /// false) to (false, true), stay there, and return to (true, false); remembering again at the
    /// second opening would bring back (false, true). A closing with no opening before it changes
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData("open", false, true)]
    [InlineData("open open", false, true)]
    [InlineData("open open close", true, false)]
    [InlineData("open close close", true, false)]
    [InlineData("close", true, false)]
    public void Blur_switch_goes_back_to_the_flags_from_before_the_first_opening(string calls, bool dof, bool blur)
    {
        var effect = AddEffect(_ => { });
        var switcher = effect.SceneObject.AddComponent<EffectDOF>();
        (effect.DOF, effect.GaussianBlur) = (true, false);

        foreach (var call in calls.Split(' '))
            switcher.SetBlur(call == "open");

        Assert.Equal((dof, blur), (effect.DOF, effect.GaussianBlur));
    }

    [Fact]
    public void Colour_split_shrinks_per_picture_and_stops_after_its_time()
    {
        _ = new RenderRig();
        var camera = RenderRig.AddCamera();
        var split = camera.SceneObject.AddComponent<RGBSeparationEffect>();
        var other = camera.SceneObject.AddComponent<RGBSeparationEffect>();
        // The radius is static and shared by both components, so the second one is switched off to
        // let only the first shrink it.
        other.Enabled = false;
        Assert.Equal(50, RGBSeparationEffect.radius);

        Step(frameTime: 0.1f);
        Step(frameTime: 0.1f);
        // Each picture takes 0.16 off the radius, so two of them leave 49.68.
        Assert.Equal(50 - 2 * 0.16f, RGBSeparationEffect.radius, 3);
        Assert.Equal(0.4f, split.radiusC, 3);

        // Enabling either component puts the shared radius back to 50, even while the other is
        // halfway through.
        other.Enabled = true;
        Assert.Equal(50, RGBSeparationEffect.radius);
        // With the two steps above this makes eight frames of 0.1 s, or 0.8 s, by which time the
        // component has disabled itself.
        for (var frame = 0; frame < 6; frame++)
            Step(frameTime: 0.1f);
        Assert.False(split.Enabled);
    }

    private static MirelEffect AddEffect(Action<MirelEffectProfile> configure, bool choose = true)
    {
        _ = new RenderRig();
        // A camera of that name in the loaded content would add its own draws to the record, so it
        // is switched off when present.
        SceneObject.Find("3DCamera")?.SetActive(false);
        var camera = RenderRig.AddCamera();
        camera.PostProcessing = true;
        var effect = camera.SceneObject.AddComponent<MirelEffect>();
        var profile = new MirelEffectProfile { Name = "Card" };
        configure(profile);
        // ChangeProfile looks the profile up by name, so it has to be registered first.
        effect.profiles_Mirel[profile.Name] = profile;
        if (choose)
            effect.ChangeProfile(profile.Name);
        return effect;
    }

    /// <summary>
    /// Keeps the draws recorded under the effects' own command name, which leaves out
    /// post-processing. The record holds the last step only: a chain seen after one step is gone
    /// after the next. The query is lazy and reads the device when it is enumerated.
    /// </summary>
    private static IEnumerable<RecordedDraw> Draws() =>
        ((HeadlessGraphicsDevice)Graphics.Device).Draws.Where(draw => draw.Commands == "Image Effects");

    /// <summary>The draws of the effects, from the picture as post-processing left it to where the next reader takes it.</summary>
    private static string Walked()
    {
        // No draws give an empty string, which is how the tests state that the effect did nothing.
        var draws = Draws().ToList();
        return string.Join(' ', draws.Select(draw =>
            $"{draw.Shader.Name.Split('/')[^1]}{(draw.Shader.Name == "Engine/Copy" ? "" : $":{draw.Pass.Index}")}>{draw.Target?.Name}"));
    }

    /// <summary>
    /// Configure changes the profile before it is chosen, Expected is in the form that Walked
    /// returns, and Blur is set on the effect itself.
    /// </summary>
    private sealed record Chain(Action<MirelEffectProfile> Configure, string Expected, bool Blur = false);
}
