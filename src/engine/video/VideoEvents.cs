namespace OrrinEngine.Video;

public enum VideoEvent
{
    /// <summary>The texture shows the video's first frame. Once for each opening.</summary>
    FirstFrameReady,
    Started,
    FinishedSeeking,

    /// <summary>The video has run out, or could not be played at all. A looping video never finishes.</summary>
    FinishedPlaying,
    Error,

    /// <summary>The video's size is known. Told with its first frame, just before <see cref="ReadyToPlay"/>.</summary>
    MetaDataReady,

    /// <summary>The first frame is decoded, so that playing starts at once.</summary>
    ReadyToPlay,

    /// <summary>A seek has been asked for. Told on the next frame, before the seek is done.</summary>
    StartedSeeking,

    /// <summary>An open video has been let go: closed, or replaced by the next one opened. Told once, before anything of the next.</summary>
    Closing,
}

public enum VideoError
{
    None,
    LoadFailed,
}

public sealed class VideoEvents : OrrinEventBase<Action<VideoPlayer, VideoEvent, VideoError>>
{
    /// <summary>A listener that throws must not keep the end of a video from the others, who may be waiting for it.</summary>
    internal void Invoke(VideoPlayer player, VideoEvent what)
    {
        var error = what == VideoEvent.Error ? VideoError.LoadFailed : VideoError.None;
        foreach (var listener in Delegate.EnumerateInvocationList(Listeners))
            Guarded.Call(() => listener(player, what, error));
    }
}
