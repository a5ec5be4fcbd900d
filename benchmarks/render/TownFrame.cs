/*
 * Measures how many times as long the engine's town frame takes as a plain forward pass over the
 * same meshes. Start plays the sample up to the town, copies what its camera is shown into a
 * PlainPass and prints a breakdown for two levels; the timed cases then take turns, with SetLevel
 * run before each engine case. Both renderers share one OpenGL context, so PlainPass has the
 * device forget its record after its own GL work. The town must be in place before PlainPass is
 * constructed, because camera, sun, textures and geometry are read only then.
 */
using System.Diagnostics;
using System.Globalization;
using System.Runtime.InteropServices;
using System.Text;
using OrrinEngine.Pipeline;
using Orvo.Desktop;
using Silk.NET.OpenGL;

namespace Orvo.Benchmarks;

/// <summary>
/// The town's whole frame as the player sees it at 1280 × 720 on OpenGL, at the default graphic level and at the lowest, against
/// the same meshes drawn lit in one plain forward pass into a target of the screen's size. The cases share one played sample and
/// take turns; each frame is finished by the driver before its time is taken.
/// </summary>
[InTurns]
public sealed class TownFrame : IDisposable
{
    /// <summary>
    /// Levels as the options script takes them and as postProcessGraphicLevel reports them.
    /// SetLevel's script knows only these two: a value other than Default sets 0.
    /// </summary>
    private const int Lowest = 0, Default = 3;
    private const float FrameLength = 1f / 60;

    private PlayedSample? played;
    private PlainPass? plain;

    [GlobalSetup]
    public void Start()
    {
        played = new PlayedSample(window: new WindowOptions(1280, 720, Visible: false));
        // From the title, the town is seen once the transition's video has played.
        played.PlayUntil(() => !Render.BeforePostProcessingBrisaScriptFeature.enableSDF);
        // Reads the town as it stands at this moment; what moves or appears later does not change
        // the plain pass.
        plain = new PlainPass(((GlDevice)Runtime.Setup.Graphics).Api);
        // With hardly any geometry the baseline would cost next to nothing and the ratios would
        // mean little, so the run stops here.
        if (plain.Triangles < 10_000)
            throw new InvalidOperationException($"The town shows only {plain.Triangles} triangles to its camera.");
        Console.Error.WriteLine($"The plain pass draws {plain.Triangles} triangles in {plain.Draws} draws.");
        PrintBreakdown(Lowest);
        PrintBreakdown(Default);
    }

    /// <summary>
    /// Serves as the benchmark's cleanup too, and the cleared fields make a second call do nothing.
    /// The plain pass goes first, since its GL objects belong to the context of the sample's
    /// window.
    /// </summary>
    [GlobalCleanup]
    public void Dispose()
    {
        plain?.Dispose();
        played?.Dispose();
        (plain, played) = (null, null);
    }

    [Benchmark(Baseline = true)]
    public void PlainForwardPass()
    {
        // Draw only hands commands to the driver; without the Finish after it, the time would
        // leave out work still queued.
        plain!.Draw();
        plain.Finish();
    }

    [Benchmark, Target(Ratio = 2)]
    public void DefaultLevelTimesAPlainPass() => DrawFrame();

    [Benchmark, Target(Ratio = 1.3)]
    public void LowestLevelTimesAPlainPass() => DrawFrame();

    [IterationSetup(Target = nameof(DefaultLevelTimesAPlainPass))]
    public void TakeDefault() => SetLevel(Default);

    [IterationSetup(Target = nameof(LowestLevelTimesAPlainPass))]
    public void TakeLowest() => SetLevel(Lowest);

    private void DrawFrame()
    {
        played!.Game.Step(FrameLength, draw: true);
        // Nothing of the plain pass is drawn here; it is only asked to wait on the GL context that
        // both share.
        plain!.Finish();
    }

    /// <summary>Where a level's frame goes, step by step, beside the plain pass timed between its frames.</summary>
    private void PrintBreakdown(int level)
    {
        SetLevel(level);
        var breakdown = new FrameBreakdown(((GlDevice)Runtime.Setup.Graphics).Api);
        List<double> plainTimes = [];
        // The plain pass fills the gap before each frame, which the breakdown does not time, so it
        // keeps a clock of its own. Nine frames give nine samples, and the median is the fifth of
        // them in order.
        var steps = breakdown.Time(() =>
        {
            var clock = Stopwatch.StartNew();
            PlainForwardPass();
            plainTimes.Add(clock.Elapsed.TotalMilliseconds);
        }, DrawFrame, frames: 9);
        var text = new StringBuilder().Append(CultureInfo.InvariantCulture, $"Level {level}, each step's median over 9 frames:");
        foreach (var (step, milliseconds) in steps)
            text.Append(CultureInfo.InvariantCulture, $"\n  {step,-44} {milliseconds,8:F2} ms");
        // This adds up the medians of the steps, which may come from different frames, so it need
        // not equal the time of any one frame.
        text.Append(CultureInfo.InvariantCulture, $"\n  {"(all steps)",-44} {steps.Sum(step => step.Milliseconds),8:F2} ms");
        text.Append(CultureInfo.InvariantCulture, $"\n  {"(the plain pass, between the frames)",-44} {FrameBreakdown.Median(plainTimes),8:F2} ms");
        Console.Error.WriteLine(text);
    }

    /// <summary>
    /// As the settings' page sets them, every level at once; a frame at the new level settles its targets first. The driver finishes
    /// that frame here: the rasteriser works on a frame's last passes after its present, and a timed frame that started behind them
    /// would also be charged with the end of this one.
    /// </summary>
    private void SetLevel(int level)
    {
        // The post-processing level stands for all four options, since the script sets them
        // together; when it already matches, the script is not run.
        if ((int)Render.BrisaRenderSettingsManager.Get().postProcessGraphicLevel != level)
        {
            var lua = LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.");
            lua.DoString(level == Default
                ? "local o = require('options') for _, n in ipairs({'characters', 'scenery', 'effects', 'post'}) do o.set(n, 3) end"
                : "local o = require('options') for _, n in ipairs({'characters', 'scenery', 'effects', 'post'}) do o.set(n, 0) end");
        }
        // Drawn even when the level has not changed, so that each engine turn starts behind a
        // finished engine frame and not behind the plain pass.
        played!.Game.Step(FrameLength, draw: true);
        plain!.Finish();
    }

    /// <summary>
    /// The meshes that the town's renderers show its camera, in world space, one draw for each texture, lit by the sun with a
    /// diffuse term and an ambient one, depth-tested and back faces culled, into a colour and depth target of the screen's size.
    /// </summary>
    private sealed class PlainPass : IDisposable
    {
        /// <summary>
        /// There is no model matrix, because Append has already put positions and normals into
        /// world space.
        /// </summary>
        private const string VertexSource = """
            #version 330 core
            layout(location = 0) in vec3 aPosition;
            layout(location = 1) in vec3 aNormal;
            layout(location = 2) in vec2 aUv;
            uniform mat4 uViewProjection;
            out vec3 vNormal;
            out vec2 vUv;
            void main()
            {
                vNormal = aNormal;
                vUv = aUv;
                gl_Position = uViewProjection * vec4(aPosition, 1.0);
            }
            """;

        /// <summary>
        /// Light is the ambient term plus the sun's colour times the cosine of its angle to the
        /// normal, never below zero. With a white sun of intensity 1, a face square to it gets 0.3
        /// + 1 = 1.3 times its red albedo, cut off at 1 by the 8-bit target; a face turned away
        /// keeps 0.3 times.
        /// </summary>
        private const string FragmentSource = """
            #version 330 core
            in vec3 vNormal;
            in vec2 vUv;
            uniform sampler2D uTexture;
            uniform vec3 uToLight, uLight, uAmbient;
            out vec4 fragColor;
            void main()
            {
                vec4 albedo = texture(uTexture, vUv);
                float lit = max(dot(normalize(vNormal), uToLight), 0.0);
                fragColor = vec4(albedo.rgb * (uAmbient + uLight * lit), 1.0);
            }
            """;

        private readonly GL gl;
        private readonly uint program, vertexArray, vertexBuffer, indexBuffer, framebuffer, colour, depth;
        /// <summary>
        /// First and Count are measured in indices, not in triangles or bytes.
        /// </summary>
        private readonly (uint Texture, int First, int Count)[] draws;
        /// <summary>
        /// Fixed at construction, so the pass keeps its view even if the town's camera moves.
        /// </summary>
        private readonly Matrix4x4 viewProjection;
        private readonly Vector3 toLight, light;
        private readonly int width, height;

        public PlainPass(GL gl)
        {
            this.gl = gl;
            var camera = Camera.Main ?? throw new InvalidOperationException("The town has no main camera.");
            // Vectors are rows here, as Vector3.Transform treats them, so the view stands to the
            // left of the projection.
            viewProjection = camera.ViewMatrix * camera.ProjectionMatrix;
            // Takes the first active directional light. Its direction is negated because the
            // shader wants the way towards the light; without a sun, white light falls from
            // straight above.
            var sun = SceneObject.FindComponents<Light>().FirstOrDefault(light => light.Kind == LightKind.Directional && light.IsActiveAndEnabled);
            (toLight, light) = sun is null
                ? (Vector3.UnitY, Vector3.One)
                : (-Vector3.Normalize(sun.Transform.Forward), new Vector3(sun.Color.R, sun.Color.G, sun.Color.B) * sun.Intensity);
            (width, height) = ((int)Screen.Width, (int)Screen.Height);

            List<float> vertices = [];
            List<uint> indices = [];
            List<(uint, int, int)> parts = [];
            // Renderers that share a texture handle are laid one after another in the index list,
            // so that one draw covers them. Those without a main texture share handle 0 and form a
            // group too.
            foreach (var group in Shown(camera).GroupBy(renderer => TextureOf(renderer)))
            {
                var first = indices.Count;
                foreach (var renderer in group)
                    Append(renderer, vertices, indices);
                // If 300 indices are already in the list and the group's two meshes add 36 and 6,
                // the part is (texture, 300, 42).
                parts.Add((group.Key, first, indices.Count - first));
            }
            draws = [.. parts];
            Triangles = indices.Count / 3;

            program = Link();
            (vertexArray, vertexBuffer, indexBuffer) = (gl.GenVertexArray(), gl.GenBuffer(), gl.GenBuffer());
            // Must stay bound through the calls below: the vertex array records the attribute
            // layout and the index buffer's binding, and Draw binds nothing else to get them back.
            gl.BindVertexArray(vertexArray);
            gl.BindBuffer(BufferTargetARB.ArrayBuffer, vertexBuffer);
            gl.BufferData<float>(BufferTargetARB.ArrayBuffer, CollectionsMarshal.AsSpan(vertices), BufferUsageARB.StaticDraw);
            gl.BindBuffer(BufferTargetARB.ElementArrayBuffer, indexBuffer);
            gl.BufferData<uint>(BufferTargetARB.ElementArrayBuffer, CollectionsMarshal.AsSpan(indices), BufferUsageARB.StaticDraw);
            // Eight floats make 32 bytes: position at 0, normal at 12, texture coordinates at 24.
            // This has to agree with the order in which Append writes them and with the shader's
            // locations 0, 1 and 2.
            const uint stride = 8 * sizeof(float);
            unsafe
            {
                gl.EnableVertexAttribArray(0);
                gl.VertexAttribPointer(0, 3, VertexAttribPointerType.Float, false, stride, (void*)0);
                gl.EnableVertexAttribArray(1);
                gl.VertexAttribPointer(1, 3, VertexAttribPointerType.Float, false, stride, (void*)(3 * sizeof(float)));
                gl.EnableVertexAttribArray(2);
                gl.VertexAttribPointer(2, 2, VertexAttribPointerType.Float, false, stride, (void*)(6 * sizeof(float)));
            }
            // Unbound so that an index buffer bound later by other code is not recorded in this
            // vertex array.
            gl.BindVertexArray(0);

            (colour, depth) = (gl.GenTexture(), gl.GenTexture());
            gl.BindTexture(TextureTarget.Texture2D, colour);
            unsafe
            {
                // The null pointer reserves storage without uploading pixels; Draw clears both
                // textures before it uses them.
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.Rgba8, (uint)width, (uint)height, 0, PixelFormat.Rgba,
                    PixelType.UnsignedByte, null);
                gl.BindTexture(TextureTarget.Texture2D, depth);
                gl.TexImage2D(TextureTarget.Texture2D, 0, InternalFormat.DepthComponent24, (uint)width, (uint)height, 0,
                    PixelFormat.DepthComponent, PixelType.UnsignedInt, null);
            }
            framebuffer = gl.GenFramebuffer();
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.ColorAttachment0, TextureTarget.Texture2D, colour, 0);
            gl.FramebufferTexture2D(FramebufferTarget.Framebuffer, FramebufferAttachment.DepthAttachment, TextureTarget.Texture2D, depth, 0);
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, 0);
            // The engine's device keeps its own record of what is bound; it is told nothing of this, so each draw here restores it.
            Restore();
        }

        public int Triangles { get; }

        public int Draws => draws.Length;

        /// <summary>
        /// States outright the settings it relies on, because engine frames run between its calls
        /// and may leave others behind.
        /// </summary>
        public void Draw()
        {
            gl.BindFramebuffer(FramebufferTarget.Framebuffer, framebuffer);
            gl.Viewport(0, 0, (uint)width, (uint)height);
            gl.Disable(EnableCap.ScissorTest);
            gl.Disable(EnableCap.Blend);
            gl.Enable(EnableCap.DepthTest);
            gl.DepthFunc(DepthFunction.Lequal);
            // The write masks have to be open, and the scissor test off, before the clear below,
            // since glClear obeys both; a closed depth mask would leave the last frame's depths in
            // place.
            gl.DepthMask(true);
            gl.ColorMask(true, true, true, true);
            gl.Enable(EnableCap.CullFace);
            gl.CullFace(TriangleFace.Back);
            gl.ClearColor(0, 0, 0, 1);
            gl.Clear(ClearBufferMask.ColorBufferBit | ClearBufferMask.DepthBufferBit);
            gl.UseProgram(program);
            unsafe
            {
                // Copied to a local so that its address can be taken without pinning this object.
                // No transpose is asked for: OpenGL reads the rows in memory as columns, which is
                // the form that the shader's matrix-times-vector product needs.
                var matrix = viewProjection;
                gl.UniformMatrix4(gl.GetUniformLocation(program, "uViewProjection"), 1, false, (float*)&matrix);
            }
            gl.Uniform3(gl.GetUniformLocation(program, "uToLight"), toLight.X, toLight.Y, toLight.Z);
            gl.Uniform3(gl.GetUniformLocation(program, "uLight"), light.X, light.Y, light.Z);
            gl.Uniform3(gl.GetUniformLocation(program, "uAmbient"), 0.3f, 0.3f, 0.35f);
            // The sampler's 0 means texture unit 0, the unit made active on the next line, to
            // which the loop binds each texture.
            gl.Uniform1(gl.GetUniformLocation(program, "uTexture"), 0);
            gl.ActiveTexture(TextureUnit.Texture0);
            gl.BindVertexArray(vertexArray);
            foreach (var (texture, first, count) in draws)
            {
                gl.BindTexture(TextureTarget.Texture2D, texture);
                unsafe
                {
                    // With an index buffer bound, the last argument is a byte offset into it: a
                    // part that starts at index 300 passes 1,200.
                    gl.DrawElements(PrimitiveType.Triangles, (uint)count, DrawElementsType.UnsignedInt, (void*)(first * sizeof(uint)));
                }
            }
            Restore();
        }

        /// <summary>Waits until the driver has drawn everything asked of it.</summary>
        public void Finish() => gl.Finish();

        /// <summary>
        /// Deletes only what the constructor created. The textures named in draws belong to the
        /// engine and are left alone.
        /// </summary>
        public void Dispose()
        {
            gl.DeleteFramebuffer(framebuffer);
            gl.DeleteTexture(colour);
            gl.DeleteTexture(depth);
            gl.DeleteBuffer(vertexBuffer);
            gl.DeleteBuffer(indexBuffer);
            gl.DeleteVertexArray(vertexArray);
            gl.DeleteProgram(program);
        }

        /// <summary>The state that the engine's device leaves between its draws and expects to find.</summary>
        private void Restore()
        {
            // No binding is put back here. The device's record no longer matches the context after
            // this class's calls, and a device that trusted it could skip a binding it still
            // needs.
            var state = ((GlDevice)Runtime.Setup.Graphics).State;
            state.Forget();
        }

        /// <summary>
        /// Keeps active renderers whose mesh has indices and whose layer is in the camera's mask;
        /// layer 5, for example, tests the bit 32. Nothing is tested against the view's edges, so
        /// meshes outside the picture are counted in Triangles and drawn as well.
        /// </summary>
        private static IEnumerable<MeshRenderer> Shown(Camera camera) => SceneObject.FindComponents<MeshRenderer>().Where(renderer =>
            renderer.IsActiveAndEnabled && renderer.Mesh is { } mesh && mesh.Indices.Length > 0
            && (camera.CullingMask & (1 << renderer.SceneObject.Layer)) != 0);

        private static uint TextureOf(MeshRenderer renderer) =>
            renderer.Material?.MainTexture is { } texture ? ((GlTexture)texture.Surface).Handle : 0;

        /// <summary>
        /// Adds the mesh to the shared lists in world space. A mesh used by several renderers is
        /// therefore copied once for each of them.
        /// </summary>
        private static void Append(MeshRenderer renderer, List<float> vertices, List<uint> indices)
        {
            var (mesh, toWorld) = (renderer.Mesh!, renderer.Transform.LocalToWorld);
            // Eight floats make one vertex, so with 240 floats in the list this mesh starts at
            // vertex 30, and its own index 2 is stored as 32.
            var first = (uint)(vertices.Count / 8);
            foreach (var vertex in mesh.Vertices)
            {
                var position = Vector3.Transform(vertex.Position, toWorld);
                // The tiny upward offset keeps a zero normal from turning into NaN when
                // normalized: it becomes (0, 1, 0). A normal of ordinary length is hardly changed.
                var normal = Vector3.Normalize(Vector3.TransformNormal(vertex.Normal, toWorld) + new Vector3(0, 1e-6f, 0));
                vertices.AddRange([position.X, position.Y, position.Z, normal.X, normal.Y, normal.Z, vertex.Uv.X, vertex.Uv.Y]);
            }
            foreach (var index in mesh.Indices)
                indices.Add(first + (uint)index);
        }

        /// <summary>
        /// Builds the program from both sources; a failed compile or link throws with the driver's
        /// log as its message.
        /// </summary>
        private uint Link()
        {
            var linked = gl.CreateProgram();
            foreach (var (type, source) in (ReadOnlySpan<(ShaderType, string)>)[(ShaderType.VertexShader, VertexSource), (ShaderType.FragmentShader, FragmentSource)])
            {
                var shader = gl.CreateShader(type);
                gl.ShaderSource(shader, source);
                gl.CompileShader(shader);
                if (gl.GetShader(shader, ShaderParameterName.CompileStatus) == 0)
                    throw new InvalidOperationException(gl.GetShaderInfoLog(shader));
                gl.AttachShader(linked, shader);
                // While the shader is attached this only marks it for deletion; OpenGL frees it
                // when the program is deleted.
                gl.DeleteShader(shader);
            }
            gl.LinkProgram(linked);
            if (gl.GetProgram(linked, ProgramPropertyARB.LinkStatus) == 0)
                throw new InvalidOperationException(gl.GetProgramInfoLog(linked));
            return linked;
        }
    }
}
