using OrrinEngine.Video;

namespace Orvo.Render;

/// <summary>
/// The transition player as a component, for objects placed in a scene: it plays <see cref="videoName"/> on its own object once
/// <see cref="VStart"/> is called, by a subclass or a scene's caller, and restarts at the first frame as the shared player does.
/// </summary>
public class VidraEffect : Component
{
    public VideoPlayer? mediaPlayer;
    public string videoName = "";

    private readonly Action<VideoPlayer, VideoEvent, VideoError> listener;

    public VidraEffect() => listener = OnMediaPlayerEvent;

    /// <summary>Declared for subscribers; none of them is raised, so nothing is kept.</summary>
    public event EventHandler? ReadyToPlay { add { } remove { } }

    /// <inheritdoc cref="ReadyToPlay"/>
    public event EventHandler? Started { add { } remove { } }

    /// <inheritdoc cref="ReadyToPlay"/>
    public event EventHandler? FirstFrameReady { add { } remove { } }

    /// <inheritdoc cref="ReadyToPlay"/>
    public event EventHandler? MetaDataReady { add { } remove { } }

    /// <inheritdoc cref="ReadyToPlay"/>
    public event EventHandler? FinishedPlaying { add { } remove { } }

    public void VStart()
    {
        if (!mediaPlayer.IsAlive())
            mediaPlayer = SceneObject.GetOrAddComponent<VideoPlayer>();
        // Listened to once, however often this is called.
        mediaPlayer.Events.RemoveListener(listener);
        mediaPlayer.Events.AddListener(listener);
        mediaPlayer.Enabled = true;
        if (!mediaPlayer.CanPlay)
            mediaPlayer.Open(videoName, play: true);
    }

    public void VDestroy()
    {
        if (!mediaPlayer.IsAlive())
            return;
        mediaPlayer.Events.RemoveListener(listener);
        mediaPlayer.Close();
        mediaPlayer.Enabled = false;
    }

    /// <summary>Called when the video has finished; for a subclass.</summary>
    public virtual void OnFinished() { }

    public void Replay()
    {
        mediaPlayer?.Seek(0);
        mediaPlayer?.Play();
    }

    public void ReplayWithPause()
    {
        mediaPlayer?.Seek(0);
        mediaPlayer?.Stop();
    }

    public bool IsPlaying() => mediaPlayer is { IsPlaying: true };

    public Texture? GetVideoTexture() => mediaPlayer?.Texture;

    /// <summary>Milliseconds, 0 without a player.</summary>
    public float GetCurrentFrame() => mediaPlayer.IsAlive() ? (float)(mediaPlayer.Position * 1000) : 0;

    /// <summary>Milliseconds, 0 without a player or while the file does not say.</summary>
    public float GetTotalFrames() => mediaPlayer.IsAlive() && double.IsFinite(mediaPlayer.Duration) ? (float)(mediaPlayer.Duration * 1000) : 0;

    private void OnMediaPlayerEvent(VideoPlayer player, VideoEvent what, VideoError error)
    {
        if (what == VideoEvent.FirstFrameReady)
            Replay();
        else if (what == VideoEvent.FinishedPlaying)
            OnFinished();
    }
}
