using OrrinEngine.Video;

namespace Orvo.Render;

/// <summary>
/// The process's one player of transition videos: the screen transitions open a file by name, draw its current frame, follow its
/// progress, and hear when it has finished.
/// </summary>
public sealed class VidraVideo : ITransitionVideo
{
    private const string TargetName = "VidraVideo";

    private static VidraVideo? instance;

    private readonly Action<VideoPlayer, VideoEvent, VideoError> listener;

    private VidraVideo() => listener = OnMediaPlayerEvent;

    static VidraVideo() => Runtime.OnReset(() => instance = null);

    /// <summary>Declared for subscribers; never raised, so nothing is kept.</summary>
    public event EventHandler? Started
    {
        add { }
        remove { }
    }

    public event EventHandler? FinishedPlaying;

    public static VidraVideo Instance => instance ??= new VidraVideo();

    public VideoPlayer? mediaPlayer { get; private set; }

    /// <summary>The object that carries the player.</summary>
    public SceneObject? target { get; private set; }

    /// <summary>
    /// Opens the file of the streaming-assets folder and plays it, unless a video is open already. The player is listened to once,
    /// however often this is called, so that its end is told once.
    /// </summary>
    public void Init(string vname)
    {
        // A target that a scene change or anyone's hand destroyed is made again.
        if (!target.IsAlive())
        {
            target = Adoptable() ?? MakeTarget();
            mediaPlayer = null;
        }
        if (!mediaPlayer.IsAlive())
            mediaPlayer = target.GetOrAddComponent<VideoPlayer>();
        mediaPlayer.Events.RemoveListener(listener);
        mediaPlayer.Events.AddListener(listener);
        mediaPlayer.Enabled = true;
        if (!mediaPlayer.CanPlay)
            mediaPlayer.Open(vname, play: true);
    }

    public Texture? GetVideoTexture() => mediaPlayer.IsAlive() ? mediaPlayer.Texture : null;

    /// <summary>The playing position in milliseconds; 1 without a player.</summary>
    public float GetCurrentFrame() => mediaPlayer.IsAlive() ? (float)(mediaPlayer.Position * 1000) : 1;

    /// <summary>The video's length in milliseconds; 1 without a player or while the file does not say.</summary>
    public float GetTotalFrames() =>
        mediaPlayer.IsAlive() && double.IsFinite(mediaPlayer.Duration) ? (float)(mediaPlayer.Duration * 1000) : 1;

    public void Replay()
    {
        if (!mediaPlayer.IsAlive())
            return;
        mediaPlayer.Seek(0);
        mediaPlayer.Play();
    }

    public void OnMediaPlayerEvent(VideoPlayer player, VideoEvent what, VideoError error)
    {
        switch (what)
        {
            case VideoEvent.FirstFrameReady:
                // The video starts again from its first frame once that is decoded.
                Replay();
                break;
            case VideoEvent.FinishedPlaying:
                player.Events.RemoveListener(listener);
                player.Close();
                player.Enabled = false;
                FinishedPlaying?.Invoke(this, EventArgs.Empty);
                EngineLog.Info("FIN");
                break;
        }
    }

    /// <summary>
    /// An object of the name that the scene brings. The login's video display has the same name, and must stay the controller's:
    /// taking it over would switch its player off under it.
    /// </summary>
    private static SceneObject? Adoptable()
    {
        if (SceneObject.Find(TargetName) is not { } found)
            return null;
        foreach (var controller in SceneObject.FindComponents<VideoController>())
        {
            if (controller.vidraVideoUI.IsAlive() && controller.vidraVideoUI.SceneObject == found)
                return null;
        }
        return found;
    }

    private static SceneObject MakeTarget()
    {
        var made = new SceneObject(TargetName);
        made.KeepAcrossScenes();
        return made;
    }
}
