/*
 * Turns its settings into one filtered draw pass and hands that same pass to the renderer each
 * time passes are enqueued. CreatePasses is where the settings are read, so a number or switch
 * changed later has no effect until it runs again.
 */
namespace Orvo.Render;

/// <summary>Draws chosen objects once more, with another material, depth or stencil state, or lens.</summary>
public sealed class BrisaRenderObjectsFeature : BrisaScriptableRendererFeature
{
    public Settings settings = new();

    private FilteredDrawPass? pass;

    public override void CreatePasses()
    {
        var filter = new DrawSettings
        {
            PassTags = BrisaDrawObjectsPass.TagsOrForward(settings.shaderTags),
            Queues = settings.transparent ? QueueRange.Transparent : QueueRange.Opaque,
            LayerMask = settings.layerMask,
            OverrideMaterial = settings.overrideMaterial,
            OverridePass = settings.overrideMaterialPass,
        };
        // Null while the override is off, so depthWrite and depthTest then count for nothing.
        DepthState? depth = settings.overrideDepthState ? new DepthState(settings.depthWrite, settings.depthTest) : null;
        pass = new FilteredDrawPass(settings.passTag, filter)
        {
            Event = OffsetEvent,
            State = new StateOverride(depth, settings.stencil.State),
            Lens = settings.overrideCamera ? (settings.fieldOfView, settings.cameraOffset) : null,
        };
    }

    public override void EnqueuePasses(CameraRenderer renderer, FrameData frame) => renderer.Enqueue(pass);

    /// <summary>
    /// Switching passes by tag does not reach this feature; its pass is enqueued regardless.
    /// </summary>
    public override void DisablePasses(string ptag, bool isDisabled) { }

    [Stored]
    public sealed class Settings
    {
        /// <summary>
        /// Names the pass alone; the passTag inherited from the base class is a separate field.
        /// </summary>
        public string passTag = "Render Objects";
        public bool transparent;
        /// <summary>
        /// -1 has all bits set, so no layer is filtered out by default.
        /// </summary>
        public int layerMask = -1;
        public string[] shaderTags = [];
        public Material? overrideMaterial;
        public int overrideMaterialPass;
        public bool overrideDepthState;
        public bool depthWrite = true;
        public CompareFunction depthTest = CompareFunction.LessEqual;
        public StencilOverrideData stencil = new();
        public bool overrideCamera;
        public float fieldOfView = 60;
        public Vector3 cameraOffset;
    }
}
