namespace OrrinEngine.Timelines;

/// <summary>
/// Tracks of clips on one time line, which a <see cref="Director"/> plays on the objects it binds. The asset is shared: what
/// differs between two directors that play it lives in their bindings and reference tables.
/// </summary>
public sealed class Timeline : Asset, IStoredHooks
{
    [Stored] private List<Track?> tracks = [];
    private readonly List<Track> outputs = [];

    /// <summary>The tracks at the top level, groups included, in their order.</summary>
    public IReadOnlyList<Track?> RootTracks => tracks;

    /// <summary>The tracks that play, groups left out and their members in their place, in the order of evaluation.</summary>
    public IReadOnlyList<Track> Outputs => outputs;

    /// <summary>The end of the last clip or signal, in seconds.</summary>
    public double Duration
    {
        get
        {
            double end = 0;
            foreach (var track in outputs)
                end = Math.Max(end, track.End);
            return end;
        }
    }

    /// <summary>Adds an empty track at the end of the timeline, or of a group.</summary>
    public T AddTrack<T>(string name, GroupTrack? group = null) where T : Track, new()
    {
        var track = new T { Name = name };
        if (group is null)
            tracks.Add(track);
        else
            group.Members.Add(track);
        Gather();
        return track;
    }

    void IStoredHooks.AfterLoad() => Gather();

    /// <summary>Lists the outputs again, for tracks added to a group's members directly.</summary>
    internal void Gather()
    {
        outputs.Clear();
        foreach (var track in tracks)
            track?.Gather(null, outputs);
    }
}
