using OrrinEngine.Video;

namespace Orvo.Render;

/// <summary>
/// Plays a hero's cut-in video on a canvas, showing its picture and background from the first frame to the end, and switches the
/// main camera's effects around a boss's entrance. Scripts drive it and hear "FinishedPlaying" through the one callback.
/// </summary>
public sealed class VidraVideoHelper : Component
{
    public const string CutInVideo = "Orsel_CutIn.mp4";

    /// <summary>The player of the cut-in; one set after creation is listened to in place of the one before.</summary>
    [Stored]
    public VideoPlayer? m_mediaPlayer
    {
        get;
        set
        {
            if (isListening)
                field?.Events.RemoveListener(listener);
            field = value;
            if (isListening)
                field?.Events.AddListener(listener);
        }
    }

    /// <summary>The object that shows the video.</summary>
    public SceneObject? m_vidraVideo;

    public SceneObject? m_vidraVideoBG;

    private readonly Action<VideoPlayer, VideoEvent, VideoError> listener;
    private Action<string>? _mediaPlayerEvent;
    private bool isListening;

    public VidraVideoHelper() => listener = OnGetMediaPlayerEvent;

    public void Play() => m_mediaPlayer?.Open(CutInVideo, play: true);

    public void OnGetMediaPlayerEvent(VideoPlayer player, VideoEvent what, VideoError error)
    {
        switch (what)
        {
            case VideoEvent.FirstFrameReady:
                m_vidraVideo?.SetActive(true);
                m_vidraVideoBG?.SetActive(true);
                break;
            case VideoEvent.FinishedPlaying:
                m_vidraVideo?.SetActive(false);
                m_vidraVideoBG?.SetActive(false);
                _mediaPlayerEvent?.Invoke("FinishedPlaying");
                break;
        }
    }

    /// <summary>Replaces the one callback.</summary>
    public void AddMediaPlayerEvent(Action<string> action) => _mediaPlayerEvent = action;

    public void ClearMediaPlayerEvent() => _mediaPlayerEvent = null;

    /// <summary>
    /// Shows or hides the transition on "ROOT/Main Camera": the camera's own effects go off while it plays, and come back after it
    /// unless the graphics are at their lowest.
    /// </summary>
    public void ControlBossInEffect(bool show)
    {
        if (SceneObject.Find("ROOT/Main Camera") is not { } camera)
            return;
        var effect = camera.GetComponent<MirelEffect>();
        var change = camera.GetComponent<EffectSceneChange>();
        var player = camera.GetComponent<VideoPlayer>();
        MirelEffect.Switch(effect, !show);
        player?.Enabled = show;
        if (change is null)
            return;
        if (show)
        {
            change.time = 1;
            change.Enabled = true;
            change.OnStart();
        }
        else
        {
            change.OnStop();
            change.Enabled = false;
        }
    }

    protected override void OnCreate()
    {
        isListening = true;
        m_mediaPlayer?.Events.AddListener(listener);
    }

    protected override void OnDestroy()
    {
        isListening = false;
        m_mediaPlayer?.Events.RemoveListener(listener);
    }
}
