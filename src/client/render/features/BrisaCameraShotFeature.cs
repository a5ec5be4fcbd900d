using System.Globalization;

namespace Orvo.Render;

/// <summary>
/// Freezes one camera's picture: asked through the scene's <see cref="BrisaCameraShotData"/>, it blurs a scaled-down snapshot of
/// the target camera once, and then lays that snapshot over the camera's picture every frame until the snapshot is let go.
/// </summary>
public sealed class BrisaCameraShotFeature : BrisaScriptableRendererFeature
{
    public BrisaCameraShotPass? m_CameraShotPass { get; private set; }

    /// <summary>The blur's brightness, looked up again at every use.</summary>
    public static ShaderId brightnessPropertyId { get; internal set; }

    private static BrisaCameraShotData? Record => BrisaRenderSettingsManager.Get().GetData<BrisaCameraShotData>();

    public override void CreatePasses()
    {
        if (brisaRenderer is not null)
            m_CameraShotPass = new BrisaCameraShotPass { Event = renderPassEvent };
    }

    public override void DisablePasses(string ptag, bool isDisabled) { }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame)
    {
        if (Record is not { } data || brisaRenderer is not { } owner || m_CameraShotPass is null)
            return;
        if (frame.Camera.Camera != data.TargetCamera || (!data.bShotFrame && data._renderTexture is null))
            return;
        m_CameraShotPass.Setup(owner.ColorTarget, data);
        owner.Enqueue(m_CameraShotPass);
    }

    /// <summary>Takes the snapshot through a chain of halving blurs, and copies it over the picture.</summary>
    public sealed class BrisaCameraShotPass : BrisaScriptableRenderPass
    {
        private const int Down = 0, Up = 1;

        private static readonly ShaderId[] LevelNames =
            [.. Enumerable.Range(0, 8).Select(level => new ShaderId("DualFilteringBlur_" + level.ToString(CultureInfo.InvariantCulture)))];

        private readonly string m_ProfilerTagString = "CameraShotTag";
        private int cw, ch;

        public RenderTarget m_SrcRTI { get; private set; }

        public BrisaCameraShotData? CameraShotData { get; private set; }

        /// <summary>Numbers the snapshots taken since the last frame's clean-up.</summary>
        public int i { get; private set; }

        /// <summary>The divisor of the camera's size at the current step of the blur.</summary>
        public int nDownLevel { get; private set; }

        public void Setup(RenderTarget src, BrisaCameraShotData data) => (m_SrcRTI, CameraShotData) = (src, data);

        public override void FrameCleanup(CommandBuffer commands)
        {
            base.FrameCleanup(commands);
            i = 0;
        }

        public override void Execute(RenderContext context, FrameData frame)
        {
            if (isOverridden || isDisabled)
                return;
            var cmd = context.Begin(m_ProfilerTagString);
            if (CameraShotData is not { } data)
            {
                context.Submit(cmd);
                return;
            }
            (cw, ch) = (frame.Camera.Descriptor.Width, frame.Camera.Descriptor.Height);
            var (w, h) = (Scaled(data.textureScale, cw), Scaled(data.textureScale, ch));
            if (data.isActive && data.Mat.IsAlive() && data.bShotFrame)
            {
                nDownLevel = 2;
                if (w > 0 && h > 0)
                {
                    data._renderTexture ??= TakeSnapshot(w, h);
                    DoBlur(context, m_SrcRTI, data._renderTexture, data.blurLevel, data.brightness);
                }
            }
            else if (data._renderTexture is { } kept && (kept.Width, kept.Height) != (w, h) && w > 0 && h > 0)
            {
                // A window that changes its size takes the still along.
                data._renderTexture = TakeSnapshot(w, h);
                cmd.Blit(kept, data._renderTexture);
                context.Submit(cmd);
                RenderTexture.ReleaseTemporary(kept);
                cmd = context.Begin(m_ProfilerTagString);
            }

            if (data._renderTexture is { } snapshot)
            {
                data.bShotFrame = false;
                cmd.Blit(snapshot, m_SrcRTI);
            }
            context.Submit(cmd);
        }

        /// <summary>A side of the snapshot, truncated; 0, which takes none, when the scale gives less than a pixel or no number.</summary>
        private static int Scaled(float scale, int side) =>
            scale * side is var size && float.IsFinite(size) && size >= 1 ? (int)MathF.Min(size, Texture.MaxSize) : 0;

        private RenderTexture TakeSnapshot(int width, int height)
        {
            var texture = RenderTexture.GetTemporary(new RenderTextureDescriptor(width, height));
            texture.Name = "CameraShot_" + i++.ToString(CultureInfo.InvariantCulture);
            return texture;
        }

        /// <summary>
        /// Halves the picture into a temporary, blurs the rest of the chain in it one level down, and grows it back into
        /// <paramref name="dst"/>. Only the outermost step brightens.
        /// </summary>
        private void DoBlur(RenderContext context, RenderTarget src, RenderTarget dst, int level, float brightness)
        {
            if (CameraShotData?.Mat is not { } material)
                return;
            var cmd = context.Begin(m_ProfilerTagString);
            var (width, height) = (cw / nDownLevel, ch / nDownLevel);
            var temporary = level >= 0 && level < LevelNames.Length
                ? LevelNames[level]
                : new ShaderId("DualFilteringBlur_" + level.ToString(CultureInfo.InvariantCulture));
            cmd.GetTemporary(temporary, new RenderTextureDescriptor(Math.Max(width, 1), Math.Max(height, 1)));
            cmd.Blit(src, temporary, material, Down);
            context.Submit(cmd);

            if (level - 1 >= 0 && width >= 2 && height >= 2)
            {
                nDownLevel *= 2;
                DoBlur(context, temporary, temporary, level - 1, 1);
            }

            brightnessPropertyId = "_Brightness";
            cmd = context.Begin(m_ProfilerTagString);
            material.SetFloat(brightnessPropertyId, brightness);
            cmd.Blit(temporary, dst, material, Up);
            cmd.ReleaseTemporary(temporary);
            context.Submit(cmd);
        }
    }
}
