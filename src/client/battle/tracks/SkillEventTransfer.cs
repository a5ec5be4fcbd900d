namespace Battle;

/// <summary>
/// On each timeline object of a performance: keeps each event track's clips in order and, when one starts, sends first the events of
/// those jumped over since the last one sent, so that a coarse step loses none and, while the play head moves on, none goes twice.
/// </summary>
public sealed class SkillEventTransfer : Component
{
    private readonly Dictionary<string, List<SkillEventBehaviour>> _skillEventListDic = [];
    private readonly Dictionary<string, int> _skillEventDoneIndexDic = [];
    private ISkillEventReceiver? _skillEventReceiver;
    private SceneObject? m_eventReceiver;

    /// <summary>The first receiver component on the receiver object, looked for again until one is found.</summary>
    public ISkillEventReceiver? SkillEventReceiver
    {
        get
        {
            if (_skillEventReceiver is Component { IsDestroyed: false })
                return _skillEventReceiver;
            _skillEventReceiver = m_eventReceiver.IsAlive() ? m_eventReceiver.GetComponent<ISkillEventReceiver>() : null;
            return _skillEventReceiver;
        }
    }

    public void SetEventReceiver(SceneObject? receiver) => (m_eventReceiver, _skillEventReceiver) = (receiver, null);

    /// <summary>Forgets every registered event; the lists stay for the next run, so that a replay allocates nothing.</summary>
    public void ClearSkillEventList()
    {
        foreach (var (trackName, list) in _skillEventListDic)
        {
            list.Clear();
            _skillEventDoneIndexDic[trackName] = -1;
        }
    }

    public void RegisterSkillEvent(string trackName, SkillEventBehaviour behaviour)
    {
        if (!_skillEventListDic.TryGetValue(trackName, out var list))
        {
            _skillEventListDic[trackName] = list = [];
            _skillEventDoneIndexDic[trackName] = -1;
        }

        list.Add(behaviour);
    }

    public void CancelSkillEvent(string trackName, SkillEventBehaviour behaviour)
    {
        if (_skillEventListDic.TryGetValue(trackName, out var list))
            list.Remove(behaviour);
    }

    public void TriggerSkillEvent(string trackName, SkillEventBehaviour behaviour)
    {
        if (!_skillEventListDic.TryGetValue(trackName, out var list) || !_skillEventDoneIndexDic.TryGetValue(trackName, out var done))
            return;
        var position = list.IndexOf(behaviour);
        if (position < 0)
            return;
        var director = behaviour.m_playableDirector;
        var graph = director?.Graph;
        for (var i = done + 1; i <= position; i++)
        {
            // Counted as handled before it goes out: a receiver that pauses the cast hears it once, and the clip's start on resume
            // sends only those after it.
            _skillEventDoneIndexDic[trackName] = i;
            Send(list[i]);
            // A receiver may also end the cast, which takes the run and its lists apart: the events after it belong to no run now.
            if (IsDestroyed || director is not null && (director.Graph != graph || director.State != OrrinEngine.Timelines.PlayState.Playing)
                || !_skillEventListDic.TryGetValue(trackName, out var current) || current != list)
            {
                return;
            }
        }

        _skillEventDoneIndexDic[trackName] = position;
    }

    /// <summary>Sends the events up to a clip that the play head has passed without playing it, unless they have gone already.</summary>
    public void TriggerPassedSkillEvents(string trackName, SkillEventBehaviour behaviour)
    {
        if (_skillEventListDic.TryGetValue(trackName, out var list) && _skillEventDoneIndexDic.TryGetValue(trackName, out var done)
            && list.IndexOf(behaviour) > done)
        {
            TriggerSkillEvent(trackName, behaviour);
        }
    }

    private void Send(SkillEventBehaviour behaviour)
    {
        if (behaviour.m_skillEventTransfer?.SkillEventReceiver is not { } receiver || behaviour.m_eventType == SkillEventClip.None)
            return;
        if (behaviour.m_eventType == "SkillFinish" && m_eventReceiver?.GetComponent<SkillPerformPlayer>() is { } player)
        {
            player.OnGetSkillFinishEvent(behaviour.m_playableDirector);
            return;
        }

        receiver.OnGetEvent(behaviour.m_eventType, behaviour.m_paramList);
    }
}
