namespace OrrinEngine.Animations;

/// <summary>Plays its clips by name, one at a time. Whatever stops a clip leaves the objects as they are at that moment.</summary>
public sealed class ClipPlayer : ClipDriver
{
    private readonly List<AnimationClip> queue = [];

    /// <summary>A clip's name is that of its file.</summary>
    [Stored] public List<AnimationClip?> Clips { get; private set; } = [];

    /// <summary>The clip, if any, that starts whenever the player is enabled.</summary>
    [Stored] public AnimationClip? AutoPlay { get; set; }

    public AnimationClip? GetClip(string? name)
    {
        foreach (var clip in Clips)
        {
            if (clip is not null && clip.Name == name)
                return clip;
        }

        return AutoPlay?.Name == name ? AutoPlay : null;
    }

    /// <summary>Plays the default clip, the one that starts on enabling.</summary>
    public bool Play() => AutoPlay is { } clip && Play(clip.Name);

    /// <summary>
    /// Plays a clip from its start, in place of all that play or wait. False for an unknown name or a player that is off.
    /// </summary>
    public bool Play(string? name)
    {
        if (Playable(name) is not { } clip)
            return false;
        queue.Clear();
        SwitchTo(clip);
        return true;
    }

    /// <summary>Plays a clip once those before it have ended; a looping one gives way at the end of its round.</summary>
    public bool PlayQueued(string? name)
    {
        if (Current is null || Playable(name) is not { } clip)
            return Play(name);
        queue.Add(clip);
        return true;
    }

    /// <summary>A clip that waits in the queue counts as playing.</summary>
    public bool IsPlaying(string? name) => GetClip(name) is { } clip && (Current?.Clip == clip || queue.Contains(clip));

    public void Stop()
    {
        queue.Clear();
        SwitchTo(null);
    }

    /// <summary>Stops one clip and takes it out of the queue; the rest of the queue goes on.</summary>
    public void Stop(string? name)
    {
        queue.RemoveAll(clip => clip.Name == name);
        if (Current is not null && Current.Clip.Name == name)
            PlayNext();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        if (Current is null)
            SwitchTo(AutoPlay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        Stop();
    }

    private protected override void Animate(float deltaTime)
    {
        if (Current is { } playback && playback.Advance(deltaTime) && (!playback.Clip.Loop || queue.Count > 0))
            PlayNext();
    }

    private AnimationClip? Playable(string? name) => Enabled && SceneObject.ActiveInHierarchy ? GetClip(name) : null;

    private void PlayNext()
    {
        var next = queue.Count > 0 ? queue[0] : null;
        if (next is not null)
            queue.RemoveAt(0);
        SwitchTo(next);
    }
}
