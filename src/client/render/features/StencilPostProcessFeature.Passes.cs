/*
 * Each frame, Setup hands a pass its setting and the camera's targets, and Execute then records
 * one command buffer from them, so Setup has to return true before the pass is enqueued. The
 * glitch needs one temporary copy of the picture, while the bloom shrinks its bright pixels
 * through a chain of temporaries and gathers them back up. Both read and write the same camera
 * colour, so whichever runs later takes in the other's result. Every temporary is released in the
 * buffer that requested it.
 */
using System.Globalization;

namespace Orvo.Render;

public sealed partial class StencilPostProcessFeature
{
    /// <summary>What both stencil passes hold: their material, this frame's setting, the camera's targets and the screen quad.</summary>
    public abstract class StencilPass<TSetting>(Shader? shader) : RenderPass
        where TSetting : class
    {
        /// <summary>
        /// Built on first use and then kept by this pass for later frames.
        /// </summary>
        private Mesh? quad;

        private protected Material? Material { get; } = shader.ToMaterial();

        private protected TSetting? Setting { get; private set; }

        private protected RenderTarget ColorRt { get; private set; }

        private protected RenderTarget DepthRt { get; private set; }

        private protected Mesh Quad => quad ??= ScreenQuad.Create();

        /// <summary>False when the shader is missing, and the pass is then left out.</summary>
        public bool Setup(TSetting setting, RenderTarget color, RenderTarget depth)
        {
            if (Material is null)
                return false;
            (Setting, ColorRt, DepthRt) = (setting, color, depth);
            return true;
        }
    }

    /// <summary>Copies the picture aside, then glitches it back onto the stencilled pixels.</summary>
    public sealed class StencilGlitchPass(Shader? shader) : StencilPass<StencilGlitchSetting>(shader)
    {
        private const int Composite = 0, Copy = 1;

        private static readonly ShaderId Params = "_StencilGlitchParams", Params2 = "_StencilGlitchParams2";

        private readonly ShaderId m_tempRt = "_CopyTransColorTex";

        public override void Execute(RenderContext context, FrameData frame)
        {
            if (Material is not { } material || Setting is not { } setting)
                return;
            var cmd = context.Begin("Stencil Glitch");
            cmd.GetTemporary(m_tempRt, frame.Camera.Descriptor with { DepthBits = 0 });
            ScreenQuad.Draw(cmd, Quad, ColorRt, m_tempRt, material, Copy, ScreenQuad.CopyTransColorTex);
            // The copy just made bound the camera's colour under this name. It must now name the
            // copy, or the composite would read the target it draws into.
            cmd.SetGlobalTexture(ScreenQuad.CopyTransColorTex, m_tempRt);

            // Wraps to 0 each time the elapsed time reaches a multiple of 1000, which keeps the
            // shader's clock below 100. An elapsed 25 gives 2.5, and a speed of 0.5 makes that
            // 1.25.
            var r = Time.RealElapsed / 10 % 100;
            material.SetVector(Params, new Vector4(setting.GlitchEffectIntensity, r * setting.Speed, setting.Amount, 0));
            material.SetVector(Params2, new Vector4(setting.BlockScaleX, setting.BlockScaleY, setting.JitterThreshold, setting.JitterStr));
            cmd.SetTarget(ColorRt, DepthRt);
            cmd.DrawMesh(Quad, Matrix4x4.Identity, material, Composite);
            cmd.ReleaseTemporary(m_tempRt);
            context.Submit(cmd);
        }
    }

    /// <summary>A bloom of the stencilled pixels alone, added back onto them.</summary>
    public sealed class BloomPass(Shader? shader) : StencilPass<UBloomVolume>(shader)
    {
        private const int MaxIterations = 16, Prefilter = 0, Down = 1, Up = 2, Composite = 3;

        private static readonly ShaderId Filter = "_Filter", Intensity = "_Intensity", ColorId = "_Color";

        /// <summary>
        /// One name per possible level, _BloomTex0 to _BloomTex15, matching MaxIterations.
        /// </summary>
        private readonly ShaderId[] m_textures =
            [.. Enumerable.Range(0, 16).Select(i => new ShaderId("_BloomTex" + i.ToString(CultureInfo.InvariantCulture)))];


        public override void Execute(RenderContext context, FrameData frame)
        {
            if (Material is not { } material || Setting is not { } setting)
                return;
            var it = setting.iteration.Value;
            // A larger count would index past the textures, so it draws no bloom at all instead of
            // being cut to 16.
            if (it > MaxIterations)
                return;
            var t = setting.threshold.Value;
            var k = t * setting.softThreshold.Value;
            // With threshold 1 and soft threshold 0.1, k is 0.1 and the vector is about (1, 0.9,
            // 0.2, 2.5). The small addend avoids dividing by zero when k is 0.
            material.SetVector(Filter, new Vector4(t, t - k, 2 * k, 0.25f / (k + 0.00001f)));
            material.SetFloat(Intensity, Color.GammaToLinear(setting.intensity.Value));
            material.SetColor(ColorId, setting.color.Value);

            var cmd = context.Begin("Stencil Bloom");
            var descriptor = frame.Camera.Descriptor with { DepthBits = 0 };
            cmd.GetTemporary(m_textures[0], descriptor);
            // With the camera's stencil bound, only the marked pixels pass into the bloom.
            cmd.SetTarget(m_textures[0], DepthRt);
            cmd.ClearTarget(Color.Black);
            cmd.SetGlobalTexture(ScreenQuad.SourceColorTex, ColorRt);
            cmd.DrawMesh(Quad, Matrix4x4.Identity, material, Prefilter);

            var (w, h) = (descriptor.Width / 2, descriptor.Height / 2);
            var steps = 0;
            // The size is halved again before the first level, so level 1 is a quarter of the
            // camera's: at 1920 × 1080 it is 480 × 270. Seven iterations then give six steps,
            // ending at height 8.
            for (var i = 0; i + 1 < it && h >= 4; i++, steps++)
            {
                (w, h) = (Math.Max(w / 2, 1), h / 2);
                cmd.GetTemporary(m_textures[i + 1], descriptor with { Width = w, Height = Math.Max(h, 1) });
                ScreenQuad.Draw(cmd, Quad, m_textures[i], m_textures[i + 1], material, Down, ScreenQuad.SourceColorTex);
            }

            var current = steps;
            // Six steps draw level 6 into 5, and so on down to 2 into 1, then level 1 onto the
            // camera's picture. Each source is released once read. With no steps, nothing is
            // composited.
            for (var j = steps - 1; j >= 0; j--)
            {
                if (j == 0)
                    cmd.SetTarget(ColorRt, DepthRt);
                else
                    cmd.SetTarget(m_textures[j]);
                cmd.SetGlobalTexture(ScreenQuad.SourceColorTex, m_textures[current]);
                cmd.DrawMesh(Quad, Matrix4x4.Identity, material, j == 0 ? Composite : Up);
                cmd.ReleaseTemporary(m_textures[current]);
                current = j;
            }
            cmd.ReleaseTemporary(m_textures[0]);
            context.Submit(cmd);
        }
    }
}
