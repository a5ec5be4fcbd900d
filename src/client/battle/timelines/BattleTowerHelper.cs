using OrrinEngine.Animations;
using OrrinEngine.Timelines;
using Orvo;

namespace Battle;

/// <summary>
/// Plays the tower's hand-made timelines: loads them by path, binds the first four tracks of one to four animators, and tells Lua
/// when one ends, with an index that turns 1, 2, 3.
/// </summary>
public sealed class BattleTowerHelper : Component
{
    private ResLoader? m_loader;
    private Director? playableDirector;
    private readonly Dictionary<string, Track> trackAssetDic = [];
    private readonly Dictionary<string, Timeline> timelineAssetDic = [];
    private Timeline? timelineAsset;
    private int timelineIndex = 1;

    public Timeline? TimelineAsset => timelineAsset;

    public void LoadTimelineAsset(string timelineAssetPath, Action? callback)
    {
        if (m_loader is null)
            return;
        m_loader.Add2Load(timelineAssetPath, typeof(Timeline), (success, _, asset) =>
        {
            if (!success || asset is not Timeline timeline)
            {
                EngineLog.Error("资源加载失败：" + timelineAssetPath);
                return;
            }

            timelineAssetDic.TryAdd(timeline.Name, timeline);
            callback?.Invoke();
        });
        m_loader.Load();
    }

    /// <summary>Makes the named timeline current and binds its first four tracks to the role and the three others.</summary>
    public void AnalysisTimeline(string timelineAssetName, Animator? role, Animator? anim1, Animator? anim2, Animator? anim3)
    {
        timelineAsset = timelineAssetDic.GetValueOrDefault(timelineAssetName);
        var count = 0;
        foreach (var track in timelineAsset?.Outputs ?? [])
        {
            trackAssetDic.TryAdd(track.Name, track);
            Animator? bound = count switch { 0 => role, 1 => anim1, 2 => anim2, 3 => anim3, _ => null };
            if (count < 4)
                SetGenericBinding(track.Name, bound);
            count++;
        }
    }

    public void SetGenericBinding(string trackName, EngineObject? value)
    {
        if (playableDirector is not null && trackAssetDic.TryGetValue(trackName, out var track))
            playableDirector.SetGenericBinding(track, value);
    }

    public void PlayTimeLineAnim(string timelineAssetName)
    {
        timelineAsset = timelineAssetDic.GetValueOrDefault(timelineAssetName);
        if (playableDirector is not null)
            playableDirector.Timeline = timelineAsset;
    }

    public void TimelineEndEvent()
    {
        timelineIndex = timelineIndex == 3 ? 1 : timelineIndex + 1;
        Util.CallLuaEvent(LuaNotification.TOWER_TIME_LIEN_END, timelineIndex, null, null, null);
    }

    protected override void OnCreate()
    {
        m_loader = ResLoader.Alloc();
        playableDirector = GetComponent<Director>();
    }

    /// <summary>The loader goes back to its pool with the timelines it holds.</summary>
    protected override void OnDestroy()
    {
        m_loader?.Recycle2Cache();
        m_loader = null;
    }
}
