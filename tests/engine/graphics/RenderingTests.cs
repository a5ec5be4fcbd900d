/*
 * Checks what cameras, renderers, draw settings and command buffers send to the graphics device. A
 * headless device records each draw instead of showing it, so a test sets up a scene, calls Step
 * or executes commands, and compares the recorded materials, passes, targets and index ranges. Add
 * supplies the cubes, and the camera made in the constructor views them. Problems met while
 * drawing are logged rather than thrown, and a test that provokes one claims it with ExpectError.
 */
namespace Orvo.Tests.Rendering;

public sealed class RenderingTests : EngineOnlyTest
{
    private readonly Camera camera;

    /// <summary>
    /// Left at its defaults, the camera stands at the origin and looks along positive z, so a
    /// part's z is its distance.
    /// </summary>
    public RenderingTests() => camera = new SceneObject("Camera").AddComponent<Camera>();

    private static HeadlessGraphicsDevice Device => (HeadlessGraphicsDevice)Graphics.Device;

    private static IEnumerable<string> Drawn => Device.Draws.Select(draw => draw.Material.Name);

    /// <summary>
    /// Queues up to 2500 count as opaque and those from 2501 as transparent. Among the opaque parts
    /// the queue outranks distance: "last opaque" is nearest at z 2 but follows both walls. Among
    /// the transparent ones the sorting order comes first, then the queue, then distance; so
    /// "underneath" leads in spite of queue 4000, and "on top" ends the list in spite of queue
    /// 2501. The two parts at z 5 tie and keep the order in which they were added.
    /// </summary>
    [Fact]
    public void Opaque_parts_draw_near_to_far_and_transparent_ones_by_sorting_order_queue_and_far_to_near()
    {
        Add("on top", z: 50, queue: 2501).SortingOrder = 1;
        Add("late queue", z: 40, queue: 3001);
        Add("near glass", z: 5, queue: 3000);
        Add("later glass", z: 5, queue: 3000);
        Add("far glass", z: 9, queue: 3000);
        Add("underneath", z: 2, queue: 4000).SortingOrder = -1;
        Add("last opaque", z: 2, queue: 2500);
        Add("far wall", z: 20);
        Add("near wall", z: 10);

        Step();

        Assert.Equal(
            ["near wall", "far wall", "last opaque", "underneath", "far glass", "near glass", "later glass", "late queue", "on top"],
            Drawn);
    }

    [Fact]
    public void Parts_at_one_distance_draw_in_the_order_their_renderers_were_last_enabled()
    {
        var renderers = Enumerable.Range(0, 40).Select(i => Add($"r{i}", z: 5)).ToArray();
        // So many go away that the next to come back finds the others closed up.
        Array.ForEach(renderers[..30], renderer => renderer.Enabled = false);
        // Enabling puts a renderer at the end of the order, whatever place it had before, so r3
        // precedes r1 here and r0 comes after the newly added one.
        renderers[3].Enabled = true;
        renderers[1].Enabled = true;
        Add("added", z: 5);
        renderers[0].Enabled = true;
        renderers[35].Enabled = false;

        Step();

        Assert.Equal([.. Enumerable.Range(30, 10).Where(i => i != 35).Select(i => $"r{i}"), "r3", "r1", "added", "r0"], Drawn);
    }

    [Fact]
    public void Camera_may_sort_transparent_parts_along_an_axis_of_its_own_and_leaves_opaque_ones_by_distance()
    {
        (camera.TransparencySort, camera.TransparencySortAxis) = (TransparencySort.CustomAxis, new Vector3(0, -1, 0));
        Add("low near glass", z: 5, queue: 3000).Transform.Position = new Vector3(0, -1, 5);
        Add("high far glass", z: 9, queue: 3000).Transform.Position = new Vector3(0, 1, 9);
        Add("middle glass", z: 20, queue: 3000);
        Add("high near wall", z: 10).Transform.Position = new Vector3(0, 2, 10);
        Add("low far wall", z: 30).Transform.Position = new Vector3(0, -2, 30);

        Step();

        Assert.Equal(["high near wall", "low far wall", "low near glass", "middle glass", "high far glass"], Drawn);
    }

    [Fact]
    public void Renderer_makes_its_own_copies_of_shared_materials_once_and_a_copy_of_it_makes_its_own_again()
    {
        var (first, second) = (Add("glass", z: 5), Add("other", z: 6));
        second.Material = first.Material;
        var shared = first.Material!;
        second.Materials = [shared, shared];

        // The first request replaces the renderer's material with a copy, and later ones return
        // that copy. The shared material must stay white, because the second renderer still uses
        // it.
        var own = first.OwnMaterial!;
        own.Color = Color.Black;

        Assert.Equal((own, own, shared), (first.OwnMaterial, first.Material, second.Material));
        Assert.Equal((Color.White, "glass(Clone)"), (shared.Color, own.Name));
        // Each part gets a copy of its own, and so does the renderer's main material.
        var parts = second.OwnMaterials;
        Assert.Equal(4, new[] { parts[0], parts[1], second.Material, shared }.Distinct().Count());
        Assert.Same(parts, second.OwnMaterials);

        // The duplicate starts out with the first renderer's copy but does not own it. Destroying
        // the first renderer must therefore leave that material alive, and asking the duplicate
        // for its own makes a new one.
        var copy = first.SceneObject.Instantiate().GetComponent<MeshRenderer>()!;
        first.SceneObject.DestroyNow();
        Assert.Same(own, copy.Material);
        Assert.NotSame(own, copy.OwnMaterial);
        Assert.False(own.IsDestroyed);
    }

    [Fact]
    public void Property_blocks_are_copied_in_and_out_of_each_renderer()
    {
        var (first, second) = (Add("first", z: 5), Add("second", z: 6));
        var block = new PropertyBlock();
        block.SetFloat("_ZOffset", 2);
        first.SetPropertyBlock(block);
        second.SetPropertyBlock(block);
        // The renderers hold the values as they were when set, so this 3 reaches neither of them,
        // and the 4 below reaches only the second.
        block.SetFloat("_ZOffset", 3);
        second.Properties.SetFloat("_ZOffset", 4);

        // Reading replaces what the block held: its 3 becomes the renderer's 2. After a null block
        // has cleared the renderer, reading empties the block too.
        first.GetPropertyBlock(block);
        Assert.Equal((2, 2, 4), (block.GetFloat("_ZOffset"), first.Properties.GetFloat("_ZOffset"), second.Properties.GetFloat("_ZOffset")));
        first.SetPropertyBlock(null);
        first.GetPropertyBlock(block);
        Assert.True(block.IsEmpty);
    }

    [Fact]
    public void Only_enabled_renderers_in_view_and_in_the_mask_are_drawn()
    {
        // Clears bit 5 alone, so every layer but 5 stays visible.
        camera.CullingMask = ~(1 << 5);
        Add("seen", z: 5);
        Add("behind", z: -5);
        Add("too far", z: 1001);
        Add("aside", z: 5).Transform.Position = new Vector3(20, 0, 5);
        // Its centre is behind the camera, but stretched to 20 along z it extends in front.
        // Culling must go by the bounds and not by the position.
        Add("reaching in", z: -5).Transform.LocalScale = new Vector3(1, 1, 20);
        Add("masked", z: 5).SceneObject.Layer = 5;
        Add("disabled", z: 5).Enabled = false;
        Add("destroyed", z: 5).SceneObject.DestroyNow();

        Step();

        Assert.Equal(["reaching in", "seen"], Drawn);
    }

    [Fact]
    public void Draw_settings_choose_by_tag_queue_layer_and_shadow_casting()
    {
        var tagged = Shader.Parse("#pragma pass\n#pragma tag Depth\n#pragma pass\n#pragma tag Forward", "tagged.glsl");
        Add("tagged", z: 5, shader: tagged);
        Add("glass", z: 5, queue: 3000, shader: tagged).CastShadows = false;
        Add("unlit", z: 6).SceneObject.Layer = 3;
        var visible = new VisibleSet();
        visible.Cull(camera);

        // The first listed tag that a shader has decides the pass, and a part is drawn with that
        // one only. Forward is listed first and is pass 1 here; "unlit" has neither tag and is
        // left out.
        Assert.Equal(["tagged:1", "glass:1"], Draw(new() { PassTags = ["Forward", "Depth"] }));
        Assert.Equal(["tagged:0", "unlit:0"], Draw(new() { PassTags = ["Depth", "Unlit"], Queues = QueueRange.Opaque }));
        Assert.Equal(["unlit:0"], Draw(new() { PassTags = ["Depth", "Unlit"], LayerMask = 1 << 3 }));
        Assert.Equal(["tagged:0"], Draw(new() { PassTags = ["Depth"], ShadowCastersOnly = true }));
        // The override supplies both the material and the pass, so tags play no part, and the
        // expected result is a single recorded draw.
        Assert.Equal(["other:1"], Draw(new() { OverrideMaterial = new Material(tagged) { Name = "other" }, OverridePass = 1 }));

        string[] Draw(DrawSettings settings)
        {
            // The set is culled once and drawn with several settings. Skipping the draws recorded
            // before this call keeps the results of earlier ones out.
            var (commands, before) = (new CommandBuffer(), Device.Draws.Count);
            commands.SetTarget(RenderTarget.Screen);
            visible.Draw(commands, settings);
            Graphics.Execute(commands);
            return [.. Device.Draws.Skip(before).Select(draw => $"{draw.Material.Name}:{draw.Pass.Index}")];
        }
    }

    [Fact]
    public void Sprites_batch_until_the_texture_changes_or_something_comes_between()
    {
        Sprite white = new(Texture2D.White), black = new(Texture2D.Black);
        // The sprites stand at z 20 down to 14 and are drawn in that order. The glass at 16.5
        // falls between the fourth and the fifth, and the sixth has properties of its own, which
        // keeps it out of a batch with its neighbours.
        var sprites = ((Sprite[])[white, white, black, black, black, black, black]).Select((sprite, i) =>
        {
            var renderer = new SceneObject("Sprite").AddComponent<SpriteRenderer>();
            (renderer.Sprite, renderer.Transform.Position) = (sprite, new Vector3(0, 0, 20 - i));
            return renderer;
        }).ToList();
        Add("glass", z: 16.5f, queue: 3000);
        sprites[5].Properties.SetColor("_Color", Color.Black);

        Step();

        // A sprite takes 6 indices and the cube 36. Sprites share one running index range, so two
        // white ones fill 0 to 11, two black ones 12 to 23, and the last three continue at 24, 30
        // and 36. The cube starts at 0 in its own mesh.
        Assert.Equal(
            [("white", 0, 12), ("black", 12, 12), ("white", 0, 36), ("black", 24, 6), ("black", 30, 6), ("black", 36, 6)],
            Device.Draws.Select(draw => (draw.MainTexture.Name, draw.Range.Start, draw.Range.Count)));
        // With the scene already drawn once, a further frame must allocate nothing.
        Assert.Equal(0, Allocated(Runtime.Step));
    }

    [Fact]
    public void Cameras_draw_by_depth_into_their_own_targets_and_a_failing_overlay_stops_no_other()
    {
        var mirror = new SceneObject("Mirror").AddComponent<Camera>();
        (mirror.Depth, mirror.TargetTexture, mirror.Viewport) = (-1, new RenderTexture(100, 50), new Rect(0.5f, 0, 0.5f, 1));
        Add("wall", z: 5);
        var overlays = 0;
        // Subscribed first, so that the counting handler runs only if the exception is caught for
        // each handler separately.
        Graphics.CamerasRendered += () => throw new InvalidOperationException("broken overlay");
        Graphics.CamerasRendered += () => overlays++;

        Step();

        Assert.Equal(
            [(mirror.TargetTexture, new PixelRect(50, 0, 50, 50)), (Graphics.ScreenTexture, new PixelRect(0, 0, 1280, 720))],
            Device.Draws.Select(draw => (draw.Target, draw.Output.Viewport)));
        Assert.Equal(1, overlays);
        ExpectError("broken overlay");
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Conversions_agree_with_the_matrices_and_with_each_other(bool orthographic)
    {
        (camera.Orthographic, camera.Viewport) = (orthographic, new Rect(0.25f, 0.5f, 0.5f, 0.5f));
        (camera.Transform.Position, camera.Transform.EulerAngles) = (new Vector3(1, 2, 3), new Vector3(20, 70, 10));
        // One to the right, two down and eight ahead in the camera's own space, so the expected
        // side and depth hold however the camera is turned.
        var point = camera.Transform.TransformPoint(new Vector3(1, -2, 8));

        var clip = Vector4.Transform(point, camera.ViewMatrix * camera.ProjectionMatrix);
        var screen = camera.WorldToScreenPoint(point);
        var ray = camera.ScreenPointToRay(screen.AsVector2());

        Assert.True(screen is { X: > 640, Y: < 540 }, $"Right of the centre and below it, not {screen}.");
        // The viewport covers x 320 to 960 and y 360 to 720 of a 1280 x 720 screen. Its centre is
        // (640, 540) and its half size (320, 180), which scale the clip position after division by
        // W. The third value is the depth ahead of the camera, not the clip depth.
        AssertNear(new Vector3(640 + 320 * clip.X / clip.W, 540 + 180 * clip.Y / clip.W, 8), screen);
        AssertNear(point, camera.ScreenToWorldPoint(screen));
        AssertNear(point, ray.PointAt(Vector3.Distance(ray.Origin, point)));

        static void AssertNear(Vector3 expected, Vector3 actual) =>
            Assert.True(Vector3.Distance(expected, actual) < 0.01f, $"{expected} != {actual}");
    }

    [Fact]
    public void Named_temporaries_are_reused_outlive_a_global_of_their_name_and_end_with_the_frame()
    {
        var commands = new CommandBuffer("Blur");
        // Releasing a name that was never taken is allowed and logs nothing.
        commands.ReleaseTemporary("_Never");
        // A width of 0 is raised to 1, as the check of the target below shows.
        commands.GetTemporary("_Half", new RenderTextureDescriptor(0, 8));
        commands.SetGlobalTexture("_Half", Texture2D.Black);
        commands.Blit(RenderTarget.Screen, "_Half");
        Graphics.CamerasRendered += () => Graphics.Execute(commands);
        // The first frame creates the texture. The buffer never releases it, so the frame's end
        // must return it for the following 20 frames to reuse without creating more.
        Step();
        var created = Device.TexturesCreated;

        Step(20);

        Assert.Equal(("_Half", 1), (Device.Draws[0].Target?.Name, Device.Draws[0].Target?.Width));
        Assert.Equal(created, Device.TexturesCreated);

        // The handler still executes this same buffer, so refilling it changes the next frames.
        // The name is no longer taken in them, and the blit must be reported and skipped rather
        // than find last frame's texture.
        commands.Clear();
        commands.Blit(RenderTarget.Screen, "_Half");
        Step(2);
        Assert.Empty(Device.Draws);
        ExpectError("Blur", "_Half");
    }

    [Fact]
    public void Swapped_temporaries_trade_textures_and_names_and_a_name_not_taken_is_reported()
    {
        var commands = new CommandBuffer("Swap");
        // The formats differ so that the test can tell which texture a name stands for after the
        // swap.
        commands.GetTemporary("_Float", new RenderTextureDescriptor(8, 8, TextureFormat.Rgba16F));
        commands.GetTemporary("_Bytes", new RenderTextureDescriptor(8, 8, TextureFormat.Rgba8Srgb));
        commands.Blit(RenderTarget.Screen, "_Bytes");
        commands.SwapTemporaries("_Float", "_Bytes");
        commands.Blit("_Float", "_Bytes");
        Graphics.CamerasRendered += () => Graphics.Execute(commands);
        Step();

        // What was drawn under one name is read under the other, and each texture answers to the name it now has.
        var (first, second) = (Device.Draws[0], Device.Draws[1]);
        Assert.Same(first.Target, second.MainTexture);
        Assert.Equal(("_Float", TextureFormat.Rgba8Srgb), (second.MainTexture.Name, ((RenderTexture)second.MainTexture).Descriptor.Format));
        Assert.Equal(("_Bytes", TextureFormat.Rgba16F), (second.Target?.Name, second.Target?.Descriptor.Format));

        commands.Clear();
        commands.SwapTemporaries("_Float", "_Never");
        Step();
        ExpectError("Swap", "_Never");
    }

    [Fact]
    public void A_camera_rendered_by_hand_draws_into_its_target_even_while_frames_are_skipped_and_only_then()
    {
        Add("cube", z: 5);
        var texture = new RenderTexture(64, 64);
        (camera.TargetTexture, camera.Enabled) = (texture, false);
        Graphics.SkipsFrames = true;

        // The call draws although the camera is disabled and frames are skipped. The ordinary
        // frame below must add no second draw to the texture.
        Graphics.Render(camera);
        Assert.Single(Device.Draws, draw => draw.Target == texture);

        Graphics.SkipsFrames = false;
        Step();
        Assert.Single(Device.Draws, draw => draw.Target == texture);
    }

    /// <summary>
    /// Gives the object and its material one name, because the tests recognise a draw by its
    /// material. Each call makes a new material, so changing one part's leaves the others alone.
    /// </summary>
    private static MeshRenderer Add(string name, float z, int queue = RenderQueue.Opaque, Shader? shader = null)
    {
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Transform.Position) = (Mesh.Cube, new Vector3(0, 0, z));
        renderer.Material = new Material(shader ?? Shader.Require("Engine/Flat")) { Name = name, Queue = queue };
        return renderer;
    }
}
