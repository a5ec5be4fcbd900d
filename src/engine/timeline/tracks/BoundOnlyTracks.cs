using OrrinEngine.Video;

namespace OrrinEngine.Timelines;

/// <summary>Holds clips that mark moments for an outside reader; it is bound to an object, and plays nothing itself.</summary>
public sealed class EventTrack : Track
{
    public override Type BindingType => typeof(SceneObject);
}

/// <summary>A marked stretch of an <see cref="EventTrack"/>.</summary>
public sealed class EventClip : ClipAsset;

/// <summary>Holds clips that name a video player for an outside reader; it plays nothing itself.</summary>
public sealed class VideoTrack : Track;

/// <summary>A stretch of a <see cref="VideoTrack"/> and the player that it names.</summary>
public sealed class VideoClip : ClipAsset
{
    [Stored] public DirectorReference<VideoPlayer> Player { get; set; } = new();
}
