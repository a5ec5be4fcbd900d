namespace OrrinEngine.Video;

/// <summary>
/// Plays the picture of a file of the streaming-assets folder into a texture, in unscaled time. Calls only say what is wanted:
/// what comes of them is told through <see cref="Events"/> on later frames.
/// </summary>
public sealed class VideoPlayer : Component
{
    private const double FrameLength = 1.0 / IVideoDevice.FramesPerSecond;

    private readonly Queue<VideoEvent> pending = [];
    private IVideoDecoder? decoder;
    private string? file;
    private bool isOpen, wantsToPlay, seeking, awaitsFrame, failed, finished;
    private double sinceFrame, roundStart;
    private int askedInFrame, openings, framesShown;

    /// <summary>The file that was opened last, or that <see cref="AutoOpen"/> will open.</summary>
    [Stored] public string VideoPath { get; set; } = "";

    /// <summary>Opens <see cref="VideoPath"/> when the component starts.</summary>
    [Stored] public bool AutoOpen { get; set; }

    /// <summary>Plays what <see cref="AutoOpen"/> has opened.</summary>
    [Stored] public bool AutoStart { get; set; }

    [Stored] public bool Loop { get; set; }

    /// <summary>The playing speed, 0.1 to 4; a rate that is no number leaves it as it was, since the video would stand still for ever.</summary>
    [Stored] public float Rate { get; set => field = float.IsNaN(value) ? field : Maths.Clamp(value, 0.1f, 4); } = 1;

    public VideoEvents Events { get; } = new();

    /// <summary>The current frame, in the video's own size; null until the first is ready.</summary>
    public Texture2D? Texture { get; private set; }

    /// <summary>Whether a video is open, so that <see cref="Play"/> will lead somewhere.</summary>
    public bool CanPlay => isOpen;

    /// <summary>True from <see cref="VideoEvent.Started"/> until the video ends or is stopped.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Where in the video the frame on show stands, in seconds; 0 before the first.</summary>
    public double Position => framesShown == 0 ? roundStart : roundStart + (double)(framesShown - 1) / IVideoDevice.FramesPerSecond;

    /// <summary>The open video's length in seconds; NaN while none is open or its file does not say.</summary>
    public double Duration => isOpen && decoder is not null ? decoder.Duration : double.NaN;

    public void Open(string path, bool play)
    {
        Close();
        (VideoPath, isOpen, wantsToPlay) = (path, true, play);
        file = LoosePath.Find(Application.StreamingAssetsPath, path);
        Decode(0);
    }

    public void Play()
    {
        if (!isOpen || wantsToPlay)
            return;
        (wantsToPlay, askedInFrame) = (true, Time.FrameCount);
        if (finished)
            Decode(0);
    }

    /// <summary>Holds the video at its current frame.</summary>
    public void Stop() => (wantsToPlay, IsPlaying) = (false, false);

    /// <summary>Goes to a time. A video that had played to its end plays on from there.</summary>
    public void Seek(double seconds)
    {
        if (!isOpen || failed)
            return;
        wantsToPlay |= finished;
        seeking = true;
        Decode(Math.Max(seconds, 0));
        pending.Enqueue(VideoEvent.StartedSeeking);
    }

    /// <summary>Forgets the video, with its texture and any events of it not yet told, and tells its closing instead.</summary>
    public void Close()
    {
        Stop();
        decoder?.Dispose();
        Texture?.DestroyNow();
        openings++;
        if (isOpen)
        {
            // The closings of videos let go before this one, in the same frame, are still to be told.
            var closings = 1;
            foreach (var what in pending)
                closings += what == VideoEvent.Closing ? 1 : 0;
            pending.Clear();
            for (; closings > 0; closings--)
                pending.Enqueue(VideoEvent.Closing);
            askedInFrame = Time.FrameCount;
        }
        (decoder, Texture, isOpen, seeking, failed, finished) = (null, null, false, false, false, false);
    }

    protected override void OnStart()
    {
        if (AutoOpen && !isOpen)
            Open(VideoPath, AutoStart);
    }

    protected override void OnUpdate()
    {
        if (askedInFrame == Time.FrameCount)
            return;

        if (isOpen && !finished && awaitsFrame)
            AwaitFrame();
        if (isOpen && !finished && !awaitsFrame && wantsToPlay)
            Advance();

        // What a listener asks for is told on a later frame, as if it had been asked from outside; a closing forgets the rest.
        var round = openings;
        for (var told = pending.Count; told > 0 && round == openings && pending.TryDequeue(out var what); told--)
            Events.Invoke(this, what);
    }

    protected override void OnDestroy() => Close();

    private void Decode(double startSeconds)
    {
        decoder?.Dispose();
        decoder = file is null ? null : Runtime.Setup.Video.Open(file, startSeconds);
        (awaitsFrame, finished, sinceFrame, askedInFrame) = (true, false, 0, Time.FrameCount);
        (roundStart, framesShown) = (startSeconds, 0);
    }

    /// <summary>Waits for the frame at which an opening, a seek or a new round begins, and shows it even while standing still.</summary>
    private void AwaitFrame()
    {
        if (decoder is null)
            Fail("there is no such file");
        else if (decoder.TryTake(out var frame))
            Show(frame);
        else if (!decoder.HasEnded)
            return;
        else if (decoder.Failure is not null || !seeking)
            Fail(decoder.Failure ?? "it has no frames");

        if (seeking && !failed)
            pending.Enqueue(VideoEvent.FinishedSeeking);
        (awaitsFrame, seeking) = (false, false);
    }

    private void Advance()
    {
        if (decoder is null || failed)
        {
            Finish();
            return;
        }

        if (!IsPlaying)
            pending.Enqueue(VideoEvent.Started);
        IsPlaying = true;

        // A decoder that falls behind slows the video down, rather than leaving a debt to be raced through later.
        sinceFrame = Math.Min(sinceFrame + Time.UnscaledDeltaTime * Rate, 4 * FrameLength);
        VideoFrame? latest = null;
        for (; sinceFrame >= FrameLength && decoder.TryTake(out var frame); sinceFrame -= FrameLength, framesShown++)
            latest = frame;

        if (latest is { } due)
            Show(due);
        else if (sinceFrame >= FrameLength && decoder.HasEnded)
            EndRound(decoder.Failure);
    }

    private void EndRound(string? failure)
    {
        if (failure is not null)
            Fail(failure);

        if (Loop && !failed)
            Decode(0);
        else
            Finish();
    }

    private void Show(VideoFrame frame)
    {
        if (Texture is null)
        {
            Texture = new Texture2D(frame.Width, frame.Height) { Name = VideoPath };
            pending.Enqueue(VideoEvent.MetaDataReady);
            pending.Enqueue(VideoEvent.ReadyToPlay);
            pending.Enqueue(VideoEvent.FirstFrameReady);
        }

        Texture.SetPixels(frame.Pixels);
        framesShown = Math.Max(framesShown, 1);
    }

    private void Fail(string reason)
    {
        failed = true;
        EngineLog.Warning($"The video \"{VideoPath}\" counts as ended: {reason}");
        pending.Enqueue(VideoEvent.Error);
    }

    private void Finish()
    {
        Stop();
        finished = true;
        pending.Enqueue(VideoEvent.FinishedPlaying);
    }
}
