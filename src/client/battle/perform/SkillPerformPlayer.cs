using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Battle;

/// <summary>
/// Plays one skill cast: <see cref="Build"/> expands the skill's configuration into timeline items for the actor, each target and
/// each hop between targets, binds their tracks to the cast's objects and groups them in stages; <see cref="Play"/> runs the stages
/// in turn. A stage ends when one of its extra effect timelines sends "SkillFinish", or when all its directors have stopped; after
/// the last, "SkillFinish" goes to Lua. <see cref="Clear"/> hands the effect instances back to the provider.
/// </summary>
public sealed partial class SkillPerformPlayer : Component
{
    private EventCall? callBack;
    private bool isDispose;

    public bool m_init;
    public bool m_anchorFlip;
    public bool m_needGetPerformLogic;
    public int m_indirectPerformTimelineItemIndex;
    public ISkillPerformAssets? m_skillPerformAssets;
    public List<SceneObject?>? m_actorList;
    public List<SceneObject?>? m_directTargetList;
    public List<SceneObject?>? m_indirectTargetList;
    public List<SceneObject?>? m_actorAnchorList;
    public List<SceneObject?>? m_directTargetAnchorList;
    public List<SceneObject?>? m_indirectTargetAnchorList;
    public List<SkillBattlefieldPositionAnchor>? m_battlefieldPositionAnchorList;
    public List<SkillExtraAssetItem>? m_extraAssetList;
    public List<SkillCameraAssetItem>? m_cameraAssetList;
    public List<SceneObject>? m_dollyList;
    public List<SkillMarkedGOItem>? m_markedGOList;

    /// <summary>Items of the single-timeline form, which this player does not build.</summary>
    public List<SkillTimelineItem>? m_timelineList;

    public List<SkillPerformTimelineItem>? m_performTimelineItemList;
    public int m_curStageIndex;
    public bool isBoss;

    private readonly Action<Director> onDirectorStopped;

    // What a cast changed outside its own objects, so that the next one starts from the same scene.
    private readonly List<(SceneObject Instance, Transform? Parent)> lent = [];
    private readonly List<(VirtualCamera Camera, int Priority)> priorities = [];
    private readonly List<SceneObject> createdNodes = [];
    private readonly List<string> dollyPaths = [];

    // What one cast lists and records, kept for the next: a cast allocates nothing once these have grown to its size.
    private readonly List<SkillTimelineItem> keptTimelines = [];
    private readonly List<SkillPerformTimelineItem> keptItems = [];
    private readonly List<SkillPerformTimelineItem> spareItems = [];
    private readonly List<SkillExtraAssetItem> keptExtras = [];
    private readonly List<SkillCameraAssetItem> keptCameras = [];
    private readonly List<SceneObject> keptDollies = [];
    private readonly List<SkillMarkedGOItem> keptMarked = [];
    private readonly List<SkillPerformCharacter> directTargets = [];
    private SkillPerformLogicItem? defaultTree;

    /// <summary>Counts builds and clears: a callback into Lua may have ended the performance that made it.</summary>
    private int generation;

    public SkillPerformPlayer() => onDirectorStopped = OnDirectorStopped;

    /// <summary>Lua's event callback: an event name and its parameters, none for "SkillFinish".</summary>
    public delegate void EventCall(string eventName, List<string>? paramList);

    /// <summary>Decides the priority of the skill's cameras; set before <see cref="Build"/>.</summary>
    public void SetIsBoss(bool boss) => isBoss = boss;

    /// <summary>Set before <see cref="Build"/>, which hands it to the receiver.</summary>
    public void SetCallBack(EventCall? call) => callBack = call;

    /// <summary>Starts stage 0; nothing before a build.</summary>
    public void Play()
    {
        if (!m_init || m_performTimelineItemList is not { } items)
            return;
        // A replay stops the run in progress first; that stop is no end of a stage.
        foreach (var item in items)
        {
            if (item.m_playableDirector is { } director)
            {
                director.Stopped -= onDirectorStopped;
                director.Stop();
            }
        }

        m_curStageIndex = 0;
        if (!StartStage(0))
            SendSkillFinish();
    }

    public void Pause()
    {
        foreach (var item in m_performTimelineItemList ?? [])
        {
            if (item.m_performState == SkillPerformTimelineStateType.Running)
                item.m_playableDirector?.Pause();
        }
    }

    public void Resume()
    {
        foreach (var item in m_performTimelineItemList ?? [])
        {
            if (item.m_performState == SkillPerformTimelineStateType.Running)
                item.m_playableDirector?.Resume();
        }
    }

    /// <summary>Ends the performance at once and clears it.</summary>
    public void Stop()
    {
        foreach (var item in m_performTimelineItemList ?? [])
        {
            item.m_logicState = SkillPerformTimelineStateType.Finish;
            if (item.m_performState == SkillPerformTimelineStateType.Running && item.m_playableDirector is { } director)
            {
                director.Stopped -= onDirectorStopped;
                director.Stop();
            }
        }

        Clear();
    }

    /// <summary>Drops the callback for good, and clears; stops reported later change nothing.</summary>
    public void Dispose()
    {
        isDispose = true;
        callBack = null;
        Clear();
    }

    /// <summary>A "SkillFinish" from an extra effect timeline: its stage is over, whatever its other timelines still play.</summary>
    public void OnGetSkillFinishEvent(Director? director)
    {
        if (director is null || FindItem(director) is not { m_logicState: SkillPerformTimelineStateType.Running })
            return;
        var stage = m_curStageIndex;
        m_curStageIndex = stage + 1;
        foreach (var item in m_performTimelineItemList!)
        {
            if (item.m_stageIndex == stage)
                item.m_logicState = SkillPerformTimelineStateType.Finish;
        }

        if (!StartStage(stage + 1))
            SendSkillFinish();
    }

    /// <summary>Releases all the performance holds. It may be called again, and from inside the performance's own callbacks.</summary>
    public void Clear()
    {
        generation++;
        var items = m_performTimelineItemList;
        if (items is not null)
        {
            // The runs end here, not when their objects go at the end of the frame: the rest of this frame would drive, and their
            // ends would touch, instances that have gone back to the provider and may be lent to the next cast already.
            foreach (var item in items)
            {
                if (item.m_playableDirector is { } director)
                {
                    director.Stopped -= onDirectorStopped;
                    if (director.IsAlive())
                        director.Stop();
                }
            }
        }

        if (m_markedGOList is { } markedList)
        {
            foreach (var marked in markedList)
                marked.Recycle(this);
        }

        ReturnDollies();
        RestoreLent();

        if (items is not null)
        {
            foreach (var item in items)
                ReturnHost(item);
            // The next cast takes the records again; the list itself is emptied when it does.
            spareItems.AddRange(items);
        }

        if (m_timelineList is { } timelines)
        {
            foreach (var item in timelines)
                item.Clear();
        }

        if (m_dollyList is { } dollies)
        {
            foreach (var dolly in dollies)
            {
                if (dolly.IsAlive())
                    dolly.Destroy();
            }
        }

        RemoveCreatedNodes();

        (m_init, m_anchorFlip, m_needGetPerformLogic, m_indirectPerformTimelineItemIndex) = (false, false, false, 0);
        (m_skillPerformAssets, m_actorList, m_directTargetList, m_indirectTargetList) = (null, null, null, null);
        (m_actorAnchorList, m_directTargetAnchorList, m_indirectTargetAnchorList) = (null, null, null);
        (m_battlefieldPositionAnchorList, m_extraAssetList) = (null, null);
        (m_dollyList, m_markedGOList, m_timelineList, m_performTimelineItemList, m_curStageIndex) = (null, null, null, null, 0);
    }

    /// <summary>Starts the items of a stage; false when it has none. Stops early when a start ended the performance.</summary>
    private bool StartStage(int stage)
    {
        var (items, at, any) = (m_performTimelineItemList!, generation, false);
        for (var i = 0; i < items.Count; i++)
        {
            var item = items[i];
            if (item.m_stageIndex != stage)
                continue;
            any = true;
            if (item.m_playableDirector is { } director)
            {
                director.Stopped -= onDirectorStopped;
                director.Stopped += onDirectorStopped;
            }

            item.Play();
            if (generation != at)
                return true;
        }

        return any;
    }

    private void OnDirectorStopped(Director director)
    {
        director.Stopped -= onDirectorStopped;
        if (isDispose || FindItem(director) is not { } item)
            return;
        var was = item.m_logicState;
        item.OnPerformFinish();
        if (was != SkillPerformTimelineStateType.Running)
            return;

        var items = m_performTimelineItemList!;
        if (StageFinished(items, m_curStageIndex))
        {
            var at = generation;
            m_curStageIndex++;
            if (!StartStage(m_curStageIndex))
                SendSkillFinish();
            // Lua hears "SkillFinish" at once and commonly clears the cast there.
            if (generation != at)
                return;
        }

        if (AllPlayed(items))
            Clear();
    }

    private static bool StageFinished(List<SkillPerformTimelineItem> items, int stage)
    {
        foreach (var item in items)
        {
            if (item.m_stageIndex == stage && item.m_logicState != SkillPerformTimelineStateType.Finish)
                return false;
        }

        return true;
    }

    private static bool AllPlayed(List<SkillPerformTimelineItem> items)
    {
        foreach (var item in items)
        {
            if (item.m_performState != SkillPerformTimelineStateType.Finish)
                return false;
        }

        return true;
    }

    private void SendSkillFinish() => GetComponent<ISkillEventReceiver>()?.OnGetEvent("SkillFinish", null);

    private SkillPerformTimelineItem? FindItem(Director director)
    {
        if (m_performTimelineItemList is not { } items)
            return null;
        foreach (var item in items)
        {
            if (item.m_playableDirector == director)
                return item;
        }

        return null;
    }
}

/// <summary>An item of the single-timeline form, kept for configurations made for it.</summary>
public sealed class SkillTimelineItem
{
    public SkillTimelineType m_skillTimelineType;
    public int m_index;
    public Director? m_playableDirector;
    public int m_copiedIndex;

    public void Clear()
    {
        if (!m_playableDirector.IsAlive())
            return;
        m_playableDirector.Stop();
        m_playableDirector.SceneObject.Destroy();
    }
}
