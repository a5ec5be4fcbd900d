/*
 * Steps frames on a headless graphics device and reads its record of draws: which pass drew, with
 * which shader and material, and into which target. The Routes table drives one theory over many
 * camera set-ups, while the other tests arrange a stack, a feature or a failure of their own.
 * RenderRig keeps its asset and renderer in static members, so a test creates its rig before it
 * touches either or adds a camera. Settings take effect with the next Step, after which Draws
 * describes the latest frame.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>Which passes each camera set-up gets, and by which way its picture reaches the target.</summary>
public sealed class ForwardRouteTests() : EngineTest(RenderRig.OnSample)
{
    /// <summary>
    /// The tags, in order, of the passes that a frame with scene layers runs; the routes splice
    /// their extra passes around them.
    /// </summary>
    private const string Objects = "RenderOpaques RenderTransparents RenderPostTransparent InvokeOnRenderObjectCallback";

    /// <summary>
    /// Looked up by name, because a theory can pass a string as test data but hardly a delegate.
    /// Each entry holds how to arrange the camera, the full list of passes, and the end of the draw
    /// log.
    /// </summary>
    private static readonly Dictionary<string, Route> Routes = new()
    {
        ["plain"] = new(camera => Of(camera).AllowHdr = false, Objects, "RenderOpaques > Screen"),
        ["HDR"] = new(_ => { }, $"{Objects} FinalBlit", "RenderOpaques > _CameraColorTexture, Final Blit Pass > Screen"),
        ["part of the screen"] = new(
            camera => (Of(camera).AllowHdr, Of(camera).Viewport) = (false, new Rect(0, 0, 0.5f, 1)), $"{Objects} FinalBlit",
            "Final Blit Pass > Screen"),
        ["post-processing"] = new(
            camera => camera.PostProcessing = true, $"ColorGradingLut {Objects} PostProcess", "Render PostProcessing Effects > Screen"),
        ["post-processing and a late pass"] = new(
            camera => camera.PostProcessing = true,
            $"ColorGradingLut {Objects} PostProcess SimpleDrawRender FinalBlit",
            "Render PostProcessing Effects > _AfterPostProcessTexture, Simple Draw > _CameraColorTexture, Final Blit Pass > Screen",
            HasLatePass: true),
        ["post-processing and a capture"] = new(
            camera =>
            {
                camera.PostProcessing = true;
                // The texture has a name so that the copy can be recognised in the log as a draw
                // to Shot.
                camera.CaptureActions.Add((color, cmd) => cmd.Blit(color, new RenderTexture(4, 4) { Name = "Shot" }));
            },
            $"ColorGradingLut {Objects} PostProcess Capture FinalBlit",
            "Render PostProcessing Effects > _AfterPostProcessTexture, Capture Pass > Shot, Final Blit Pass > Screen"),
        ["external post-processing"] = new(
            camera =>
            {
                (camera.PostProcessing, RenderRig.Asset.PostProcessing) = (true, PostProcessingSource.External);
                // Since this layer reports opaque-only effects, the external pass appears twice in
                // the list: once right after the opaques and once at the end.
                camera.SceneObject.AddComponent<CopyingLayer>();
            },
            "RenderOpaques PostProcessPassCompat RenderTransparents RenderPostTransparent "
            + "InvokeOnRenderObjectCallback PostProcessPassCompat",
            "External Post Processing > _PostProcessLayerResult, External Post Processing > Screen"),
        ["no layers"] = new(
            camera => (Of(camera).CullingMask, Of(camera).Clear, camera.Skybox) = (0, CameraClear.Skybox, Sky()),
            "DrawSkybox InvokeOnRenderObjectCallback FinalBlit", "Draw Skybox > _CameraColorTexture, Final Blit Pass > Screen"),
        ["depth texture as target"] = new(
            camera => Of(camera).TargetTexture = new RenderTexture(8, 8, format: TextureFormat.Depth) { Name = "Depth" },
            "RenderOpaques DrawSkybox RenderTransparents RenderPostTransparent", "RenderOpaques > Depth"),
        ["scene view"] = new(
            camera => (camera.Kind, camera.RequiresDepthTextureOption) = (CameraKind.SceneView, TextureRequest.On),
            $"DepthOnly {Objects} FinalBlit",
            "Depth Prepass > _CameraDepthTexture, RenderOpaques > _CameraColorTexture, Final Blit Pass > Screen"),
        ["everything"] = new(
            camera =>
            {
                (camera.PostProcessing, Of(camera).Clear, camera.Skybox) = (true, CameraClear.Skybox, Sky());
                (camera.RequiresColorTextureOption, camera.CopyDepthPriority) = (TextureRequest.On, PassEvent.AfterTransparents);
                // This light and the spot light below both cast shadows, one through the main
                // light's caster pass and one through the pass for additional lights.
                RenderRig.AddLight(new Vector3(50, 0, 0), ShadowKind.Soft);
                RenderRig.AddLight(Vector3.Zero, ShadowKind.Hard).Kind = LightKind.Spot;
                // SetupVertexFog and Normal occur in this route alone, the one whose volume holds
                // reflections and height fog. The fog also accounts for the draw into
                // _HeightFogTempRT.
                var profile = RenderRig.AddVolume();
                profile.Add(new BrisaSSR { active = true });
                profile.Add(new BrisaHeightFog { active = true });
            },
            "MainLightShadowCaster AdditionalLightsShadowCaster ColorGradingLut SetupVertexFog RenderOpaques Normal DrawSkybox CopyColor "
            + "RenderTransparents RenderPostTransparent CopyDepth InvokeOnRenderObjectCallback PostProcess",
            "Copy Color > _CameraOpaqueTexture, Copy Depth > _CameraDepthTexture, Render PostProcessing Effects > _HeightFogTempRT, "
            + "Render PostProcessing Effects > Screen"),
    };

    public static TheoryData<string> RouteNames => [.. Routes.Keys];

    /// <summary>
    /// The cast holds because these tests run without a real GPU. The list covers one frame and not
    /// the whole test, which is why the second count in the grading test can be 0.
    /// </summary>
    private static IReadOnlyList<RecordedDraw> Draws => ((HeadlessGraphicsDevice)Graphics.Device).Draws;

    /// <summary>
    /// Gives entries such as "RenderOpaques &gt; Screen", joined by commas in the order of drawing.
    /// A draw without a target leaves the name blank.
    /// </summary>
    private static string DrawLog => string.Join(", ", Draws.Select(draw => $"{draw.Commands} > {draw.Target?.Name}"));

    [Theory, MemberData(nameof(RouteNames))]
    public void Camera_gets_its_passes_in_order_and_its_picture_arrives(string name)
    {
        var route = Routes[name];
        // Runs after all rendering, so the post-processed picture cannot go straight to the screen
        // and a final blit has to follow.
        var late = new BrisaSimpleDrawRendererFeature { renderPassEvent = PassEvent.AfterRendering };
        // Replaces the whole list of features, so a route without the late pass runs with none.
        _ = new RenderRig(data => data.Features = route.HasLatePass ? [late] : []);
        // The rig brings a camera of its own, whose passes and draws would otherwise mix with
        // those of the route.
        SceneObject.Find("3DCamera")?.SetActive(false);
        AddCube();
        // Comes after the rig is made, since a route may change the shared asset as well as the
        // camera.
        route.Arrange(RenderRig.AddCamera());

        Step();

        // Drops "Brisa" from the tags, and the next line cuts a trailing "Pass", so
        // BrisaFinalBlitPass would read FinalBlit. PostProcessPassCompat keeps its "Pass", which
        // is not at the end.
        var tags = RenderRig.Renderer.Queue.Cast<BrisaScriptableRenderPass>().Select(pass => pass.passTag.Replace("Brisa", ""));
        Assert.Equal(route.Passes, string.Join(' ', tags.Select(tag => tag.EndsWith("Pass", StringComparison.Ordinal) ? tag[..^4] : tag)));
        // Compares the tail of the log alone, so a route need not list the shadow, table or depth
        // draws that come earlier. The passes, by contrast, must match completely.
        Assert.EndsWith(route.LastDraws, DrawLog);
    }

    [Fact]
    public void Interface_stays_on_top_while_a_scene_camera_comes_and_goes()
    {
        // On a picture in bytes the interface draws straight, on the screen itself while nothing else needs a picture of its own;
        // over linear light it needs a target of its own and a blend.
        const string Straight = "RenderOpaques > Screen";
        // The three strings are pieces of the log, put together below to say which way the
        // interface went.
        const string Interface = "RenderOpaques > _UICameraColorTexture";
        const string Finish = "Blend Render Texture > _CameraColorTexture, Final Blit Pass > Screen";
        _ = new RenderRig();
        // On the interface layer, so that the cube stands for the interface and is drawn by the
        // interface camera.
        AddCube().SceneObject.Layer = Layers.UI;
        Step();
        Assert.Equal(Straight, DrawLog);

        var camera = RenderRig.AddCamera();
        camera.PostProcessing = true;
        // Two frames, because the first also draws the grading table, which would then be the
        // first draw in place of the uber shader.
        Step(2);
        Assert.Equal("Brisa/Post/Uber", Draws[0].Shader.Name);
        // With only the interface to come, the graded picture is finished on the screen, and the interface drawn over it there.
        Assert.EndsWith("PostProcessing Effects > Screen, RenderOpaques > Screen", DrawLog);

        // Without grading nothing turns the linear picture into bytes before the interface comes,
        // so the route with a separate target and a blend is expected.
        camera.PostProcessing = false;
        Step();
        Assert.EndsWith($"{Interface}, Blend Render Texture > _BlendBackdrop, {Finish}", DrawLog);

        // With the scene camera gone the stack must fall back to the direct route, with no target
        // left over from the frames before.
        camera.SceneObject.DestroyNow();
        Step();
        Assert.Equal(Straight, DrawLog);
    }

    [Theory]
    [InlineData("nothing", false), InlineData("HDR", true), InlineData("part of the screen", true), InlineData("scene layers", true)]
    [InlineData("a capture", true), InlineData("a smaller picture", true), InlineData("a scene overlay", true)]
    [InlineData("an overlay with post-processing", true), InlineData("a base camera that keeps depth", true)]
    public void Stack_composes_on_the_screen_unless_a_pass_needs_a_picture_of_its_own(string needs, bool ownPicture)
    {
        var rig = new RenderRig();
        AddCube().SceneObject.Layer = Layers.UI;
        // Asserts that the rig's own camera exists and serves as base of the stack. The cases
        // below change one thing about it, its stack or the asset.
        var baseCamera = Assert.IsType<Camera>(SceneObject.Find("3DCamera")?.GetComponent<Camera>());
        var settings = baseCamera.SceneObject.GetComponent<CameraSettings>()!;
        switch (needs)
        {
            case "HDR":
                baseCamera.AllowHdr = true;
                break;
            case "part of the screen":
                baseCamera.Viewport = new Rect(0, 0, 0.5f, 1);
                break;
            case "scene layers":
                // Sets the lowest bit alone, which brings a scene layer into a base camera that
                // otherwise has none to draw.
                baseCamera.CullingMask = 1;
                break;
            case "a capture":
                settings.CaptureActions.Add((color, cmd) => cmd.Blit(color, new RenderTexture(4, 4) { Name = "Shot" }));
                break;
            case "a smaller picture":
                // Set on the shared asset and not on the camera, so the whole stack renders at
                // half size.
                RenderRig.Asset.RenderScale = 0.5f;
                break;
            case "a scene overlay":
                var overlay = RenderRig.AddCamera();
                (overlay.IsOverlay, Of(overlay).Clear) = (true, CameraClear.Depth);
                // An overlay is drawn as part of its base camera's stack, so it has to be listed
                // there. Clearing depth alone leaves the colours beneath it.
                settings.Stack.Add(Of(overlay));
                break;
            case "an overlay with post-processing":
                // Here the request comes from the interface camera, which shows that the whole
                // stack is examined and not just its base.
                rig.UICamera.SceneObject.GetComponent<CameraSettings>()!.PostProcessing = true;
                break;
            case "a base camera that keeps depth":
                baseCamera.Clear = CameraClear.Nothing;
                break;
        }

        Step();

        // The intermediate texture in the log is the sign that the stack took a picture of its
        // own.
        Assert.Equal(ownPicture, Draws.Any(draw => draw.Target?.Name == "_CameraColorTexture"));
        // Drawn straight, the interface is the frame's one draw, and no copy follows it.
        Assert.Equal(ownPicture ? "Screen" : "RenderOpaques > Screen", ownPicture ? Draws[^1].Target?.Name : DrawLog);
    }

    [Theory]
    [InlineData(false, "Edges Weights Uber", true)]
    [InlineData(true, "Edges Weights Blend Uber", false)]
    public void Antialiasing_blends_in_the_uber_pass_unless_the_picture_moves_before_it(bool distorted, string draws, bool folded)
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        AddCube();
        var camera = RenderRig.AddCamera();
        (camera.PostProcessing, camera.Antialiasing) = (true, true);
        // Distortion moves pixels, so the edge blend must be finished before it. That costs a
        // separate Blend draw, whereas the uber pass does the blend itself when nothing moves.
        if (distorted)
            RenderRig.AddVolume().Add(new LensDistortion { active = true }).intensity.Override(0.3f);

        Step();

        var post = Draws.Where(draw => draw.Commands == "Render PostProcessing Effects").ToList();
        // Names the uber draw by its shader and the others by their shader pass, which yields a
        // list like "Edges Weights Uber".
        Assert.Equal(draws, string.Join(' ', post.Select(draw => draw.Shader.Name == "Brisa/Post/Uber" ? "Uber" : draw.Pass.Name)));
        // The keyword on the last draw tells whether the uber pass did the blending.
        Assert.Equal(folded, post[^1].Keywords.Contains("_SMAA_BLEND"));
    }

    [Theory]
    [InlineData(2500, "RenderOpaques"), InlineData(2501, "RenderTransparents"), InlineData(3100, "RenderTransparents")]
    [InlineData(3101, "RenderPostTransparent"), InlineData(5000, "RenderPostTransparent")]
    public void Each_queue_is_drawn_by_one_pass(int queue, string pass)
    {
        _ = new RenderRig();
        RenderRig.AddCamera();
        var cube = AddCube();
        // The cases sit on both sides of each border: 2500 is the last opaque queue, 2501 to 3100
        // are transparent, and from 3101 on the late pass takes over.
        cube.Material?.Queue = queue;

        Step();

        // Single also fails if two passes draw the cube or none does.
        Assert.Equal(pass, Assert.Single(Draws, draw => draw.Material == cube.Material).Commands);
    }

    [Theory]
    [InlineData(1, CameraKind.Game, true), InlineData(1, CameraKind.SceneView, false)]
    [InlineData(2, CameraKind.Game, false), InlineData(2, CameraKind.SceneView, true)]
    public void Feature_runs_in_the_frames_that_its_mask_names(int mask, CameraKind kind, bool runs)
    {
        // The mask is read by kind of camera: the cases show 1 standing for game cameras and 2 for
        // scene views.
        _ = new RenderRig(data => data.Features = [new BrisaOverdrawPassFeature { PipelineMask = mask }]);
        AddCube();
        RenderRig.AddCamera().Kind = kind;

        Step();

        Assert.Equal(runs, Draws.Any(draw => draw.Shader.Name == "Brisa/BFP/Overdraw/Opaque"));
    }

    [Fact]
    public void Features_take_over_passes_and_are_switched_by_tag_and_by_name()
    {
        // Carries the tag of the renderer's own opaque pass and overrides it, so that pass stays
        // out while this feature is in force.
        var first = new BrisaSimpleDrawRendererFeature { Name = "draw", passTag = "RenderOpaques", isOverridePassesInRenderer = true };
        // Has the same name as the first feature, to show what switching by name does when two
        // share one.
        var second = new BrisaRenderObjectsFeature { Name = "draw", renderPassEventOffset = -1 };
        // The empty entry must be passed over without an error.
        _ = new RenderRig(data => data.Features = [null, first, second]);
        var (cube, camera) = (AddCube(), Of(RenderRig.AddCamera()));

        Assert.Equal(["Render Objects", "Simple Draw"], DrawnBy());
        // Disabling by tag hits the feature that shares the tag as well as the renderer's pass.
        // Lifting the override on the next line therefore does not bring the opaque pass back yet.
        BrisaRendererUtils.DisablePasses(camera, "RenderOpaques", true);
        RenderRig.Renderer.OverridePasses("RenderOpaques", false);
        Assert.Equal(["Render Objects"], DrawnBy());
        BrisaRendererUtils.DisablePasses(camera, "RenderOpaques", false);
        // Of the two features called "draw" the first alone is switched off: Render Objects still
        // draws. The renderer's pass returns because its tag is enabled again and its override is
        // lifted.
        BrisaRendererUtils.SetRenderFeatureActive(camera, "draw", false);
        Assert.Equal(["RenderOpaques", "Render Objects"], DrawnBy());

        // The added data lists no features, so after the switch to index 1 the plain opaque pass
        // is left.
        RenderRig.Asset.Renderers.Add(new BrisaSimpleForwardRendererData { renderSettingsData = new BrisaGlobalRenderSettingsData() });
        BrisaRendererUtils.SwitchRenderer(camera, 1);
        Assert.Equal(["RenderOpaques"], DrawnBy());
        Assert.Equal("RenderOpaques > Screen", DrawLog);

        // Steps a frame at each call, so changes made just before it are in effect, then lists the
        // passes that drew the cube in drawing order.
        string[] DrawnBy()
        {
            Step();
            return [.. Draws.Where(draw => draw.Material == cube.Material).Select(draw => draw.Commands)];
        }
    }

    [Fact]
    public void Missing_shaders_are_reported_once_and_the_picture_still_arrives()
    {
        // The shaders are taken away while the renderer is being set up, before it builds its
        // materials.
        _ = new RenderRig(data =>
        {
            data.postProcessData?.uber = null;
            data.shaders?.copyDepth = null;
        });
        // Reported as soon as the rig is made, whereas the missing depth copy shows up when a
        // camera asks for it.
        ExpectError("Missing shader. BrisaPostProcessPass render pass will not execute.");
        var camera = RenderRig.AddCamera();
        (camera.PostProcessing, camera.RequiresDepthTextureOption) = (true, TextureRequest.On);

        // Several frames, so that a message repeated per frame would be noticed.
        Step(3);

        ExpectError("Missing copyDepthMaterial. BrisaCopyDepthPass render pass will not execute.");
        Assert.EndsWith("Render PostProcessing Effects > Screen", DrawLog);
    }

    [Fact]
    public void Failing_callback_or_capture_does_not_cost_the_picture()
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        // Both delegates throw in the middle of the frame. The final blit comes after them, so it
        // shows that the frame went on.
        RenderRig.AddCamera().CaptureActions.Add((_, _) => throw new InvalidOperationException("capture"));
        RenderObjectCallbacks.Drawing += (_, _) => throw new InvalidOperationException("callback");

        Step();

        // The order follows that of the passes: the object callback runs before the capture.
        Assert.Equal(["InvalidOperationException: callback", "InvalidOperationException: capture"], TakeErrors());
        Assert.EndsWith("Final Blit Pass > Screen", DrawLog);
    }

    [Theory]
    [InlineData(false, 2), InlineData(true, 1)]
    public void Copy_feature_refreshes_or_replaces_the_renderers_copy(bool overrides, int copies)
    {
        // Shares its tag with the renderer's own copy pass. Without the override both run, which
        // makes two copies; with it the feature's copy is the one left.
        var feature = new BrisaCopyColorRendererFeature { passTag = "CopyColor", isOverridePassesInRenderer = overrides };
        _ = new RenderRig(data => data.Features = [feature]);
        SceneObject.Find("3DCamera")?.SetActive(false);
        // Makes the renderer schedule its own copy, without which there would be nothing to
        // refresh or replace.
        RenderRig.AddCamera().RequiresColorTextureOption = TextureRequest.On;

        Step();

        Assert.Equal(copies, Draws.Count(draw => draw.Commands == "Copy Color"));
    }

    [Fact]
    public void External_stack_leaves_the_screen_to_the_last_camera()
    {
        _ = new RenderRig();
        // The rig's own camera stays on in this test, so the external effects are not alone on the
        // screen.
        var camera = RenderRig.AddCamera();
        (camera.PostProcessing, RenderRig.Asset.PostProcessing) = (true, PostProcessingSource.External);
        camera.SceneObject.AddComponent<CopyingLayer>();

        Step();

        // Asks for a single draw to the screen: the external layer has to write elsewhere and
        // leave the last step to the final blit.
        Assert.Equal("Final Blit Pass", Assert.Single(Draws, draw => draw.Target?.Name == "Screen").Commands);
    }

    [Fact]
    public void Effects_follow_a_new_uber_material()
    {
        _ = new RenderRig();
        RenderRig.AddCamera().PostProcessing = true;
        // Gives the uber shader a keyword to carry, so that the new material can be checked for
        // the effect's settings and not just for being used.
        RenderRig.AddVolume().Add(new BrisaBlackScreen { active = true });
        var uber = new Material(Shader.Require("Brisa/Post/Uber"));

        // Swapped before the first frame; the effects must then set their keywords on this
        // material.
        RenderRig.Renderer.m_PostProcessPass.changeUberMat(uber);
        Step();

        Assert.Contains("_BLACKSCREEN", Assert.Single(Draws, draw => draw.Material == uber).Keywords);
    }

    [Fact]
    public void Grading_table_is_redrawn_only_when_the_grading_changes()
    {
        _ = new RenderRig();
        RenderRig.AddCamera().PostProcessing = true;
        // A second camera with the same grading and a target of its own. The count of 1 below
        // shows that both share one table.
        var mirror = RenderRig.AddCamera();
        (mirror.PostProcessing, Of(mirror).TargetTexture) = (true, new RenderTexture(8, 8));

        // The tuple is evaluated from left to right and each call steps a frame: drawn in the
        // first, reused in the second.
        Assert.Equal((1, 0), (Redraws(), Redraws()));
        // Written to the blended stack itself, so the grading changes without any volume being
        // added.
        VolumeManager.Instance.Stack.Get<WhiteBalance>().tint.Value = 10;
        Assert.Equal((1, 0), (Redraws(), Redraws()));

        int Redraws()
        {
            Step();
            return Draws.Count(draw => draw.Commands == "Color Grading LUT");
        }
    }

    [Theory]
    [InlineData(0), InlineData(2), InlineData(3), InlineData(4)]
    public void Steady_frame_of_the_town_under_every_effect_makes_nothing(int level)
    {
        _ = new RenderRig();
        RenderRig.LoadTown();
        // Chosen before the first frame, so that whatever depends on the level is built during the
        // warm-up.
        RenderRig.SetLevels(level);
        Step();
        PostEffectTests.SwitchEverythingOn();
        // Lets textures, programs and buffers that are made on first use come into being before
        // anything is counted.
        StepSeconds(5);
        var device = (HeadlessGraphicsDevice)Graphics.Device;
        var made = (device.TexturesCreated, device.ProgramsCreated);

        // Ten further frames may neither allocate managed memory nor, as the next line checks,
        // create a texture or a program.
        Assert.Equal(0, Allocated(() => Step(10)));
        Assert.Equal(made, (device.TexturesCreated, device.ProgramsCreated));
    }

    [Theory]
    [InlineData("filling the screen", true), InlineData("on part of the screen", false), InlineData("clearing depth only", false)]
    [InlineData("into a texture", false), InlineData("none", false)]
    public void Screen_goes_uncleared_only_under_a_camera_that_paints_all_of_it(string camera, bool painted)
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        AddCube();
        // Null in the case without a camera. The branches that use it name cases in which one was
        // added, which is what the null-forgiving marks rely on.
        var drawn = camera == "none" ? null : Of(RenderRig.AddCamera());
        if (camera == "on part of the screen")
            drawn!.Viewport = new Rect(0, 0, 0.5f, 1);
        else if (camera == "clearing depth only")
            drawn!.Clear = CameraClear.Depth;
        else if (camera == "into a texture")
            drawn!.TargetTexture = new RenderTexture(8, 8);
        Step();

        // Asked after a step, once a pipeline is active. One camera that covers the full viewport
        // and clears colour is enough for a yes.
        Assert.Equal(painted, StackPipeline.Active!.PaintsWholeScreen(Camera.All));
    }

    /// <summary>
    /// Settings and camera sit on the same object; the camera is added if the object has none yet.
    /// </summary>
    private static Camera Of(CameraSettings settings) => settings.SceneObject.GetOrAddComponent<Camera>();

    private static Material Sky() => new(Shader.Require("Engine/Skybox"));

    /// <summary>
    /// Five units along z, in view of a camera that was added without being moved.
    /// </summary>
    private static MeshRenderer AddCube() => RenderRig.AddObject(Mesh.Cube, new Vector3(0, 0, 5), Vector3.One);

    /// <summary>
    /// Arrange is run on a freshly added camera. LastDraws is matched against the end of the log,
    /// so it can be as short as the point needs.
    /// </summary>
    private sealed record Route(Action<CameraSettings> Arrange, string Passes, string LastDraws, bool HasLatePass = false);

    private sealed class CopyingLayer : Component, IPostProcessLayer
    {
        /// <summary>
        /// Asks for an extra call after the opaque objects, besides the one at the end.
        /// </summary>
        public bool HasOpaqueOnlyEffects => true;

        /// <summary>
        /// Copies the picture unchanged, which is enough to put the source's way to its destination
        /// into the log.
        /// </summary>
        public void Render(CommandBuffer commands, RenderTarget source, RenderTarget destination, bool opaqueOnly) =>
            commands.Blit(source, destination);
    }
}
