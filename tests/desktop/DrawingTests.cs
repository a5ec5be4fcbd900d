/*
 * Draws through the graphics device onto a screen of 64 by 64 pixels and checks the pixels read
 * back. Most tests record into one command buffer, which Play executes before it reads the screen;
 * those that need a scene build cameras and renderers and call Render. Small shaders made by
 * Effect put a value straight into the colour, so that a pixel tells what the shader received.
 * Rows count from the bottom, so a higher second index lies further up. Tests of single textures
 * and of the PNG codec read their pixels directly.
 */
using Orvo.Desktop;

namespace Orvo.Tests.Desktop;

public sealed class DrawingTests() : GraphicsTest(64, 64)
{
    private static readonly Color32 Red = new(255, 0, 0), Green = new(0, 255, 0), Blue = new(0, 0, 255), Black = new(0, 0, 0);
    private static readonly Color32 Magenta = new(255, 0, 255);

    /// <summary>
    /// xunit creates a new instance for each test, so a buffer begins empty; within a test it is
    /// shared by everything recorded.
    /// </summary>
    private readonly CommandBuffer commands = new();

    /// <summary>
    /// The view is 4 units high, so a unit takes 16 pixels. The flag, 2 pixels at 0.5 pixels per
    /// unit, fills the screen, and the cube covers only the middle. The cube is nearer but listed
    /// last; its colour in the middle, green at the top and blue at the lower left settle both
    /// depth and orientation.
    /// </summary>
    [Fact]
    public void Scene_from_content_is_drawn_upright_with_near_things_in_front()
    {
        App.Write("Assets/Red.mat", """{ "shader": "Engine/Flat", "colors": { "_Color": "#c83214" } }""");
        App.Write("Assets/Flag.png", Pictures.Png(2, 2, (x, y) => y == 1 ? Green : x == 0 ? Blue : default));
        App.Write("Assets/Flag.png.import", """{ "filter": "point", "pixelsPerUnit": 0.5 }""");
        Template("""
            { "children": [
              { "transform": { "position": [0, 0, -5] },
                "components": {
                  "Camera": { "orthographic": true, "orthographicSize": 2, "clear": "color", "backgroundColor": "#406080" } } },
              { "transform": { "position": [0, 0, 2] }, "components": { "SpriteRenderer": { "sprite": "@Assets/Flag.png" } } },
              { "components": { "MeshRenderer": { "mesh": "@Engine/Cube", "material": "@Assets/Red.mat" } } } ] }
            """).Instantiate();

        var screen = Render();

        AssertColor(new Color32(200, 50, 20), screen[30, 34]);
        AssertColor(Green, screen[60, 60]);
        AssertColor(Blue, screen[4, 4]);
        // The flag's lower right pixel is transparent, so the camera's background shows through
        // there.
        AssertColor(new Color32(64, 96, 128), screen[60, 4]);
    }

    /// <summary>
    /// The shader paints green where the normal points to the camera and red where it points away.
    /// A scale of -1 reverses the winding of the triangles, so culling has to swap sides with it,
    /// or the far inside of the cube would show in red.
    /// </summary>
    [Theory]
    [InlineData("Quad", 1), InlineData("Cube", 1), InlineData("Cube", -1), InlineData("Plane", 1)]
    [InlineData("Sphere", 1), InlineData("Cylinder", 1), InlineData("Cone", 1)]
    public void Shapes_show_the_side_that_their_normals_point_to_also_when_mirrored(string name, float scaleX)
    {
        var mesh = Assert.IsType<Mesh>(Content.Resolve("Engine/" + name, typeof(Mesh)));
        var facing = new Material(Shader.Parse("""
            #include "common.glsl"
            VARYING float vFacing;
            #pragma vertex
            void main()
            {
                vFacing = dot(NormalToWorld(aNormal), normalize(_CameraPosition - ObjectToWorld(aPosition)));
                gl_Position = ObjectToClip(aPosition);
            }
            #pragma fragment
            void main() { fragColor = vFacing > 0.0 ? vec4(0, 1, 0, 1) : vec4(1, 0, 0, 1); }
            """, "facing.glsl"));
        // The eye is raised a little because the flat plane would be seen edge-on from level
        // height.
        var eye = new Vector3(0, 1, -2);
        commands.SetTarget(RenderTarget.Screen);
        commands.SetViewProjection(Projections.View(eye, Rotations.Look(-eye, Vector3.UnitY)), Projections.Perspective(60, 1, 0.1f, 10));
        commands.DrawMesh(mesh, Matrix4x4.CreateScale(scaleX, 1, 1), facing);

        AssertColor(Green, Play()[32, 32]);
    }

    // Half of sRGB 128 is 92 when halved as light, and 64 when halved as a number.
    [Theory]
    [InlineData("linear", "texture(_MainTex, vUv)", 92), InlineData("gamma", "texture(_MainTex, vUv)", 64)]
    [InlineData("linear", "_Color", 92), InlineData("gamma", "_Color", 64)]
    public void A_pass_sees_textures_and_colours_in_its_own_colour_space(string space, string source, byte expected)
    {
        var grey = new Color32(128, 128, 128);
        var texture = new Texture2D(1, 1);
        texture.SetPixels([grey]);
        var material = Effect($"{source} * 0.5", $"#pragma colorspace {space}\nuniform sampler2D _MainTex; uniform vec4 _Color;");
        material.Color = grey;
        commands.Blit(texture, RenderTarget.Screen, material);

        AssertColor(new Color32(expected, expected, expected), Play()[0, 0], tolerance: 1);
    }

    /// <summary>
    /// Each channel reports one source: the block wins for _A with 1, the material for _B with 2,
    /// and the global is left for _C with 3. The last adds the second array element, 10, to the
    /// declared default of 4.
    /// </summary>
    [Fact]
    public void Values_come_from_the_block_then_the_material_then_the_globals_then_the_defaults()
    {
        var material = Effect(
            "vec4(_A, _B, _C, _D[1].x + _E)", "#pragma property _E float 4\nuniform float _A, _B, _C, _E;\nuniform vec4 _D[2];");
        var block = new PropertyBlock();
        // A float format keeps values above 1, which an 8-bit target would cut off.
        var target = new RenderTexture(1, 1, format: TextureFormat.Rgba16F);
        foreach (var name in (string[])["_A", "_B", "_C"])
            commands.SetGlobalFloat(name, 3);
        commands.SetGlobalVectorArray("_D", [new Vector4(20), new Vector4(10)]);
        material.SetFloat("_A", 2);
        material.SetFloat("_B", 2);
        block.SetFloat("_A", 1);
        commands.Blit(RenderTarget.None, target, material, block: block);
        // Changed after the blit was recorded but before it runs: the draw must use the 1 that the
        // block held at recording time.
        block.SetFloat("_A", 99);
        Graphics.Execute(commands);
        Assert.Equal(new Vector4(1, 2, 3, 14), target.ReadValues()[0]);

        // The program must not keep what the last draw gave it.
        commands.Clear();
        Shader.Globals.Clear();
        commands.Blit(RenderTarget.None, target, new Material(material.Shader));
        Graphics.Execute(commands);
        Assert.Equal(new Vector4(0, 0, 0, 4), target.ReadValues()[0]);
    }

    /// <summary>
    /// The first draw marks the left half in the stencil without writing colour, and the second
    /// paints the bottom half where it finds the mark. Only the lower left quarter passes both, so
    /// the three pixels just across its edges stay black.
    /// </summary>
    [Fact]
    public void Stencil_set_by_material_values_and_the_scissor_rectangle_both_clip()
    {
        var material = Effect("_Color", "#pragma stencil ref=1 comp=[_Comp] pass=[_Op]\n#pragma colormask [_Mask]\nuniform vec4 _Color;");
        // Copied before the comparison is set below, so only the second draw tests for the mark.
        // Its red would give it away if the colour mask failed.
        var marks = new Material(material) { Color = Red };
        marks.SetInt("_Op", (int)StencilOperation.Replace);
        marks.SetInt("_Mask", 0);
        material.SetInt("_Comp", (int)CompareFunction.Equal);
        material.Color = Green;
        commands.SetTarget(RenderTarget.Screen);
        commands.SetScissor(new PixelRect(0, 0, 32, 64));
        commands.Blit(RenderTarget.None, RenderTarget.Current, marks);
        commands.SetScissor(new PixelRect(0, 0, 64, 32));
        commands.Blit(RenderTarget.None, RenderTarget.Current, material);

        var screen = Play();

        AssertColor(Green, screen[31, 31]);
        Assert.All([screen[32, 31], screen[31, 32], screen[32, 32]], pixel => AssertColor(Black, pixel));
    }

    /// <summary>
    /// The quad leaves a depth of 0.5 in the middle of the target. The full-screen mesh behind it,
    /// at 0.75, is hidden there and visible around it, which also shows that depth drawn in one
    /// pass is kept for the next.
    /// </summary>
    [Fact]
    public void Depth_drawn_alone_hides_later_colour_and_can_be_sampled_and_compared()
    {
        var flat = new Material(Shader.Require("Engine/Flat"));
        commands.GetTemporary("_Depth", new RenderTextureDescriptor(64, 64, TextureFormat.Depth));
        commands.SetTarget("_Depth");
        commands.DrawMesh(Mesh.Quad, Matrix4x4.Identity, flat);
        commands.SetTarget(RenderTarget.Screen, "_Depth");
        commands.DrawMesh(Mesh.Fullscreen, Matrix4x4.CreateTranslation(0, 0, 0.5f), flat);
        var screen = Play();
        AssertColor(Black, screen[32, 32]);
        AssertColor(Color32.White, screen[2, 2]);

        // The channels are the plain depth, a comparison with 0.6, the same comparison on a
        // texture that was never set, and the width of the source. Against 0.5 the comparison
        // gives 0 and against 0.75 it gives 1; the unset texture must always let light through
        // with 1.
        var probe = Effect(
            "vec4(texture(_MainTex, vUv).r, texture(_Depth, vec3(vUv, 0.6)), texture(_Missing, vec3(vUv, 0.6)), _MainTex_TexelSize.z)",
            "uniform sampler2D _MainTex; uniform sampler2DShadow _Depth, _Missing; uniform vec4 _MainTex_TexelSize;");
        var result = new RenderTexture(8, 8, format: TextureFormat.Rgba16F);
        commands.Blit("_Depth", result, probe);
        Play();
        var values = result.ReadValues();
        // Values lie row by row, so in the 8 by 8 result this index is the middle and index 0 the
        // lower left corner.
        Assert.True(Vector4.Distance(new Vector4(0.5f, 0, 1, 64), values[4 * 8 + 4]) < 0.001f, $"{values[4 * 8 + 4]}");
        Assert.True(Vector4.Distance(new Vector4(0.75f, 1, 1, 64), values[0]) < 0.001f, $"{values[0]}");
    }

    /// <summary>
    /// With equal sizes the quad's depth of 0.5 arrives through the driver. With 32 against 64 the
    /// pass is used, and as it writes nothing here, the cleared 1 remains.
    /// </summary>
    [Theory]
    [InlineData(64, 0.5f), InlineData(32, 1f)]
    public void Depth_is_copied_by_the_driver_between_buffers_of_one_size_and_else_by_the_pass(int size, float copied)
    {
        // The pass writes nothing, so that a copy left to it keeps the cleared depth.
        var pass = Effect("vec4(0.0)", "#pragma zwrite Off\n#pragma colormask 0");
        commands.GetTemporary("_Depth", new RenderTextureDescriptor(64, 64, TextureFormat.Depth));
        commands.SetTarget("_Depth");
        commands.DrawMesh(Mesh.Quad, Matrix4x4.Identity, new Material(Shader.Require("Engine/Flat")));
        var copy = new RenderTexture(size, size, format: TextureFormat.Depth);
        commands.SetTarget(copy);
        commands.ClearTarget(null, depth: true);
        commands.CopyDepth("_Depth", copy, pass);
        Graphics.Execute(commands);

        var values = copy.ReadValues();
        Assert.Equal(copied, values[size / 2 * size + size / 2].X, 0.001f);
        // The corner lies outside the quad, so it holds the cleared depth whichever way the copy
        // went.
        Assert.Equal(1, values[0].X, 0.001f);
    }

    /// <summary>
    /// The draw passes only where the stencil equals 1. Without a clear, or with one to 0, the
    /// target stays opaque black; a clear to 1 must be applied before the draw that follows it.
    /// </summary>
    [Theory]
    [InlineData(null, false), InlineData(0, false), InlineData(1, true)]
    public void Stencil_of_a_new_target_starts_at_zero_and_takes_a_clear_before_its_first_draw(int? cleared, bool passes)
    {
        var material = Effect("_Color", "#pragma stencil ref=1 comp=[_Comp]\nuniform vec4 _Color;");
        material.SetInt("_Comp", (int)CompareFunction.Equal);
        material.Color = Green;
        var target = new RenderTexture(2, 2, depthBits: 24);
        commands.SetTarget(target);
        commands.ClearTarget(Color.Black);
        if (cleared is { } value)
            commands.ClearStencil(value);
        commands.Blit(RenderTarget.None, RenderTarget.Current, material);
        Graphics.Execute(commands);

        Assert.Equal(passes ? Vector4.UnitY + Vector4.UnitW : Vector4.UnitW, target.ReadValues()[0]);
    }

    // The device leaves out a clear of depth and stencil that holds nothing else since its last clear: what it keeps of that must
    // end with any draw or copy that writes either, and a clear of a part does not make the whole clear.
    [Theory]
    [InlineData("depth and stencil"), InlineData("stencil alone"), InlineData("half cleared"), InlineData("copied")]
    public void Depth_and_stencil_are_cleared_again_once_a_draw_or_copy_has_written_them(string written)
    {
        // The mark writes 1 into the stencil, and depth too unless that is switched off, so one
        // case leaves the depth untouched and still requires a new clear.
        var marks = Effect("vec4(0.0)", "#pragma colormask 0\n#pragma stencil ref=1 comp=Always pass=Replace"
            + (written == "stencil alone" ? "\n#pragma zwrite Off" : ""));
        var target = new RenderTexture(64, 64, depthBits: 24);
        commands.SetTarget(target);
        commands.ClearTarget(Color.Black, depth: true);
        if (written == "copied")
        {
            // Here the marks are drawn into another buffer and reach the target only by the copy,
            // so no draw into the target itself announces the change.
            commands.GetTemporary("_Depth", new RenderTextureDescriptor(64, 64, TextureFormat.Depth));
            commands.SetTarget("_Depth");
            commands.ClearTarget(null, depth: true);
            commands.Blit(RenderTarget.None, RenderTarget.Current, marks);
            commands.CopyDepth("_Depth", target, marks);
            commands.SetTarget(target);
        }
        else
        {
            commands.Blit(RenderTarget.None, RenderTarget.Current, marks);
        }
        if (written == "half cleared")
        {
            // Clears the left half only. If the device took this for a full clear it would skip
            // the next one, and the right half would keep its marks.
            commands.SetScissor(new PixelRect(0, 0, 32, 64));
            commands.ClearTarget(null, depth: true);
            commands.SetScissor(null);
        }
        // The clear under test. It is asked for depth alone, but the probe below also relies on
        // the stencil being 0 again.
        commands.ClearTarget(null, depth: true);
        // Nearer than the cleared depth, and only over a cleared stencil.
        var probe = Effect("_Color", "#pragma ztest Less\n#pragma stencil ref=0 comp=Equal\nuniform vec4 _Color;");
        probe.Color = Green;
        commands.Blit(RenderTarget.None, RenderTarget.Current, probe);
        Graphics.Execute(commands);

        var values = target.ReadValues();
        // One pixel from each half, because the half-cleared case can go wrong on the right side
        // only.
        Assert.Equal(Vector4.UnitY + Vector4.UnitW, values[32 * 64 + 16]);
        Assert.Equal(Vector4.UnitY + Vector4.UnitW, values[32 * 64 + 48]);
    }

    /// <summary>
    /// The 8-bit formats keep 0.5 as the number given, while the float formats hold light, for
    /// which 0.5 becomes about 0.214. The viewport covers only the second pixel, so the first must
    /// stay 0.
    /// </summary>
    [Theory]
    [InlineData(TextureFormat.Rgba8, 0.5f), InlineData(TextureFormat.Rgba8Srgb, 0.5f), InlineData(TextureFormat.R8, 0.5f)]
    [InlineData(TextureFormat.R16F, 0.214f), InlineData(TextureFormat.Rgba16F, 0.214f), InlineData(TextureFormat.R11G11B10F, 0.214f)]
    public void Clearing_fills_the_viewport_with_the_colour_as_the_format_stores_it(TextureFormat format, float stored)
    {
        var target = new RenderTexture(2, 1, format: format);
        commands.SetTarget(target);
        commands.SetViewport(new PixelRect(1, 0, 1, 1));
        commands.ClearTarget(new Color(0.5f, 0, 0));
        Graphics.Execute(commands);

        Assert.Equal(0, target.ReadValues()[0].X);
        Assert.Equal(stored, target.ReadValues()[1].X, tolerance: 0.005f);
    }

    /// <summary>
    /// Rows of 3 bytes do not fill the four-byte alignment that OpenGL assumes by default, so a
    /// wrong setting would shift the second row. The rectangle starts at column 1 of row 1, which
    /// puts the first value at index 6 of the 15.
    /// </summary>
    [Fact]
    public void Partial_update_of_odd_width_leaves_the_rest_of_a_texture_alone()
    {
        var glyphs = new Texture2D(5, 3, TextureFormat.R8);
        glyphs.SetPixels([1, 2, 3, 4, 5, 6], new PixelRect(1, 1, 3, 2));

        Assert.Equal<byte>([0, 0, 0, 0, 0, 0, 1, 2, 3, 0, 0, 4, 5, 6, 0], glyphs.ReadPixels().Pixels.Select(pixel => pixel.R));
        // Columns 3 to 5 reach past a width of 5, and a full update needs all 15 bytes; both are
        // refused with an exception.
        Assert.Throws<ArgumentOutOfRangeException>(() => glyphs.SetPixels(new byte[3], new PixelRect(3, 0, 3, 1)));
        Assert.Throws<ArgumentException>(() => glyphs.SetPixels(new byte[14]));
    }

    [Fact]
    public void Shader_that_does_not_compile_logs_its_file_and_line_once_and_draws_in_the_error_colour()
    {
        App.Write("Assets/Broken.glsl", """
            #include "fullscreen.glsl"
            #pragma fragment
            #ifdef _LOUD
            #endif
            void main() { fragColor = missing; }
            """);
        App.Write("Assets/Broken.mat", """{ "shader": "@Assets/Broken.glsl" }""");
        var material = Content.Load<Material>("Assets/Broken.mat");
        commands.Blit(RenderTarget.None, RenderTarget.Screen, material);
        commands.SetKeyword("_LOUD", true);
        commands.Blit(RenderTarget.None, RenderTarget.Screen, material);

        AssertColor(Magenta, Play()[32, 32]);
        ExpectError("Assets/Broken.glsl:5:", "missing");
    }

    /// <summary>
    /// The pictures are 2, 3 and 4 pixels wide, and the scales stretch each to a square of 16 units
    /// side by side along the bottom.
    /// </summary>
    [Fact]
    public void Atlas_sprites_draw_in_one_call_and_never_show_their_neighbours()
    {
        Color32[] colors = [Red, Green, Blue];
        foreach (var (i, color) in colors.Index())
            App.Write($"Assets/Icons/{i}.png", Pictures.Png(2 + i, 2, color));
        App.Write("Assets/Icons.spriteatlas", "{}");
        AddCamera();
        for (var i = 0; i < colors.Length; i++)
        {
            var renderer = new SceneObject("Icon").AddComponent<SpriteRenderer>();
            renderer.Sprite = Content.Load<Sprite>($"Assets/Icons.spriteatlas#{i}");
            renderer.Transform.LocalScale = new Vector3(1600f / (2 + i), 800, 1);
            renderer.Transform.Position = new Vector3(16 * i - 24, -24, 1);
        }

        var screen = Render();

        Assert.Equal(1, Device.DrawCalls);
        // The outermost pixels of each square are checked, since filtering at a sprite's edge is
        // where a neighbour in the atlas would bleed in.
        for (var i = 0; i < colors.Length; i++)
            Assert.All([screen[16 * i, 0], screen[16 * i + 15, 15]], pixel => AssertColor(colors[i], pixel));
    }

    [Theory]
    [InlineData(true, false, 2), InlineData(false, false, 0), InlineData(true, true, 0)]
    public void A_large_pass_is_handed_to_the_rasteriser_in_parts_and_still_draws_in_order(bool handsOver, bool targetsTakeTurns,
        int handOvers)
    {
        // Each draw covers the screen with 1,250 quads, one over the other: 2,500 triangles, less than a hand-over takes alone.
        (float X, float Y)[] clip = [(-1, -1), (-1, 1), (1, 1), (1, -1)];
        Vertex[] corners = [.. clip.Select(corner => new Vertex(new Vector3(corner.X, corner.Y, 0), Color32.White, default))];
        var quads = new Mesh();
        // All the quads share the same four corners; only the indices are repeated, 1,250 times
        // six.
        quads.Set(corners, [.. Enumerable.Repeat<int[]>([0, 1, 2, 2, 3, 0], 1250).SelectMany(quad => quad)]);
        Color32[] colors = [Red, Green, Blue, Magenta];
        // The other target, when they take turns, is drawn between the screen's draws: the driver hands over at every change.
        var other = new RenderTexture(64, 64);
        foreach (var color in colors)
        {
            if (targetsTakeTurns)
            {
                commands.SetTarget(other);
                commands.DrawMesh(quads, Matrix4x4.Identity, Effect("vec4(1)", ""));
            }
            commands.SetTarget(RenderTarget.Screen);
            commands.DrawMesh(quads, Matrix4x4.Identity, Effect($"vec4({color.R / 255f}, {color.G / 255f}, {color.B / 255f}, 1)", ""));
        }
        Device.HandsOverLargePasses = handsOver;
        // The counter runs on from earlier work, so the test goes by the difference.
        var before = Device.HandOvers;

        var screen = Play();

        // 10,000 triangles into the screen: a hand-over after the second draw and another after the fourth, unless the count starts
        // again at each change of target.
        Assert.Equal(handOvers, Device.HandOvers - before);
        Assert.All([screen[0, 0], screen[32, 32], screen[63, 63]], pixel => AssertColor(Magenta, pixel));
    }

    /// <summary>
    /// The right pixel is transparent black. At the middle of the stretched picture the filter
    /// mixes both halves: with colour multiplied by alpha first, 0.5 plus half of the white
    /// background gives 1, whereas straight alpha would give 0.75 and a grey rim.
    /// </summary>
    [Fact]
    public void Transparent_pixels_do_not_darken_the_edge_of_a_shape()
    {
        App.Write("Assets/Edge.png", Pictures.Png(2, 1, (x, _) => x == 0 ? Color32.White : default));
        commands.SetTarget(RenderTarget.Screen);
        commands.ClearTarget(Color.White);
        commands.Blit(Content.Load<Texture>("Assets/Edge.png"), RenderTarget.Screen, Material.DefaultSprite);

        AssertColor(Color32.White, Play()[32, 32]);
    }

    [Fact]
    public void Resizing_and_temporaries_leave_no_objects_behind_and_a_steady_frame_allocates_nothing()
    {
        AddCamera().BackgroundColor = Blue;
        new SceneObject("Sprite").AddComponent<SpriteRenderer>().Sprite = new Sprite(Texture2D.White);
        Graphics.CamerasRendered += () =>
        {
            // The handler runs every frame, so without this the commands of earlier frames would
            // pile up in the buffer.
            commands.Clear();
            commands.GetTemporary("_Copy", Graphics.ScreenTexture.Descriptor);
            commands.Blit(RenderTarget.Screen, "_Copy");
            commands.Blit("_Copy", RenderTarget.Screen);
            Graphics.Execute(commands);
        };
        // Things made on first use exist after these steps, so they belong to the count that the
        // resizes are measured against.
        Step(2);
        var objects = Device.LiveObjects;

        for (var width = 70; width <= 100; width += 10)
        {
            Screen.Resize(width, 50);
            Step();
        }

        // Lets the frames settle at the last size before objects and allocations are measured.
        Step(20);
        var screen = Render();
        Assert.Equal((100, 50), (screen.Width, screen.Height));
        // The last column and row exist only if the picture has really grown to the new width and
        // is filled to its edge.
        AssertColor(Blue, screen[99, 49]);
        Assert.Equal(objects, Device.LiveObjects);
        Assert.Equal(0, Allocated(Runtime.Step));
    }

    /// <summary>
    /// After a restart the driver may give a new texture the number an old one had. Destroying the
    /// old object must therefore not delete by that number in the new run.
    /// </summary>
    [Fact]
    public void Texture_of_an_earlier_run_cannot_take_one_of_this_run_with_it()
    {
        var stale = new Texture2D(1, 1);
        Restart();
        var fresh = new Texture2D(1, 1);
        fresh.SetPixels([Green]);

        stale.DestroyNow();

        Assert.Equal(Green, fresh.ReadPixels()[0, 0]);
    }

    [Fact]
    public void Shared_assets_that_were_made_before_the_engine_started_are_made_again_for_its_device()
    {
        // The shared shader, mesh and texture are touched while no engine runs, so what they hold
        // then cannot be used with the device that starts afterwards.
        Runtime.Shutdown();
        Shader.Require("Engine/Copy").Passes[0].GetVariant();
        Assert.NotNull(Mesh.Fullscreen.Buffers);
        Assert.NotNull(Texture2D.White);
        Restart();

        commands.Blit(Texture2D.White, RenderTarget.Screen);

        AssertColor(Color32.White, Play()[0, 0]);
    }

    /// <summary>
    /// The colours change along both axes, so a shifted or swapped row is noticed. The broken file
    /// is cut in half, but a PNG states its size at the beginning, so the size is right and the
    /// error comes only with the pixels.
    /// </summary>
    [Fact]
    public void A_large_picture_arrives_whole_from_its_other_thread_and_a_broken_one_names_its_file()
    {
        static Color32 Paint(int x, int y) => new((byte)x, (byte)y, (byte)(x ^ y));
        var file = Pictures.Png(512, 300, Paint);
        App.Write("Assets/Large.png", file);
        App.Write("Assets/Broken.png", file[..(file.Length / 2)]);

        var large = Content.Load<Texture2D>("Assets/Large.png")!.ReadPixels();
        Assert.Equal((512, 300), (large.Width, large.Height));
        Assert.Equal(Enumerable.Range(0, 512 * 300).Select(i => Paint(i % 512, i / 512)), large.Pixels);

        var broken = Content.Load<Texture2D>("Assets/Broken.png")!;
        Assert.Equal((512, 300), (broken.Width, broken.Height));
        broken.ReadPixels();
        ExpectError("Assets/Broken.png");
    }

    [Fact]
    public void Png_files_keep_their_rows_and_straight_alpha()
    {
        // One pixel wide: translucent red above opaque blue.
        var file = Convert.FromBase64String(
            "iVBORw0KGgoAAAANSUhEUgAAAAEAAAACCAYAAACZgbYnAAAAEklEQVR4nGM4wcDgwMDA8P8/AAuPAwdDxBXoAAAAAElFTkSuQmCC");
        var codec = new SkiaImageCodec();

        // The bottom row comes first, so blue precedes red. Straight alpha keeps the red at 200;
        // multiplied by its alpha of 64 it would be about 50.
        Color32[] expected = [Blue, new Color32(200, 0, 0, 64)];
        Assert.Equal(expected, codec.Decode(file).Pixels);
        Assert.Equal(expected, codec.Decode(codec.EncodePng(codec.Decode(file))).Pixels);

        // An odd number of rows keeps its middle one, and every row its own pixels in order.
        var tall = new PixelImage(2, 5);
        for (var i = 0; i < tall.Pixels.Length; i++)
            tall.Pixels[i] = new Color32((byte)(i * 20), (byte)i, 0, 255);
        Assert.Equal(tall.Pixels, codec.Decode(codec.EncodePng(tall)).Pixels);
    }

    private static Material Effect(string color, string declarations) => new(Shader.Parse($$"""
        #include "fullscreen.glsl"
        #pragma fragment
        {{declarations}}
        void main() { fragColor = {{color}}; }
        """, "effect.glsl"));

    /// <summary>One world unit is one pixel.</summary>
    private static Camera AddCamera()
    {
        // Half a height of 32 units makes 64 units on 64 pixels. The near plane lies behind the
        // camera, so that sprites at its own depth are still drawn.
        var camera = new SceneObject("Camera").AddComponent<Camera>();
        (camera.Orthographic, camera.OrthographicSize, camera.NearPlane) = (true, 32, -10);
        return camera;
    }

    /// <summary>
    /// Runs what has been recorded so far and then reads the screen; commands recorded later need
    /// another call.
    /// </summary>
    private PixelImage Play()
    {
        Graphics.Execute(commands);
        return Graphics.ScreenTexture.ReadPixels();
    }
}
