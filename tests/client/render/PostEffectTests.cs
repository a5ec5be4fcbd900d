/*
 * Checks the renderer's picture effects by comparing pixels at known places of a fixed scene. A
 * table maps a case name to an action that turns an effect on and a test of the two pictures taken
 * around it; one theory runs the table, and the other tests cover the final pass, all effects
 * together and how god rays are drawn. SetUpCard must run first, because the helpers reach the
 * scene through the main camera and the static rig it creates. Cases that let time pass also need
 * the static current test, which the theory sets. Effects are switched on through the shared
 * volume stack, the camera's settings, a camera effect's profile or a renderer feature.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>
/// Draws a test card before and after switching an effect on. On a grey ground it has a near white bar on the left, a red block at
/// middle distance in the centre, a far white bar on the right, a very bright spot, an infinite one, and a slanted black card.
/// </summary>
public sealed class PostEffectTests()
    : GraphicsTest(320, 180, setup => TransitionVideos.Playing(RenderRig.OnSample(setup), TransitionSeconds))
{
    /// <summary>
    /// Length handed to the transition videos in the base constructor call; the cases that wipe or
    /// cut in step through time while these play.
    /// </summary>
    private const double TransitionSeconds = 6;

    /// <summary>
    /// Pixel positions in the 320 by 180 picture. Middle is the row halfway up, which crosses both
    /// bars and the block. The edge values are the first column of a card, so the column before one
    /// still shows what lies behind it. WindowRow runs through the middle of the interface window,
    /// clear of the bars, whose rows end at 119.
    /// </summary>
    private const int Middle = 90, NearEdge = 40, BlockEdge = 148, FarEdge = 260, WindowEdge = 70, WindowRow = 135;

    /// <summary>
    /// These must stay above Cases: static fields are initialised from top to bottom, and the
    /// Graded entries read Grey while the table is being built.
    /// </summary>
    private static readonly Color32 Grey = new(128, 128, 128), Red = new(204, 51, 51);

    /// <summary>
    /// The actions and checks run long after the table is built, once a test has set up its scene,
    /// so they may use View, Settings and Current. The arguments of Graded are evaluated at once,
    /// except for the action itself.
    /// </summary>
    private static readonly Dictionary<string, Case> Cases = new()
    {
        ["grading alone changes nothing"] = new(() => { }, (before, _) => Near(before[10, 10], Grey) && Near(before[160, Middle], Red)),
        ["NaN removal"] = new(() => Settings.StopNaN = true,
            (before, after) => before[11, 171].R > 250 && after[11, 171].R < 3 && Same(before, after, 160, Middle)),
        ["antialiasing"] = new(
            () => Settings.Antialiasing = true, (before, after) => Jaggedness(after) < Jaggedness(before) / 3 && Sharp(after, NearEdge)),
        ["motion blur"] = new(
            () =>
            {
                On<MotionBlur>().intensity.Value = 1;
                // A frame passes with the effect on before the camera turns, so the turn falls
                // between two frames and gives the blur a movement to follow.
                Runtime.Step();
                // The turn is sideways, so it smears the block's upright edge: green is 128 on the
                // ground and 51 on the block, and at least three columns must lie between 60 and
                // 120. The level edge between rows 77 and 78 runs along the movement and must keep
                // its step.
                Settings.Transform.Rotate(new Vector3(0, 3, 0));
            },
            (_, after) => Enumerable.Range(128, 20).Count(x => after[x, Middle].G is > 60 and < 120) >= 3
                && Math.Abs(after[152, 77].G - after[152, 78].G) > 60),
        ["motion blur of a still camera"] = new(
            () => On<MotionBlur>().intensity.Value = 1, (_, after) => Sharp(after, NearEdge, BlockEdge, FarEdge)),
        ["Panini projection"] = new(
            () => (On<PaniniProjection>().distance.Value, On<PaniniProjection>().cropToFit.Value) = (1, 0),
            (_, after) => BarStart(after, Middle) is > NearEdge + 10 and < NearEdge + 20 && BarStart(after, Middle) == BarStart(after, 70)
                && Near(after[150, Middle], Red)),
        ["Panini projection, cropped"] = new(
            () => On<PaniniProjection>().distance.Value = 1,
            (_, after) => BarStart(after, Middle) < NearEdge - 3 && Near(after[BlockEdge - 1, Middle], Red)),
        ["radial blur"] = new(
            () => On<BrisaRadialBlur>().radialBlurOffset.Value = 0.2f,
            (_, after) => after[NearEdge - 5, Middle].R > 150 && after[FarEdge + 25, Middle].R > 150
                && Near(after[FarEdge - 5, Middle], Grey) && Near(after[160, Middle], Red)),
        ["stroke"] = new(
            () => (On<BrisaStroke>().strokeStrength.Value, On<BrisaStroke>().strokeColor.Value) = (4, new Color(0, 1, 0)),
            (_, after) => after[BlockEdge - 1, Middle] is { G: > 240, R: < 40 } && Near(after[BlockEdge, Middle], Red)
                && Near(after[NearEdge - 1, Middle], Grey)),
        ["Gaussian depth of field"] = new(
            () => (On<DepthOfField>().mode.Value, On<DepthOfField>().gaussianStart.Value) = (DepthOfFieldMode.Gaussian, 15),
            (_, after) => Soft(after, FarEdge) && Sharp(after, NearEdge, BlockEdge) && Near(after[BlockEdge - 1, Middle], Grey, 8)),
        ["bokeh"] = new(Bokeh, (_, after) => Soft(after, NearEdge, FarEdge) && Sharp(after, BlockEdge)),
        ["reduced bokeh"] = new(Bokeh, (_, after) => Soft(after, FarEdge) && Sharp(after, NearEdge, BlockEdge), Level: 3),
        ["tilt-shift"] = new(
            () => (On<BrisaTiltShiftBlurDOF>().focusDistance.Value, On<BrisaTiltShiftBlurDOF>().focusRange.Value) = (2, 12),
            (before, after) => Soft(after, FarEdge) && Same(before, after, NearEdge + 3, Middle)
                && Same(before, after, BlockEdge + 4, Middle)),
        ["light shafts"] = new(
            () =>
            {
                // Depth 50 lies behind the farthest card, at depth 40, and column 80 falls in the
                // gap between the near bar, which ends at column 59, and the block, which starts
                // at 148.
                RenderRig.AddLight(Vector3.Zero).Transform.Position = View.ScreenToWorldPoint(new Vector3(80, Middle, 50));
                On<BrisaLightShaft>().lightShaftIntensity.Value = 3;
            },
            // The near bar stands between the light and the left side, which therefore gets less than the right.
            (_, after) => after[125, Middle].R > after[35, Middle].R + 8 && after[35, Middle].R > 130 && after[80, Middle].R > 200
                && Near(after[310, 10], Grey, 8)),
        ["glitch"] = new(
            () => (On<BrisaGlitch>().GlitchEffectIntensity.Value, On<BrisaGlitch>().BlockScaleY.Value) = (1, 60),
            (_, after) => Enumerable.Range(60, 60).Count(y => BarStart(after, y) == NearEdge) is > 15 and < 55),
        ["height fog"] = new(Fog, IsFogged),
        ["height fog at half size"] = new(Fog, IsFogged, Level: 2),
        ["bloom"] = new(() => Glow(1.2f), Blooms),
        ["bloom at level 3"] = new(() => Glow(1.2f), Blooms, Level: 3),
        ["low bloom"] = new(() => Glow(1.2f), Blooms, Level: 2),
        ["low bloom without a threshold"] = new(() => Glow(0), (_, after) => after[300, 20].R is > 165 and < 185, Level: 2),
        ["lens distortion"] = new(
            () => On<LensDistortion>().intensity.Value = -1,
            (_, after) => BarStart(after, Middle) < NearEdge - 8 && Near(after[BlockEdge + 1, Middle], Red)
                && Near(after[BlockEdge - 2, Middle], Grey)),
        ["chromatic aberration"] = new(
            () => On<ChromaticAberration>().intensity.Value = 1,
            (_, after) => after[NearEdge - 2, Middle].B > after[NearEdge - 2, Middle].R + 40 && Near(after[BlockEdge - 1, Middle], Grey)),
        ["vignette"] = new(
            () => On<Vignette>().intensity.Value = 0.6f,
            (before, after) => after[2, 2].R < 80 && after[317, 177].R < 80 && Same(before, after, 160, Middle)),
        ["exposure"] = Graded(() => On<ColorAdjustments>().postExposure.Value = 1, grey: new Color32(176, 176, 176)),
        ["saturation"] = Graded(() => On<ColorAdjustments>().saturation.Value = -100, Grey, red: new Color32(110, 110, 110)),
        ["hue"] = Graded(() => On<ColorAdjustments>().hueShift.Value = 120, Grey, red: new Color32(51, 204, 51)),
        ["contrast"] = new(() => On<ColorAdjustments>().contrast.Value = 30, (_, after) => after[160, Middle] is { R: > 230, G: < 42 }),
        ["channel mixer"] = Graded(() => On<ChannelMixer>().blue.Value = Vector3.UnitX, Grey, red: new Color32(204, 51, 204)),
        ["gain"] = Graded(() => On<LiftGammaGain>().gain.Value = new Vector3(2, 1, 0), new Color32(176, 128, 0)),
        ["midtones"] = Graded(() => On<ShadowsMidtonesHighlights>().midtones.Value = new Vector3(1, 2, 1), new Color32(128, 176, 128)),
        ["curves"] = Graded(() => On<ColorCurves>().master.Value = Curve.Linear(0, 1, 1, 0), Grey, red: new Color32(51, 204, 204)),
        ["split toning"] = new(
            () => On<SplitToning>().shadows.Value = new Color(0.5f, 0.5f, 1), (_, after) => after[10, 10] is { R: < 131, B: > 145 }),
        ["white balance"] = new(() => On<WhiteBalance>().temperature.Value = 100, (_, after) => after[10, 10] is { R: > 140, B: < 105 }),
        ["colour lookup"] = Graded(() => On<ColorLookup>().texture.Value = SwapRedAndBlue(), Grey, red: new Color32(51, 51, 204)),
        ["tone shoulder"] = new(
            () => On<Tonemapping>().mode.Value = TonemappingMode.Shoulder, (_, after) => RollsOff(after) && Near(after[10, 10], Grey)),
        ["filmic tones"] = new(() => On<Tonemapping>().mode.Value = TonemappingMode.Filmic, (_, after) => RollsOff(after)),
        ["tone shoulder with a table of bytes"] = new(
            () => (RenderRig.Asset.HdrGrading, On<Tonemapping>().mode.Value) = (false, TonemappingMode.Shoulder),
            (_, after) => RollsOff(after) && Near(after[10, 10], Grey)),
        ["film grain"] = new(() => On<FilmGrain>().intensity.Value = 0.5f,
            (_, after) => Ground(after).Distinct().Count() > 15 && Ground(after).Average() is > 125 and < 131),
        ["dithering"] = new(
            () => Settings.Dithering = true,
            (before, after) => Ground(before).Distinct().Count() == 1 && Ground(after).Distinct().Count() is 2 or 3),
        ["blurred background, with the interface sharp over it"] = new(
            () =>
            {
                // Called for its side effect: making the component active is enough here, with its
                // values left as they are.
                On<GaussianVolume>();
                AddWindow();
            },
            (_, after) => Soft(after, NearEdge, FarEdge) && Contrast(after, WindowEdge, WindowRow) > 100),
        ["blurred background with a sharp band"] = new(
            () => (On<GaussianVolume>().width.Value, On<GaussianVolume>().center.Value) = (0.2f, 1),
            (before, after) => Same(before, after, NearEdge, Middle) && Same(before, after, FarEdge, Middle)
                && Contrast(after, FarEdge, 115) < 50 && Contrast(before, FarEdge, 115) > 100),
        ["feature bloom"] = new(() => On<UBloomVolume>().threshold.Value = 1.2f, Blooms),
        ["capture of the picture"] = new(() => capture = CapturePass.CaptureNow(1), (_, _) => HoldsTheCard(capture)),
        ["stencilled glitch"] = new(
            () =>
            {
                // SetUpCard gives a stencil value to the red block alone. More than 20 of the 400
                // pixels sampled inside it must change, while the sampled area beside it must stay
                // equal to the last bit.
                var setting = Feature<StencilPostProcessFeature>()._Setting;
                (setting.GlitchEffectIntensity, setting.JitterThreshold, setting.JitterStr) = (1, 0, 1);
                On<GlitchUI>();
            },
            (before, after) => InsideBlock(after).Count(pixel => !Near(pixel, Red, 20)) > 20
                && OutsideBlock(before).SequenceEqual(OutsideBlock(after))),
        ["stencilled bloom"] = new(
            // Beyond seven iterations the feature's own bloom draws nothing, and the stencilled one runs alone.
            () => (On<UBloomVolume>().iteration.Value, On<UBloomVolume>().threshold.Value) = (8, 0),
            (before, after) => InsideBlock(after).Zip(InsideBlock(before)).All(pair => pair.First.R > pair.Second.R + 20)
                && OutsideBlock(before).SequenceEqual(OutsideBlock(after))),
        ["projected quad, blurred"] = new(
            () =>
            {
                // The check reads the window's centre, column 100, which must stay nearly white,
                // and its left edge, which must keep some step but a much smaller one than a sharp
                // window has.
                var effect = AddWindow().SceneObject.AddComponent<ProjEff>();
                (effect.Blur, effect.Width, effect.DownSamplingTimes) = (true, 1, 4);
            },
            (_, after) => after[100, WindowRow].R > 200 && Contrast(after, WindowEdge, WindowRow) is > 0 and < 60),
        ["projected quad of a box turned side on"] = new(
            () =>
            {
                // The box's own plane, in which the quad once lay, is seen edge-on; its picture still covers its rectangle.
                var box = AddWindow();
                box.Mesh = Mesh.Cube;
                // A quarter turn about the upright axis exchanges the box's X and Z extents, so
                // making them equal keeps the box as wide after the turn as before it.
                box.Transform.LocalScale = box.Transform.LocalScale with { Z = box.Transform.LocalScale.X };
                box.Transform.Rotate(new Vector3(0, 90, 0));
                // The first picture is taken before the window exists, so its centre shows the
                // grey ground at 128, and red above 200 can come only from what this action adds.
                box.SceneObject.AddComponent<ProjEff>();
            },
            (before, after) => before[100, WindowRow].R < 200 && after[100, WindowRow].R > 200),
        ["profile vignette"] = new(
            () => Profiled(p => (p.vignetteToggle, p.vigIntensity, p.vigRoughness) = (true, 0.9f, 4)),
            (before, after) => after[2, 2].R < 60 && after[317, 177].R < 60 && Same(before, after, 160, Middle)),
        ["profile bloom"] = new(
            () => Profiled(p => (p.bloomToggle, p.bloomIntensity, p.bloomIterations, p.bloomThreshold, p.bloomSoftThreshold, p.bloomColor) =
                (true, 1, 5, 0.9f, 0.5f, Color.White)),
            // It works on the finished picture, whose light ends at white: the bars glow as much as the spot.
            (before, after) => after[NearEdge - 4, Middle].R > before[NearEdge - 4, Middle].R + 20 && Near(after[160, 5], Grey, 6)),
        ["profile god rays"] = new(
            () => Profiled(p =>
            {
                (p.gdrToggle, p.gdrSun, p.gdrSamplingTimes, p.gdrWidth, p.gdrWeight, p.gdrThreshold, p.gdrDecay) =
                    (true, View.ScreenToWorldPoint(new Vector3(100, 156, 10)), 40, 0.9f, 400, 0.8f, 0.97f);
                (p.gdrColor, p.gdrColorG, p.gdrCutOff, p.gdrCutOffStrength) = (Color.White, Color.White, 0.5f, 1);
            }),
            // The near bar, seen from the sun, casts a streak of light beyond it; nothing stands between the sun and the block.
            (before, after) => after[20, 50].R > before[20, 50].R + 15 && Same(before, after, 160, Middle)),
        ["profile depth of field"] = new(
            () => Profiled(p => (p.dofToggle, p.dofFocusDistance, p.dofRangeNear, p.dofRangeFar, p.dofBokehRadius, p.dofBokehBright) =
                (true, 0.1f, 1, 0.1f, 4, 0)),
            (before, after) => Soft(after, FarEdge) && Same(before, after, NearEdge + 5, Middle) && Same(before, after, 160, Middle)),
        ["profile tone mapping"] = new(
            () => Profiled(p => (p.toonToggle, p.exposure, p.brightness) = (true, 1, 1)),
            (before, after) => after[10, 10].R > before[10, 10].R + 40 && after[NearEdge + 5, Middle].R is > 225 and < 252),
        ["profile Gaussian blur"] = new(
            () =>
            {
                // The blur is a switch on the effect and not a value of the profile, so the
                // profile is left with nothing set.
                Profiled(_ => { }).GaussianBlur = true;
                AddWindow();
            },
            // The camera's own picture blurs; the interface's camera draws over it afterwards, and stays sharp.
            (_, after) => Soft(after, NearEdge, BlockEdge, FarEdge) && Contrast(after, WindowEdge, WindowRow) > 100),
        ["profile depth view"] = new(
            () => Profiled(_ => { }).debugDepth = true,
            (_, after) => after[NearEdge + 5, Middle].R + 40 < after[FarEdge + 5, Middle].R && after[160, Middle] is { R: var r, G: var g } && r == g),
        ["auto camera's black box"] = new(
            () =>
            {
                var frame = View.SceneObject.AddComponent<AutoCamera>();
                // The component is disabled while its box is set, so that enabling it afterwards
                // starts it with these values.
                frame.Enabled = false;
                (frame._BoxLeft, frame._BoxRight, frame._BoxDown, frame._BoxUp) = (0.25f, 0.75f, 0.2f, 0.8f);
                // In pixels the box runs from column 0.25 * 320 = 80 to 240 and from row 0.2 * 180
                // = 36 to 144. Column 45 and row 20 fall outside and must be black; columns 100
                // and 160 on the middle row fall inside and must not change.
                frame.Enabled = true;
            },
            (before, after) => after[NearEdge + 5, Middle] is { R: 0, G: 0, B: 0 } && after[160, 20] is { R: 0, G: 0, B: 0 }
                && Same(before, after, 160, Middle) && Same(before, after, 100, Middle)),
        ["colour split"] = new(
            () => View.SceneObject.AddComponent<RGBSeparationEffect>(),
            (before, after) => Enumerable.Range(NearEdge - 12, 24).Any(x => Math.Abs(after[x, Middle].R - after[x, Middle].B) > 60)
                && Same(before, after, 160, Middle)),
        ["screen transition at its midpoint"] = new(
            () =>
            {
                // Running the wipe's clock down to zero and then waiting one more second brings
                // the video over the whole picture, so the check can ask for its colour at every
                // pixel.
                Wipe(until: 0);
                Current.StepSeconds(1);
            },
            (_, after) => after.Pixels.All(pixel => Near(pixel, TransitionVideos.Colour, 12))),
        ["screen transition as its wipe begins"] = new(
            () => Wipe(until: 0.8f),
            // The video opens in the middle first, over the frozen card.
            (before, after) => Near(after[160, Middle], TransitionVideos.Colour, 12) && Same(before, after, 10, 10)),
        ["cut-in fading in"] = new(
            () =>
            {
                Feature<BeforePostProcessingBrisaScriptFeature>().Switch(BeforePostProcessingBrisaScriptFeature.BrisaScriptType.cutinPass);
                // After 0.2 seconds the cut-in is still partly see-through: the ground pixel, 128
                // in all channels before, must have lost green and gained blue.
                Current.StepSeconds(0.2f);
            },
            (_, after) => after[10, 10] is { G: > 50 and < 120, B: > 135 and < 160 }),
        ["camera shot"] = new(
            () =>
            {
                var shot = new SceneObject("Shot").AddComponent<BrisaCameraShotSettings>().data;
                (shot.TargetCamera, shot.bShotFrame, shot.Mat) = (View, true, new Material(Shader.Require("Brisa/Feature/CameraShotBlur")));
                // These frames run while the background is still grey, so that the still is taken
                // then. A live picture would show black at (10, 10), where the check wants about
                // 108.
                Current.Step(2);
                // The still holds what the camera saw when it was taken.
                View.BackgroundColor = Color.Black;
            },
            (before, after) => Soft(after, NearEdge, FarEdge) && Near(after[10, 10], new Color32(108, 108, 108), 8)
                && after[160, Middle].R < before[160, Middle].R - 20),
        ["black screen"] = Graded(
            () => (On<BrisaBlackScreen>().m_BlackScreenPercent.Value, On<BrisaBlackScreen>().m_BlackScreenColor.Value) =
                (0.5f, new Color(0, 0, 1)),
            new Color32(92, 92, 205)),
    };

    /// <summary>
    /// Set by the capture case's action before the second picture is drawn and read by its check
    /// afterwards; it is a field because the two lambdas share no local variable.
    /// </summary>
    private static RenderTexture? capture;
    /// <summary>
    /// Set by SetUpCard and read by Feature, which needs the renderer data behind the scene.
    /// </summary>
    private static RenderRig? rig;
    /// <summary>
    /// Lets the static table step the running test instance. Effect_does_what_it_is_for sets it, so
    /// Wipe and anything else that goes through Current belongs in a case of that theory.
    /// </summary>
    private static PostEffectTests? current;

    /// <summary>
    /// The theory receives names instead of cases, because delegates cannot be serialised by the
    /// test runner; each name is looked up again when its test runs.
    /// </summary>
    public static TheoryData<string> CaseNames => [.. Cases.Keys];

    /// <summary>
    /// Looked up on each use, so it follows the scene of the running test, and fails the test when
    /// there is no main camera.
    /// </summary>
    private static Camera View => Assert.IsType<Camera>(Camera.Main);

    private static PostEffectTests Current => Assert.IsType<PostEffectTests>(current);

    /// <summary>
    /// The first use adds the component and later uses find the same one, so settings made in
    /// separate statements add up.
    /// </summary>
    private static CameraSettings Settings => View.SceneObject.GetOrAddComponent<CameraSettings>();

    [Theory, MemberData(nameof(CaseNames))]
    public void Effect_does_what_it_is_for(string name)
    {
        var (switchOn, holds, level) = Cases[name];
        // Must be set before the action runs, since transition cases step the frame through
        // Current.
        current = this;
        // The infinite spot is added for one case, chosen by its key in the table, so renaming
        // that key means changing this text too. The spot covers columns 10 to 12 and rows 170 to
        // 172; its middle, (11, 171), must go from above 250 to below 3.
        SetUpCard(level, withInfinity: name == "NaN removal");
        // Taken before the action, so a difference between the two pictures comes from the action
        // and the time it lets pass.
        var before = Render();

        switchOn();
        var after = Render();

        // The picture is saved only on failure, and the message says where to find it.
        if (!holds(before, after))
            Assert.Fail($"See {SavePng(after, $"{name}.png")}");
    }

    [Fact]
    public void Final_pass_only_adds_grain()
    {
        // Replaces the renderer's features with the one that queues the final pass by itself, so
        // Feature would find none of the usual ones in this test.
        SetUpCard(4, withInfinity: false, data => data.Features = [new FinalPassFeature()]);
        // With post-processing, the second camera and the ordinary final blit out of the way, the
        // grain has to come from the queued final pass.
        Settings.PostProcessing = false;
        SceneObject.Find("3DCamera")?.SetActive(false);
        RenderRig.Renderer.DisablePasses(nameof(BrisaFinalBlitPass), true);
        (On<FilmGrain>().intensity.Value, On<BrisaBlackScreen>().m_BlackScreenPercent.Value) = (0.5f, 1);

        // The black screen is set to full strength as well. An average near 128 shows that the
        // final pass leaves it out, while more than 15 different values among the 900 pixels show
        // that the grain is there.
        var ground = Ground(Render());

        Assert.True(ground.Distinct().Count() > 15 && ground.Average() is > 125 and < 131);
    }

    [Fact]
    public void All_effects_compile_and_draw_together()
    {
        SetUpCard(4, withInfinity: false);
        Step();
        SwitchEverythingOn();

        // The broad range refuses a picture that has gone black or white when the effects meet,
        // without fixing how their mixture looks.
        Assert.InRange(Render().Pixels.Average(pixel => pixel.G), 30, 250);
    }

    [Fact]
    public void Light_shafts_give_way_to_the_cameras_god_rays()
    {
        SetUpCard(4, withInfinity: false);
        RenderRig.AddLight(Vector3.Zero).Transform.Position = View.ScreenToWorldPoint(new Vector3(80, Middle, 50));
        var rays = Profiled(profile => profile.gdrToggle = true);
        var raysAlone = Render();

        On<BrisaLightShaft>().lightShaftIntensity.Value = 3;
        // The shafts are active now, yet the picture must match to the last bit, which it can do
        // only if they are not drawn beside the rays.
        Assert.Equal(raysAlone.Pixels, Render().Pixels);

        // Without the rays, the shafts are drawn again.
        rays.Enabled = false;
        // This second half keeps the equality above honest: it shows that these shafts do alter
        // the picture once the rays are off.
        var shafts = Render();
        // Fetched from the stack directly, because On would switch the component on again.
        VolumeManager.Instance.Stack.Get<BrisaLightShaft>().active = false;
        Assert.NotEqual(shafts.Pixels, Render().Pixels);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void God_rays_laid_on_by_the_uber_pass_look_as_the_camera_effect_draws_them(bool antialiased)
    {
        SetUpCard(3, withInfinity: false);
        Settings.Antialiasing = antialiased;
        var plain = Render();
        Profiled(p =>
        {
            (p.gdrToggle, p.gdrSun, p.gdrSamplingTimes, p.gdrWidth, p.gdrWeight, p.gdrThreshold, p.gdrDecay) =
                (true, View.ScreenToWorldPoint(new Vector3(100, 156, 10)), 40, 0.9f, 400, 0.8f, 0.97f);
            (p.gdrColor, p.gdrColorG, p.gdrCutOff, p.gdrCutOffStrength) = (new Color(1, 0.5f, 0.2f), Color.White, 0.3f, 2);
            (p.vignetteToggle, p.vigIntensity, p.vigRoughness) = (true, 0.9f, 3);
        });
        // One picture is thrown away after each change and the next one is compared, so a change
        // that takes a frame to show cannot disturb the result.
        Render();
        var inUber = Render();

        var post = RenderRig.Renderer.m_PostProcessPass;
        // Switches off the uber pass's share of the god rays, leaving them to the camera effect.
        // Single throws unless exactly one effect has this ID.
        post.Effects.Single(effect => effect.ID == "_GOD_RAYS").enabled = false;
        // Passes the uber material through the pass again after the flag has changed, before the
        // next pictures are drawn.
        post.changeUberMat(post.m_Materials.Uber);
        Render();
        var ownPass = Render();

        // The rays brighten the ground around the bars, and the vignette darkens the corners.
        var lit = Enumerable.Range(0, plain.Pixels.Length).Count(i => ownPass.Pixels[i].R > plain.Pixels[i].R + 10);
        // Two pictures without any rays would also agree, so this first demands more than 200
        // pixels brightened by over 10 steps and a corner darkened by over 30.
        Assert.True(lit > 200 && ownPass[2, 2].R < plain[2, 2].R - 30, $"{lit} lit; see {SavePng(ownPass, "rays.png")}");
        // Takes the worst pixel of the whole picture and not an average, so a small patch that
        // differs cannot hide among thousands of equal pixels.
        var worst = Enumerable.Range(0, inUber.Pixels.Length).Max(i => Difference(inUber.Pixels[i], ownPass.Pixels[i]));
        Assert.True(worst <= 3, $"{worst} steps apart; see {SavePng(inUber, "rays in uber.png")} and {SavePng(ownPass, "rays.png")}");

        static int Difference(Color32 a, Color32 b) => new[] { a.R - b.R, a.G - b.G, a.B - b.B }.Max(Math.Abs);
    }

    /// <summary>
    /// Expects a scene with a main camera and changes the shared volume stack and that camera's
    /// settings; it draws nothing itself.
    /// </summary>
    internal static void SwitchEverythingOn()
    {
        (Settings.StopNaN, Settings.Antialiasing, Settings.Dithering) = (true, true, true);
        Bokeh();
        Fog();
        Glow(1);
        On<MotionBlur>().intensity.Value = On<PaniniProjection>().distance.Value = On<LensDistortion>().intensity.Value = 0.2f;
        On<ChromaticAberration>().intensity.Value = On<Vignette>().intensity.Value = On<FilmGrain>().intensity.Value = 0.2f;
        // The components are fetched only to make them active; the tuple is discarded.
        _ = (On<BrisaRadialBlur>(), On<BrisaStroke>(), On<BrisaTiltShiftBlurDOF>(), On<BrisaLightShaft>(), On<BrisaGlitch>(),
            On<BrisaBlackScreen>());
    }

    /// <summary>A camera effect on the main camera, showing a profile whose effects are all off until the caller sets them.</summary>
    private static MirelEffect Profiled(Action<MirelEffectProfile> configure)
    {
        // Adds another effect component on each call, so keep the returned one to change or
        // disable it later.
        var effect = View.SceneObject.AddComponent<MirelEffect>();
        var profile = new MirelEffectProfile { Name = "Card" };
        // Runs before the profile is selected, so its values are in place when the effect takes it
        // up. The name used as the key and the name selected must be the same.
        configure(profile);
        effect.profiles_Mirel[profile.Name] = profile;
        effect.ChangeProfile(profile.Name);
        return effect;
    }

    /// <summary>
    /// Writes to the stack itself, so no volume is needed in the scene. Callers may ask for the
    /// same type several times within one statement and rely on reaching the same component.
    /// </summary>
    private static T On<T>() where T : VolumeComponent
    {
        var component = VolumeManager.Instance.Stack.Get<T>();
        component.active = true;
        return component;
    }

    /// <summary>Starts the distance-field transition and runs it until its clock, which every camera's frame moves, is down to a point.</summary>
    private static void Wipe(float until)
    {
        var transitions = Feature<BeforePostProcessingBrisaScriptFeature>();
        transitions.Switch(BeforePostProcessingBrisaScriptFeature.BrisaScriptType.sdfPass);
        // The clock is read between frames, so the loop ends at the first value at or below the
        // limit: asked for 0.8, it may stop slightly under it. It relies on frames moving the
        // clock down, and on the pass existing once the feature has been switched to it.
        while (transitions.sdfPass!.Time1 > until)
            Current.Step();
    }

    /// <summary>
    /// Fails the test when the renderer data holds no feature of this type, or more than one.
    /// </summary>
    private static T Feature<T>() where T : RendererFeature => Assert.Single(Assert.IsType<RenderRig>(rig).Data.Features.OfType<T>());

    /// <summary>A white window of the interface, drawn by the interface camera over the scene.</summary>
    private static MeshRenderer AddWindow()
    {
        var camera = Assert.IsType<Camera>(SceneObject.FindWithTag("UICamera")?.GetComponent<Camera>());
        // The corners are found through the interface camera, not the main one, at columns 70 and
        // 130 and rows 125 and 145.
        var (min, max) = (camera.ScreenToWorldPoint(new Vector3(WindowEdge, 125, 50)), camera.ScreenToWorldPoint(new Vector3(130, 145, 50)));
        var window = RenderRig.AddObject(Mesh.Quad, (min + max) / 2, (max - min) with { Z = 1 }, "Brisa/Unlit");
        // The layer is what hands the window to the interface camera, so effects of the main
        // camera can leave it sharp.
        window.SceneObject.Layer = Layers.UI;
        return window;
    }

    /// <summary>Whether a quarter-size capture shows the red block on the grey ground.</summary>
    private static bool HoldsTheCard(RenderTexture? texture)
    {
        // A quarter of 320 by 180 is 80 by 45; a missing texture or another size counts as a
        // failure.
        if (texture is not { Width: 80, Height: 45 })
            return false;
        var pixels = texture.ReadPixels();
        // Pixel (40, 22) stands for about (160, 88) of the full picture, inside the block, and (3,
        // 3) for (12, 12) on the ground. The margins are wide because shrinking and blending may
        // shift the colours.
        return pixels[40, 22].R > pixels[40, 22].G + 40 && Near(pixels[3, 3], Grey, 12);
    }

    /// <summary>
    /// Columns 150 to 169 and rows 80 to 99, two pixels in from the block's edge, so that blending
    /// along the edge does not count.
    /// </summary>
    private static IEnumerable<Color32> InsideBlock(PixelImage picture) =>
        from y in Enumerable.Range(80, 20) from x in Enumerable.Range(BlockEdge + 2, 20) select picture[x, y];

    /// <summary>
    /// Columns 35 to 134 and rows 60 to 119, which hold the near bar and the ground around it and
    /// stop 13 columns short of the block.
    /// </summary>
    private static IEnumerable<Color32> OutsideBlock(PixelImage picture) =>
        from y in Enumerable.Range(60, 60) from x in Enumerable.Range(NearEdge - 5, 100) select picture[x, y];

    private static void Bokeh()
    {
        // One set of values serves both bokeh cases. At level 4 both bars must soften; at level 3
        // the near bar must stay sharp. The block has to stay sharp in both.
        var lens = On<DepthOfField>();
        (lens.mode.Value, lens.focalLength.Value, lens.aperture.Value) = (DepthOfFieldMode.Bokeh, 200, 1);
        (lens.bokenlowbokehRadius.Value, lens.bokenlownearBlend.Value) = (12, 0);
    }

    private static void Fog()
    {
        // The fog is pure blue, so the red that remains measures the light getting through. Of
        // white, 43% in linear light is stored as about 175, inside the accepted 166 to 181. The
        // fog thins with height, so row 5 must be redder by less than row 175, by over 30.
        var fog = On<BrisaHeightFog>();
        (fog.fogHeight.Value, fog.fogDensity.Value, fog.fogHeightFallOff.Value, fog.fogColor.Value) = (0, 0.025f, 1, new Color(0, 0, 1));
    }

    // Level with the camera, the density halves the light every 40 units; the far bar is 49 away, so 43% of it shows.
    private static bool IsFogged(PixelImage before, PixelImage after) =>
        after[NearEdge + 5, Middle].R > 245 && after[FarEdge + 10, Middle].R is > 165 and < 182 && after[160, 5].R + 30 < after[160, 175].R;

    /// <summary>
    /// A threshold of 1.2 lies above plain white, so the bars give no glow but the spot, at
    /// intensity 30, does. A threshold of 0 lets the ground glow too, which lifts it well above
    /// 128.
    /// </summary>
    private static void Glow(float threshold) => (On<Bloom>().intensity.Value, On<Bloom>().threshold.Value) = (1, threshold);

    /// <summary>
    /// Column 110 lies just right of the spot, which ends at 103, and must be lit. Column 282 lies
    /// just right of the far bar, which ends at 279, and must stay grey.
    /// </summary>
    private static bool Blooms(PixelImage before, PixelImage after) =>
        after[110, 156].R > 160 && Near(after[FarEdge + 22, Middle], Grey, 6);

    /// <summary>
    /// A tone curve must pull plain white down to between 201 and 239 while the much brighter spot
    /// still ends up near full white.
    /// </summary>
    private static bool RollsOff(PixelImage after) => after[NearEdge + 5, Middle].R is > 200 and < 240 && after[100, 156].R > 250;

    /// <summary>
    /// Builds a case that compares the ground, and the block too unless red is null, with colours
    /// worked out beforehand. For exposure 1, grey 128 is 0.216 in linear light; doubled, that is
    /// 0.432, stored as 176.
    /// </summary>
    private static Case Graded(Action switchOn, Color32 grey, Color32? red = null) =>
        new(switchOn, (_, after) => Near(after[10, 10], grey) && (red is not { } block || Near(after[160, Middle], block)));

    private static Texture2D SwapRedAndBlue()
    {
        // Sixteen levels spaced 17 apart reach exactly 255 at level 15. The block's 204 and 51 are
        // levels 12 and 3, so it falls on table entries and needs no interpolation.
        const int Size = 16, Step = 17;
        var table = new PixelImage(Size * Size, Size);
        for (var i = 0; i < table.Pixels.Length; i++)
            table.Pixels[i] = new Color32((byte)(i / Size % Size * Step), (byte)(i / (Size * Size) * Step), (byte)(i % Size * Step));
        return new Texture2D(table);
    }

    /// <summary>
    /// Compares the channel that differs most and ignores alpha. With the default tolerance, grey
    /// 128 accepts 125 to 131 in each channel.
    /// </summary>
    private static bool Near(Color32 a, Color32 b, int tolerance = 3) =>
        new[] { a.R - b.R, a.G - b.G, a.B - b.B }.Max(Math.Abs) <= tolerance;

    private static bool Same(PixelImage before, PixelImage after, int x, int y) => Near(before[x, y], after[x, y]);

    /// <summary>
    /// The step in red between a column and its left neighbour. In the plain card it is 255 - 128 =
    /// 127 at a white bar and 204 - 128 = 76 at the block.
    /// </summary>
    private static int Contrast(PixelImage picture, int edge, int row = Middle) =>
        Math.Abs(picture[edge, row].R - picture[edge - 1, row].R);

    /// <summary>
    /// The limits sit a little below the full steps of 127 and 76, so the block needs a lower one
    /// than the bars.
    /// </summary>
    private static bool Sharp(PixelImage picture, params int[] edges) =>
        edges.All(edge => Contrast(picture, edge) > (edge == BlockEdge ? 68 : 100));

    /// <summary>
    /// A step of zero is refused, because an edge that has vanished or moved away is not a blurred
    /// one.
    /// </summary>
    private static bool Soft(PixelImage picture, params int[] edges) => edges.All(edge => Contrast(picture, edge) is > 0 and < 50);

    /// <summary>
    /// The first nearly white column from the left, or -1 if there is none. The search stops at
    /// column 139, before the block and the far bar.
    /// </summary>
    private static int BarStart(PixelImage picture, int y) => Enumerable.Range(0, 140).FirstOrDefault(x => picture[x, y].G > 220, -1);

    /// <summary>
    /// Green of a 30 by 30 patch of empty ground from (10, 10), row by row: i = 31 gives (11, 11).
    /// The patch ends at row 39, below the near bar.
    /// </summary>
    private static int[] Ground(PixelImage picture) => [.. Enumerable.Range(0, 900).Select(i => (int)picture[10 + i % 30, 10 + i / 30].G)];

    /// <summary>How unevenly the slanted card's top edge climbs from column to column.</summary>
    private static float Jaggedness(PixelImage picture)
    {
        // Adding up a column's linear light measures how much ground shows above the black card,
        // with a half-covered pixel counting half. Rows 30 to 51 take in the sloping edge, which
        // lies near row 40.
        var light = Enumerable.Range(205, 30)
            .Select(x => Enumerable.Range(30, 22).Sum(y => Color.GammaToLinear(picture[x, y].G / 255f))).ToArray();
        // Sums the second differences, which are zero on an even slope: heights 1, 2, 3 give 0,
        // while the stair 1, 1, 2 gives 1. Smoothing the edge therefore lowers the sum, whatever
        // its slope.
        return Enumerable.Range(1, light.Length - 2).Sum(i => Math.Abs(light[i - 1] - 2 * light[i] + light[i + 1]));
    }

    private static void SetUpCard(int level, bool withInfinity, Action<BrisaForwardRendererData>? configure = null)
    {
        rig = new RenderRig(configure);
        RenderRig.SetLevels(level);
        // The camera has to exist before the first card, since Place turns pixels into world
        // positions through View.
        RenderRig.AddCamera(Grey).PostProcessing = true;
        Place(new Rect(NearEdge, 60, 20, 60), depth: 2, Color.White);
        Place(new Rect(FarEdge, 60, 20, 60), depth: 40, Color.White);
        // The stencil value marks the block for the stencilled effects, and its depth of 10 lies
        // between the bars at 2 and 40, which the focus cases rely on.
        Place(new Rect(BlockEdge, 78, 24, 24), depth: 10, Red).Material?.SetFloat("_StencilRef", 1);
        Place(new Rect(96, 152, 8, 8), depth: 10, Color.White).Material?.SetFloat("_Intensity", 30);
        // Turned about its centre by 9 degrees, the top edge climbs one row in about six columns,
        // which makes the stairs that Jaggedness measures.
        Place(new Rect(200, 10, 40, 30), depth: 10, Color.Black).Transform.Rotate(new Vector3(0, 0, 9));
        if (withInfinity)
            Place(new Rect(10, 170, 3, 3), depth: 10, Color.White).Material?.SetFloat("_Intensity", float.PositiveInfinity);

        static MeshRenderer Place(Rect pixels, float depth, Color color)
        {
            // Both corners are taken at the card's own depth, so a card covers its pixel rectangle
            // however far away it stands: the near bar fills columns 40 to 59 at depth 2.
            var (min, max) =
                (View.ScreenToWorldPoint(new Vector3(pixels.Min, depth)), View.ScreenToWorldPoint(new Vector3(pixels.Max, depth)));
            // The two corners share a depth, so their difference has no thickness; Z is set to 1
            // to keep the scale from being flat.
            var card = RenderRig.AddObject(Mesh.Quad, (min + max) / 2, (max - min) with { Z = 1 }, "Brisa/Unlit");
            card.Material?.Color = color;
            return card;
        }
    }

    /// <summary>
    /// SwitchOn runs between the two pictures, and Holds gets them in the order before, after.
    /// Level goes to SetUpCard; the cases with a lower one check the same effect at another quality
    /// level.
    /// </summary>
    private sealed record Case(Action SwitchOn, Func<PixelImage, PixelImage, bool> Holds, int Level = 4);

    private sealed class FinalPassFeature : RendererFeature
    {
        public override void Create() { }

        public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
        {
            // The pass is given the current renderer's colour target before it is queued. It is
            // the renderer's own post-processing pass, reused here for its final step alone.
            RenderRig.Renderer.m_PostProcessPass.SetupFinalPass(renderer.ColorTarget);
            renderer.Enqueue(RenderRig.Renderer.m_PostProcessPass);
        }
    }
}
