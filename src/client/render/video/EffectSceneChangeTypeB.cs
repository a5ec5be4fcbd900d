namespace Orvo.Render;

/// <summary>
/// While enabled, has the before-post-processing feature draw its cut-in transition, switches itself off when the transition video
/// ends, and then runs its one-shot action.
/// </summary>
public sealed class EffectSceneChangeTypeB : Component
{
    public TransitionPipeline pipline = new();

    private readonly EventHandler finished;
    private Action? onSceneChangeFinish;

    public EffectSceneChangeTypeB() => finished = Finished;

    /// <summary>Runs once, when the next transition has ended.</summary>
    public event Action? m_onSceneChangeFinish
    {
        add => onSceneChangeFinish += value;
        remove => onSceneChangeFinish -= value;
    }

    public float GetCurrentFrame() => VidraVideo.Instance.GetCurrentFrame();

    public void Finished(object? sender, EventArgs args)
    {
        VidraVideo.Instance.FinishedPlaying -= finished;
        Enabled = false;
        OnFinished();
    }

    public void OnFinished()
    {
        var action = onSceneChangeFinish;
        onSceneChangeFinish = null;
        action?.Invoke();
        Enabled = false;
    }

    protected override void OnEnable()
    {
        if (pipline.renderFeature is not { } feature)
            return;
        // Heard once however often it is switched on, and by no component that has gone.
        VidraVideo.Instance.FinishedPlaying -= finished;
        VidraVideo.Instance.FinishedPlaying += finished;
        feature.Switch(BeforePostProcessingBrisaScriptFeature.BrisaScriptType.cutinPass);
    }

    protected override void OnDestroy() => VidraVideo.Instance.FinishedPlaying -= finished;
}
