using OrrinEngine.Video;

namespace Orvo.Render;

/// <summary>The video that a screen transition opens by file name, draws from, and ends with.</summary>
public interface ITransitionVideo
{
    /// <summary>Raised once the video has played to its end, or could not be played, and has been closed.</summary>
    event EventHandler? FinishedPlaying;

    /// <summary>Opens the file of the streaming-assets folder and plays it, unless a video is open already.</summary>
    void Init(string vname);

    /// <summary>Plays again from the start.</summary>
    void Replay();

    /// <summary>The frame on show, or null before the first.</summary>
    Texture? GetVideoTexture();

    /// <summary>The playing position in milliseconds; 1 while there is no player.</summary>
    float GetCurrentFrame();

    /// <summary>The video's length in milliseconds; 1 while there is no player or the file does not say.</summary>
    float GetTotalFrames();
}

/// <summary>
/// The process's one transition video, on a player of its own that survives scene changes. The screen transitions read the
/// <see cref="Instance"/>, which a fuller player may take over.
/// </summary>
public sealed class TransitionVideo : ITransitionVideo
{
    private const string PlayerName = "[TransitionVideo]";

    private static ITransitionVideo? instance;

    private VideoPlayer? player;
    private bool isListening;

    static TransitionVideo() => Runtime.OnReset(() => instance = null);

    public event EventHandler? FinishedPlaying;

    public static ITransitionVideo Instance
    {
        get => instance ??= new TransitionVideo();
        set => instance = value;
    }

    public void Init(string vname)
    {
        // A player lost with its object, in a reset or by anyone's hand, is made again.
        if (!player.IsAlive())
        {
            var holder = new SceneObject(PlayerName);
            holder.KeepAcrossScenes();
            player = holder.AddComponent<VideoPlayer>();
            isListening = false;
        }
        if (!isListening)
        {
            player.Events.AddListener(OnMediaPlayerEvent);
            isListening = true;
        }
        player.Enabled = true;
        if (!player.CanPlay)
            player.Open(vname, play: true);
    }

    public void Replay()
    {
        if (!player.IsAlive())
            return;
        player.Seek(0);
        player.Play();
    }

    public Texture? GetVideoTexture() => player.IsAlive() ? player.Texture : null;

    public float GetCurrentFrame() => player.IsAlive() ? (float)(player.Position * 1000) : 1;

    public float GetTotalFrames() => player.IsAlive() && double.IsFinite(player.Duration) ? (float)(player.Duration * 1000) : 1;

    private void OnMediaPlayerEvent(VideoPlayer source, VideoEvent what, VideoError error)
    {
        switch (what)
        {
            case VideoEvent.FirstFrameReady:
                Replay();
                break;
            case VideoEvent.FinishedPlaying:
                source.Events.RemoveListener(OnMediaPlayerEvent);
                isListening = false;
                source.Close();
                source.Enabled = false;
                FinishedPlaying?.Invoke(this, EventArgs.Empty);
                EngineLog.Info("FIN");
                break;
        }
    }
}
