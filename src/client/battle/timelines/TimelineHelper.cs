using OrrinEngine.Animations;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// A skill or battle scene played the older way, wholly from Lua: Lua binds the timeline's tracks by name, points its clips at scene
/// objects, picks the boss or the normal group and plays. The timeline's signals call the signal operations, which report actions to
/// Lua, and the hit stop pauses the timeline and the characters' animators for a moment.
/// </summary>
public sealed partial class TimelineHelper : Component
{
    /// <summary>True in the skill editing scene, where signals act on the scene instead of reporting to Lua.</summary>
    public bool m_editorMode;

    /// <summary>How long a hit stop holds, in seconds.</summary>
    public float m_pauseTime = 0.085f;

    public float pauseCheckTime;
    public bool inPause;
    public List<Animator> animatorPauseList = [];

    private Dictionary<string, Track> trackAssetDic = [];
    private Dictionary<string, Dictionary<string, ClipAsset?>> trackClipAssetDic = [];
    private Director? playableDirector;
    private Timeline? timelineAsset;
    private Action? onPDStoped;
    private Action<string>? onTimelineAction;
    private readonly Action<Director> stopped;

    public TimelineHelper() => stopped = OnPDStopped;

    public Director? PlayableDirector => playableDirector;

    /// <summary>Maps the director's tracks and their clips by name, and listens for its stops.</summary>
    public void Init()
    {
        if (playableDirector.IsAlive())
            playableDirector.Stopped -= stopped;
        playableDirector = GetComponent<Director>();
        timelineAsset = playableDirector?.Timeline;
        trackAssetDic = [];
        trackClipAssetDic = [];
        foreach (var track in timelineAsset?.Outputs ?? [])
        {
            // Names are unique within one timeline; of repeats, the first keeps its place.
            if (!trackAssetDic.TryAdd(track.Name, track))
                continue;
            var clips = new Dictionary<string, ClipAsset?>();
            foreach (var clip in track.Clips)
            {
                if (clip is not null)
                    clips.TryAdd(clip.DisplayName, clip.Asset);
            }

            trackClipAssetDic[track.Name] = clips;
        }

        if (playableDirector is not null)
            playableDirector.Stopped += stopped;
    }

    public void Clear()
    {
        if (playableDirector.IsAlive())
            playableDirector.Stopped -= stopped;
        onPDStoped = null;
        onTimelineAction = null;
    }

    public void SetGenericBinding(string trackName, EngineObject? value)
    {
        if (playableDirector is not null && trackAssetDic.TryGetValue(trackName, out var track))
            playableDirector.SetGenericBinding(track, value);
    }

    public void SetControlTrackClipData(string trackName, string clipName, EngineObject? obj)
    {
        if (Clip(trackName, clipName) is ControlClip clip)
            clip.Source = Straight<SceneObject>(obj);
    }

    public void SetMountTrackClipData(string trackName, string clipName, EngineObject? obj)
    {
        if (Clip(trackName, clipName) is MountClip clip)
            clip.parentTransform = Straight<Transform>(obj);
    }

    public void SetLookAtTrackClipData(string trackName, string clipName, EngineObject? obj)
    {
        if (Clip(trackName, clipName) is LookAtClip clip)
            clip.lookAtPoint = Straight<Transform>(obj);
    }

    public void SetTransformTweenTrackClipData(string trackName, string clipName, EngineObject? obj1, EngineObject? obj2)
    {
        if (Clip(trackName, clipName) is TransformTweenClip clip)
            (clip.startLocation, clip.endLocation) = (Straight<Transform>(obj1), Straight<Transform>(obj2));
    }

    public void SetVistacamTrackClipData(string trackName, string clipName, Transform? t)
    {
        if (Clip(trackName, clipName) is VistacamClip clip)
            clip.Camera = new DirectorReference<VirtualCamera>("", t?.SceneObject.GetComponent<VirtualCamera>());
    }

    /// <summary>Mutes the group that does not apply, "BossGroup" or "NormalGroup", and plays.</summary>
    public void PlayTimeline(bool isBoss)
    {
        foreach (var track in trackAssetDic.Values)
        {
            switch (track.Group?.Name)
            {
                case "BossGroup":
                    track.Muted = !isBoss;
                    break;
                case "NormalGroup":
                    track.Muted = isBoss;
                    break;
            }
        }

        playableDirector?.Play();
    }

    public void ChangeVistacamTracksMuteState(bool state)
    {
        foreach (var track in trackAssetDic.Values)
        {
            if (track is VistacamTrack)
                track.Muted = state;
        }
    }

    public void AddOnTimelineAction(Action<string>? action) => onTimelineAction = action;

    public void ClearOnTimelineAction() => onTimelineAction = null;

    /// <summary>Reports an action to Lua, except during a hit stop.</summary>
    public void OnTimelineAction(string actionStr)
    {
        if (!inPause)
            onTimelineAction?.Invoke(actionStr);
    }

    public void AddOnPDStoppedAction(Action? action) => onPDStoped = action;

    public void ClearOnPDStopedAction() => onPDStoped = null; // misspelt: scripts name it so

    /// <summary>
    /// The director's stop. A stop ends a hit stop that was running: the animators would stay frozen, and every later action would be
    /// swallowed, if the mark outlived the run.
    /// </summary>
    public void OnPDStopped(Director? director)
    {
        if (inPause)
            EndHitStop();
        onPDStoped?.Invoke();
    }

    /// <summary>Looks a clip up by its track's and its own name; clips belong to the shared timeline asset.</summary>
    private ClipAsset? Clip(string trackName, string clipName) =>
        trackClipAssetDic.TryGetValue(trackName, out var clips) ? clips.GetValueOrDefault(clipName) : null;

    /// <summary>A reference that resolves straight to the object, whatever a director's table holds.</summary>
    private static DirectorReference<T> Straight<T>(EngineObject? obj) where T : EngineObject => new("", obj switch
    {
        T match => match,
        Component component when typeof(T) == typeof(SceneObject) => component.SceneObject as T,
        SceneObject found when typeof(T).IsAssignableTo(typeof(Component)) => found.GetComponent<T>(),
        Component component when typeof(T).IsAssignableTo(typeof(Component)) => component.SceneObject.GetComponent<T>(),
        _ => null,
    });
}
