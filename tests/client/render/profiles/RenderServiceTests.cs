/*
 * Checks the static services that LuaHelper offers to scripts, calling some directly and some
 * through Lua source given to Run. Give makes an object known to Lua under a global name, and Eval
 * reads a result back. Arm supplies the skeleton for the tests of animation, tint and shader,
 * whose one clip lasts half a second. Tweens and animations advance only in Step, so the tests
 * choose the number and length of steps to land before, within or after a change.
 */
using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Panorel;
using Orvo.Render;

namespace Orvo.Tests.Render;

/// <summary>The scripts' services for a skeleton's end of animation and the interface's render-texture camera.</summary>
public sealed class RenderServiceTests : ClientTest
{
    /// <summary>
    /// Both callbacks are registered before anything plays, and the second neither replaces the
    /// first nor makes it run again.
    /// </summary>
    [Fact]
    public void Finish_callback_runs_once_and_a_second_one_does_not_keep_the_first_alive()
    {
        var skeleton = Arm();
        Run("""
            heard = {}
            Orvo.LuaHelper.SetOssenPlayFinishCallBack(arm, function() heard[#heard + 1] = "first" end)
            Orvo.LuaHelper.SetOssenPlayFinishCallBack(arm, function() heard[#heard + 1] = "second" end)
            """);

        // The clip lasts 0.5 s and loops, and the steps add up to 2 s, so it ends several times. A
        // callback that stayed subscribed would be heard more than once.
        skeleton.SetAnimation(0, "raise", loop: true);
        Step(8, 0.25f);

        Assert.Equal("first second", Eval<string>("table.concat(heard, ' ')"));
    }

    [Fact]
    public void Render_texture_camera_gives_back_its_texture_once_however_often_it_opens_and_closes()
    {
        // The service finds its camera by the object's name, so the name has to match exactly.
        var camera = new SceneObject("UIRTCamera").AddComponent<Camera>();
        camera.Orthographic = true;
        var loader = new Loader { Width = 64, Height = 32 };
        var material = new Material(Shader.Require("Engine/Copy"));

        var first = LuaHelper.OpenRTCamera(true, loader, material, 3);
        // The last argument is the camera's orthographic size, and 0 stands for the size of the
        // stage's own camera.
        var second = LuaHelper.OpenRTCamera(true, loader, material, 0);

        // The second opening gave the first texture back to the pool before it took one, and so took that one again.
        Assert.NotNull(first);
        Assert.Same(first, second);
        Assert.Same(second, camera.TargetTexture);
        // The texture takes its size from the loader, and the camera is placed at -10 on the z
        // axis.
        Assert.Equal((64, 32, -10f), (second!.Width, second.Height, camera.Transform.Position.Z));
        Assert.Equal(Stage.Instance.Camera.OrthographicSize, camera.OrthographicSize);
        Assert.Same(second, loader.Texture?.Texture);
        Assert.Same(material, loader.Material);

        // Closing returns null, takes the texture off the camera and switches the camera off.
        Assert.Null(LuaHelper.OpenRTCamera(false, loader, material, 0));
        Assert.Null(camera.TargetTexture);
        Assert.False(camera.Enabled);
        // Someone else takes the texture; a second closing must not give it back from under them.
        var taken = RenderTexture.GetTemporary(second.Descriptor);
        // Getting the same texture from the pool shows that the closing had given it back.
        Assert.Same(second, taken);
        Assert.Null(LuaHelper.OpenRTCamera(false, loader, material, 0));
        // The texture is still out on loan, so the pool must hand over another. Had the second
        // closing returned it again, the pool would offer the same one twice.
        Assert.NotSame(taken, RenderTexture.GetTemporary(second.Descriptor));
    }

    /// <summary>
    /// Each side is brought on its own into the range from 1 to the largest texture size: 0, -50
    /// and NaN become 1, and 1e9 becomes the maximum. A side within the range is kept, such as 12
    /// or 40.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 1, 1), InlineData(-50, 12, 1, 12), InlineData(1e9f, 40, Texture.MaxSize, 40), InlineData(16, float.NaN, 16, 1)]
    public void Render_texture_camera_makes_a_texture_the_device_can_hold_for_any_loader_size(
        float width, float height, int madeWidth, int madeHeight)
    {
        var camera = new SceneObject("UIRTCamera").AddComponent<Camera>();
        var loader = new Loader { Width = width, Height = height };

        // The material may be null; the loader still gets a texture.
        var texture = LuaHelper.OpenRTCamera(true, loader, null, 2);

        Assert.Equal((madeWidth, madeHeight), (texture?.Width, texture?.Height));
        Assert.Same(texture, camera.TargetTexture);
        Assert.True(camera.Enabled);
    }

    [Fact]
    public void Render_texture_camera_without_its_object_or_a_loader_gives_none()
    {
        Assert.Null(LuaHelper.OpenRTCamera(true, new Loader(), null, 0));

        var camera = new SceneObject("UIRTCamera").AddComponent<Camera>();
        // Without a loader there is no size to make a texture from, yet the camera has already
        // taken its orthographic size of 4 by then.
        Assert.Null(LuaHelper.OpenRTCamera(true, null, null, 4));
        Assert.Equal(4, camera.OrthographicSize);
        Assert.Null(camera.TargetTexture);
    }

    [Fact]
    public void Projected_effect_presets_write_their_fields_and_a_closing_adds_nothing()
    {
        var plain = new SceneObject("Plain");
        Give("plain", plain);
        // Switching off an object that has no effect component must not add one just to disable
        // it.
        Run("Orvo.LuaHelper.SetProjEffWishValue(plain, false, Engine.Vector3(1, 2, 3))");
        Assert.Null(plain.GetComponent<ProjEff>());

        var wish = new SceneObject("Wish");
        Give("wish", wish);
        // The vector carries three settings: x is the intensity, y the iterations and z the soft
        // threshold. The iterations are cut to a whole number, so 3.9 gives 3.
        Run("Orvo.LuaHelper.SetProjEffWishValue(wish, true, Engine.Vector3(2.5, 3.9, 0.25))");
        var effect = wish.GetComponent<ProjEff>()!;
        Assert.Equal((2.5f, 3, 0.25f, 1f, true, true), (effect.intensity, effect.iterations, effect.softThreshold, effect.fade, effect.Bloom, effect.Glitch));
        LuaHelper.SetProjEffWishValue(wish, false, new Vector3(9));
        // Switching off only disables the component. The vector of nines is ignored and the
        // intensity stays at 2.5.
        Assert.Equal((false, 2.5f), (effect.Enabled, effect.intensity));

    }

    [Fact]
    public void Role_creation_looks_write_only_their_own_fields()
    {
        var role = new SceneObject("Role");
        Give("role", role);
        // Every field starts away from both looks and from the defaults, so that a look which leaves one out is seen.
        var effect = role.AddComponent<ProjEff>();
        var before = new Look(false, 9, 9.5f, 8.5f, 7.5f, 6.5f, new Color(0.1f, 0.2f, 0.3f, 0.4f), false, new Vector2(3, 4), 0.7f, false);
        before.WriteTo(effect);

        // The scan-line look leaves the glow as it was, and both looks drop the fade.
        Run("Orvo.LuaHelper.SetProjEffCreatRoleValue(role, false)");
        // Stating the result as a change to the starting look means that a field not named here
        // must have kept its starting value, since records compare by all their fields.
        var scanLines = before with { Jitter = true, ScanLineJitter = new Vector2(0.01f, 0.95f), Fade = 0, GammaFix = true };
        Assert.Equal(scanLines, Look.Of(effect));

        // Back to the starting look, or the fields written by the scan lines would pass for fields
        // of the glow.
        before.WriteTo(effect);
        Run("Orvo.LuaHelper.SetProjEffCreatRoleValue(role, true)");
        // The glow names neither the jitter nor its scan-line values, so those must still be as
        // they started.
        var glow = before with
        {
            Bloom = true,
            Iterations = 5,
            Intensity = 1.8f,
            IntensityOuter = 1.5f,
            Threshold = 0.8f,
            SoftThreshold = 0.5f,
            Color = new Color(1, 1, 1, 1),
            Fade = 0,
            GammaFix = true,
        };
        Assert.Equal(glow, Look.Of(effect));
    }

    /// <summary>The fields of a projected effect that the role creation's looks touch.</summary>
    private sealed record Look(
        bool Bloom, int Iterations, float Intensity, float IntensityOuter, float Threshold, float SoftThreshold, Color Color, bool Jitter,
        Vector2 ScanLineJitter, float Fade, bool GammaFix)
    {
        /// <summary>
        /// Of and WriteTo have to cover the same fields. One missing from WriteTo would keep the
        /// value of the previous look and upset the comparison.
        /// </summary>
        public static Look Of(ProjEff effect) => new(
            effect.Bloom, effect.iterations, effect.intensity, effect.intensityOuter, effect.threshold, effect.softThreshold, effect.color,
            effect.Jitter, effect._ScanLineJitter, effect.fade, effect.gammaFix);

        public void WriteTo(ProjEff effect)
        {
            (effect.Bloom, effect.iterations, effect.intensity, effect.intensityOuter) = (Bloom, Iterations, Intensity, IntensityOuter);
            (effect.threshold, effect.softThreshold, effect.color, effect.Jitter) = (Threshold, SoftThreshold, Color, Jitter);
            (effect._ScanLineJitter, effect.fade, effect.gammaFix) = (ScanLineJitter, Fade, GammaFix);
        }
    }

    [Fact]
    public void Tweened_values_run_from_x_to_y_and_are_not_written_before_the_first_step()
    {
        var skeleton = Arm();
        skeleton.Color = new Color(0.2f, 0.3f, 0.4f, 0.5f);
        var effect = Give("blur", new SceneObject("Blur"));
        // In these vectors x is the start, y the end and z the duration in seconds, so the alpha
        // runs from 1 to 0 and the blur's width from 0 to 8, both in one second.
        Run("""
            Orvo.LuaHelper.SetOssenAlphaChange(arm, Engine.Vector3(1, 0, 1))
            Orvo.LuaHelper.SetEffBlurChange(blur, true, Engine.Vector3(0, 8, 1))
            """);
        var blur = effect.GetComponent<ProjEff>()!;
        // The blur is switched on at once, but the skeleton keeps its old colour until the first
        // step.
        Assert.Equal((new Color(0.2f, 0.3f, 0.4f, 0.5f), true, 0f), (skeleton.Color, blur.Blur, blur.Width));

        // Half a second is the middle of both tweens. The ranges are wide so that the test does
        // not depend on the easing curve.
        Step(5, 0.1f);
        Assert.InRange(skeleton.Color.A, 0.05f, 0.95f);
        // The alpha tween writes white with the running alpha and so replaces the skeleton's
        // earlier tint.
        Assert.Equal((1f, 1f, 1f), (skeleton.Color.R, skeleton.Color.G, skeleton.Color.B));
        Assert.InRange(blur.Width, 0.5f, 7.5f);
        // The total is now 1.5 s, past the end of both tweens, which must stop exactly on their
        // end values.
        Step(10, 0.1f);
        Assert.Equal((0f, 8f), (skeleton.Color.A, blur.Width));

        // The colour tween moves red, green and blue together, here from 1 to 0.25 in half a
        // second, with the alpha at 1.
        LuaHelper.SetOssenColorChange(skeleton.SceneObject, new Vector3(1, 0.25f, 0.5f));
        // With false the blur goes off and its vector is not played, so the width stays at 8.
        LuaHelper.SetEffBlurChange(effect, false, new Vector3(8, 0, 1));
        Step(10, 0.1f);
        Assert.Equal((new Color(0.25f, 0.25f, 0.25f, 1), false, 8f), (skeleton.Color, blur.Blur, blur.Width));
    }

    [Fact]
    public void Skeleton_takes_colour_order_and_a_shader_copy_until_recovered()
    {
        var skeleton = Arm();
        (skeleton.SortingOrder, skeleton.Color) = (7, new Color(0.5f, 0.5f, 0.5f, 1));
        // Only the alpha is replaced. The order -99999 means that the sorting order is to be left
        // alone, so it stays at 7.
        LuaHelper.SetOssenAlphaParam(skeleton.SceneObject, 0.25f, -99999);
        Assert.Equal((new Color(0.5f, 0.5f, 0.5f, 0.25f), 7), (skeleton.Color, skeleton.SortingOrder));
        LuaHelper.SetOssenParam(skeleton.SceneObject, new Color(1, 0, 0, 1), 3);
        Assert.Equal((new Color(1, 0, 0, 1), 3), (skeleton.Color, skeleton.SortingOrder));

        var shared = skeleton.Material = new Material(Shader.Require("Engine/Copy")) { Name = "Skin" };
        var shader = Shader.Require("Engine/Sprite");
        LuaHelper.ChangeOssenShader(skeleton.SceneObject, shader);
        // A nil shader leaves the copy as it is.
        LuaHelper.ChangeOssenShader(skeleton.SceneObject, null);
        // The second call, with a nil shader, must not add another copy, so there is one entry,
        // from the shared material to its copy.
        var copy = Assert.Single(skeleton.MaterialOverrides);
        // The skeleton still draws with the material that the copy stands in for, or the copy would never be drawn.
        Assert.Same(shared, copy.Key);
        Assert.Same(shared, skeleton.Material);
        Assert.Equal(("materialNew", shader), (copy.Value.Name, copy.Value.Shader));
        LuaHelper.RecoverOssen(skeleton.SceneObject);
        Assert.Empty(skeleton.MaterialOverrides);

        List<string> ended = [];
        skeleton.Completed += (_, animation) => ended.Add(animation);
        LuaHelper.PlayOssenAnimation(skeleton.SceneObject, "raise", false);
        // Two seconds are enough for four rounds of the clip, so a single entry shows that false
        // plays it once and does not loop.
        Step(8, 0.25f);
        Assert.Equal(["raise"], ended);
    }

    /// <summary>
    /// The pictures lie two widgets deep and the text one, so the switch has to go down through the
    /// whole tree. Text and images each have their own pair of shaders, and a flipbook counts as an
    /// image.
    /// </summary>
    [Fact]
    public void Interface_text_and_pictures_switch_to_the_top_shaders_at_every_depth_and_other_kinds_stay()
    {
        var (text, picture, clip, shape) = (new TextBlock(), new Picture(), new Flipbook(), new Shape());
        var inner = new Widget();
        inner.AddChild(picture);
        inner.AddChild(clip);
        inner.AddChild(shape);
        var outer = new Widget();
        outer.AddChild(text);
        outer.AddChild(inner);
        // Read before the switch, so that the shape can be compared with whatever shader it had.
        var shapeShader = ((MeshVisual)shape.Visual).ShaderName;

        Give("outer", outer);
        Run("Orvo.LuaHelper.SetPnlTop(outer.Visual, true)");
        string Shaders() => string.Join(" ", new Element[] { text, picture, clip }.Select(each => ((MeshVisual)each.Visual).ShaderName));
        Assert.Equal("Panorel/TextTop Panorel/ImageTop Panorel/ImageTop", Shaders());
        Assert.Equal(shapeShader, ((MeshVisual)shape.Visual).ShaderName);

        LuaHelper.SetPnlTop(outer.Visual, false);
        Assert.Equal("Panorel/Text Panorel/Image Panorel/Image", Shaders());
    }

    [Fact]
    public void Camera_rig_services_act_on_the_active_virtual_camera_only()
    {
        var brain = new SceneObject("Main Camera").AddComponent<CameraBrain>();
        brain.SceneObject.AddComponent<Camera>();
        // With no virtual camera active the field of view reads -1, and pulling or shaking has
        // nothing to act on and must do nothing.
        Assert.Equal(-1, LuaHelper.GetCurCvFov(brain));
        LuaHelper.PullCameraForward(brain, 30);
        LuaHelper.ShakeCamera(brain, null, 2);

        var virtualCamera = new SceneObject("Shot").AddComponent<VirtualCamera>();
        // The brain picks its active virtual camera while the frame runs, so a step is needed
        // before the services can find it.
        Step(1, 0.1f);
        Assert.Same(virtualCamera, brain.ActiveVirtualCamera);
        Assert.Null(virtualCamera.SceneObject.GetComponent<CameraNoise>());
        LuaHelper.PullCameraForward(brain, 30);
        Assert.Equal(30, LuaHelper.GetCurCvFov(brain));

        var profile = new NoiseProfile();
        // The first shake adds the noise component to the virtual camera's object, and later ones
        // reuse it.
        LuaHelper.ShakeCamera(brain, profile, 2);
        var noise = virtualCamera.SceneObject.GetComponent<CameraNoise>()!;
        // Set by hand to show that a shake writes only the profile and the frequency.
        noise.AmplitudeGain = 3;
        Assert.Equal((profile, 2f), (noise.Profile, noise.FrequencyGain));
        // An object that is not a noise profile counts as none: the profile is cleared, while the
        // frequency is still written.
        LuaHelper.ShakeCamera(brain, new Material(Shader.Require("Engine/Copy")), 0.5f);
        Assert.Equal((null, 0.5f, 3f), (noise.Profile, noise.FrequencyGain, noise.AmplitudeGain));
    }

    /// <summary>
    /// Several renderers share one material, so the services have to write to copies. Writing to
    /// the shared one would change every other object drawn with it.
    /// </summary>
    [Fact]
    public void Material_services_change_the_objects_own_materials_and_leave_the_shared_ones()
    {
        var shared = new Material(Shader.Require("Engine/Copy")) { Name = "Shared" };
        var body = new SceneObject("Body");
        var skin = body.AddComponent<SkinnedMeshRenderer>();
        skin.Materials = [shared, shared];
        var hidden = new SceneObject("Hidden");
        hidden.Transform.SetParent(body.Transform, keepWorldPlacement: false);
        var hiddenSkin = hidden.AddComponent<SkinnedMeshRenderer>();
        hiddenSkin.Materials = [shared];
        // Inactive children are passed over, so this renderer must still hold the shared material
        // afterwards.
        hidden.SetActive(false);

        LuaHelper.RenderSortOff(body, 0.5f);
        Assert.All(skin.Materials, material => Assert.Equal(0.5f, material!.GetFloat("_ZOffset")));
        Assert.Same(shared, Assert.Single(hiddenSkin.Materials));
        // The shared material's shader may not have the property at all, so it is asked for first.
        Assert.False(shared.HasProperty("_ZOffset") && shared.GetFloat("_ZOffset") == 0.5f);

        var rock = new SceneObject("Rock").AddComponent<MeshRenderer>();
        rock.Material = shared;
        var sprite = Shader.Require("Engine/Sprite");
        LuaHelper.ChangeShader(rock.SceneObject, sprite);
        Assert.Equal((sprite, "Engine/Copy"), (rock.Material!.Shader, shared.Shader.Name));
        // A script's nil is no shader: the material keeps the one it has, and stays drawable.
        LuaHelper.ChangeShader(rock.SceneObject, null);
        Assert.Same(sprite, rock.Material.Shader);

        var picture = new Picture();
        LuaHelper.SetBlurFilterForPnlComponent(picture, 2);
        var first = picture.Filter;
        LuaHelper.SetBlurFilterForPnlComponent(picture, 6);
        // A new strength brings a new filter instead of changing the size of the one already set.
        Assert.NotSame(first, picture.Filter);
        Assert.Equal(6, picture.Filter!.Size);
    }

    /// <summary>
    /// Writes the skeleton and its sprite as content, instantiates it and gives it to Lua as "arm".
    /// The clip "raise" turns the shoulder by 90 degrees from 0 to 0.5 s, and the tests' step
    /// counts rely on that length.
    /// </summary>
    private SkeletonPlayer Arm()
    {
        App.Write("Assets/hand.png", Pictures.Png(20, 20, Color32.White));
        App.Write("Assets/arm.skeleton", """
            { "bones": [{ "name": "shoulder" }, { "name": "wrist", "parent": "shoulder", "position": [0.6, 0] }],
              "slots": [{ "bone": "wrist", "sprite": "@Assets/hand.png" }],
              "animations": { "raise": [{ "bone": "shoulder", "property": "rotation", "keys": [[0, 0], [0.5, 90]] }] } }
            """);
        var player = Template("""{ "components": { "SkeletonPlayer": { "skeleton": "@Assets/arm.skeleton" } } }""")
            .Instantiate().GetOrAddComponent<SkeletonPlayer>();
        Give("arm", player.SceneObject);
        return player;
    }
}
