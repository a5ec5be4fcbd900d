namespace OrrinEngine.Pipeline;

/// <summary>Who post-processes: the renderer's own pass, or the camera's <see cref="IPostProcessLayer"/>.</summary>
public enum PostProcessingSource { Integrated, External }

/// <summary>The renderers and the quality settings of a <see cref="StackPipeline"/>. Changes show in the next frame.</summary>
public sealed class PipelineAsset : Asset
{
    /// <summary>The asset of the pipeline that is installed, if one is.</summary>
    public static PipelineAsset? Active => StackPipeline.Active?.Asset;

    /// <summary>Cameras choose among these by index. The first is the default.</summary>
    [Stored] public List<RendererData?> Renderers { get; set; } = [];

    [Stored] public bool Hdr { get; set; } = true;

    /// <summary>The size at which cameras on the screen render, as a part of their size there.</summary>
    [Stored] public float RenderScale { get; set; } = 1;

    [Stored] public bool DepthTexture { get; set; }

    [Stored] public bool ColorTexture { get; set; }

    /// <summary>When off, there is no main light, and the sun is one of the additional lights.</summary>
    [Stored] public bool PerPixelMainLight { get; set; } = true;

    [Stored] public int MaxAdditionalLights { get; set; } = ForwardLights.MaxAdditional;

    [Stored] public bool MainLightShadows { get; set; } = true;

    [Stored] public int MainShadowMapSize { get; set; } = 2048;

    /// <summary>Where each cascade but the last ends, as a part of the shadow distance: none, one or three numbers.</summary>
    [Stored] public float[] CascadeSplits { get; set; } = [];

    [Stored] public bool AdditionalLightShadows { get; set; } = true;

    [Stored] public int AdditionalShadowMapSize { get; set; } = 1024;

    [Stored] public float ShadowDistance { get; set; } = 50;

    [Stored] public PostProcessingSource PostProcessing { get; set; }

    /// <summary>Grades before tone mapping, in a table of floats; otherwise after it, in a table of bytes.</summary>
    [Stored] public bool HdrGrading { get; set; } = true;

    [Stored] public int GradingTableSize { get; set; } = 32;
}
