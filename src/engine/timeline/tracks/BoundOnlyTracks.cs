using OrrinEngine.Video;

namespace OrrinEngine.Timelines;

/// <summary>Holds clips that mark moments for an outside reader; it is bound to an object, and plays nothing itself.</summary>
public sealed class TimelineEventTrack : Track
{
    public override Type BindingType => typeof(SceneObject);
}

/// <summary>A marked stretch of an <see cref="TimelineEventTrack"/>.</summary>
public sealed class TimelineEventClip : ClipAsset;

/// <summary>Holds clips that name a video player for an outside reader; it plays nothing itself.</summary>
public sealed class VideoScriptPlayableTrack : Track;

/// <summary>A stretch of a <see cref="VideoScriptPlayableTrack"/> and the player that it names.</summary>
public sealed class VideoScriptPlayableClip : ClipAsset
{
    [Stored] public DirectorReference<VideoPlayer> Player { get; set; } = new();
}
