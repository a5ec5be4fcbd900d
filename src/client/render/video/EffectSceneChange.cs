namespace Orvo.Render;

/// <summary>
/// While enabled, has the before-post-processing feature draw its distance-field transition over the camera's picture, and switches
/// itself off when the transition video ends.
/// </summary>
public sealed class EffectSceneChange : Component
{
    /// <summary>Set by the cut-in helper; not read.</summary>
    public float time;

    public TransitionPipeline pipline = new();

    private readonly EventHandler finished;

    public EffectSceneChange() => finished = Finished;

    public void Finished(object? sender, EventArgs args)
    {
        VidraVideo.Instance.FinishedPlaying -= finished;
        Enabled = false;
    }

    /// <summary>The cut-in helper's call when it shows the transition; nothing to do. It is not the engine's start callback.</summary>
    public new void OnStart() { }

    public void OnStop() { }

    protected override void OnEnable()
    {
        if (pipline.renderFeature is not { } feature)
            return;
        EngineLog.Info("进入渲染不为空 pipline.renderFeature != null ");
        // Heard once however often it is switched on, and by no component that has gone.
        VidraVideo.Instance.FinishedPlaying -= finished;
        VidraVideo.Instance.FinishedPlaying += finished;
        feature.Switch(BeforePostProcessingBrisaScriptFeature.BrisaScriptType.sdfPass);
    }

    protected override void OnDestroy() => VidraVideo.Instance.FinishedPlaying -= finished;
}
