using OrrinEngine.Timelines;
using TimelineState = OrrinEngine.Timelines.PlayState;

namespace Orvo.Render;

// The start timeline runs beside the story video: its signals call back into the controller at the story's waiting points.
public sealed partial class VideoController
{
    private const string StartTimelinePath = "GameStart/GameStartTimeline";

    /// <summary>Plays the start timeline; it lives on the player's object.</summary>
    public Director? playableDirector { get; private set; }

    /// <summary>The start timeline, once it has loaded.</summary>
    public Timeline? _timelineAsset { get; private set; }

    /// <summary>The start timeline's tracks by name.</summary>
    public Dictionary<string, Track> _trackAssetDic { get; } = [];

    /// <summary>For each track of the start timeline, the assets of its clips by the clips' names.</summary>
    public Dictionary<string, Dictionary<string, ClipAsset>> _trackClipAssetDic { get; } = [];

    /// <summary>Binds a track of the start timeline; a name that no track has is ignored.</summary>
    public void SetGenericBinding(string trackName, EngineObject? obj)
    {
        if (playableDirector is { } director && _trackAssetDic.TryGetValue(trackName, out var track))
            director.SetGenericBinding(track, obj);
    }

    /// <summary>Points a control clip of the start timeline at an object; other clips and unknown names are ignored.</summary>
    public void SetControlTrackClipData(string trackName, string clipName, SceneObject? obj)
    {
        if (_trackClipAssetDic.TryGetValue(trackName, out var clips) && clips.GetValueOrDefault(clipName) is ControlClip control)
            control.Source = new DirectorReference<SceneObject>("", obj);
    }

    protected override void OnStart() => LoadStartTimeline();

    private void LoadStartTimeline()
    {
        if (playableDirector is not { } director)
            return;
        if (BuiltInResources.Load<Timeline>(StartTimelinePath) is not { } timeline)
        {
            EngineLog.Warning($"There is no start timeline \"{StartTimelinePath}\"; the story video plays without it.");
            return;
        }

        director.Timeline = _timelineAsset = timeline;
        foreach (var track in timeline.Outputs)
        {
            _trackAssetDic[track.Name] = track;
            var clips = _trackClipAssetDic[track.Name] = [];
            foreach (var clip in track.Clips)
            {
                if (clip?.Asset is not { } asset)
                    continue;
                clips[clip.DisplayName] = asset;
                if (asset is ControlClip control)
                    control.Source = new DirectorReference<SceneObject>("", SceneObject);
            }

            director.SetGenericBinding(track, SceneObject);
        }
    }

    /// <summary>The story's timeline starts over with its video, so that its waiting points fall where the video has them.</summary>
    private void PlayStartTimeline()
    {
        if (playableDirector is not { Timeline: not null } director)
            return;
        director.Stop();
        director.Play();
    }

    private bool TimelinePlays => playableDirector is { State: TimelineState.Playing };
}
