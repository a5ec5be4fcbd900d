using OrrinEngine.Animations;

namespace Orvo.UI;

/// <summary>A named time line of key frames, each of which snaps its value at its time or is tweened into the next one.</summary>
public sealed class Transition
{
    private readonly bool _autoPlay;
    private readonly int _autoPlayTimes;
    private readonly float _autoPlayDelay;
    private readonly List<KeyFrameBase> _frameList = [];
    private readonly List<TransitionActionBase> _actionList = [];
    private bool _playing;
    private bool _reversed;
    private int _totalTaskNum;
    private int _playTimes;
    private Tweener? _delayTweener;
    private Action? _onCompleteEvent;

    public Transition(UIExpansion owner, TransitionConfig config)
    {
        (Owner, Name) = (owner, config.name);
        (_autoPlay, _autoPlayTimes, _autoPlayDelay) = (config.autoPlay, config.autoPlayTimes, config.autoPlayDelay);

        Key? previous = null;
        foreach (var frameConfig in config.keyFrameConfigs ?? [])
        {
            var key = StoredRecord.OrSkip(() => ReadKey(frameConfig));
            if (key is not null)
                Add(previous, key);
            previous = key;
        }
    }

    public string? Name { get; }

    public UIExpansion Owner { get; set; }

    /// <summary>The time of the last key frame, in seconds.</summary>
    public float Length { get; private set; }

    public bool Paused { get; private set; }

    /// <summary>Receives the texts of event key frames. It is dropped whenever a play ends.</summary>
    public Action<string?>? OnStringEvent { get; private set; }

    /// <summary>Changes when a play starts or stops, so that a step which ran a script can tell whether its play is still on.</summary>
    internal int PlayId { get; private set; }

    /// <summary>Plays <paramref name="times"/> cycles (0 counts as 1; negative is endless), ending a running play first.</summary>
    public void Play(int times, float delay, Action? onComplete, bool reverse)
    {
        Stop(setToComplete: true, processCallback: true);
        // The callback of the play that was just ended may have started another one.
        Stop(setToComplete: true, processCallback: false);

        PlayId++;
        (_playTimes, _playing, Paused, _onCompleteEvent, _reversed) = (times, true, false, onComplete, reverse);
        if (delay > 0)
            _delayTweener = TweenManager.Instance.CreateTweener().SetDelay(delay).OnComplete(StartUp);
        else
            StartUp();
    }

    /// <summary>Ends the play. Targets stay as they are at this moment, whatever <paramref name="setToComplete"/> says.</summary>
    public void Stop(bool setToComplete, bool processCallback)
    {
        if (!_playing)
            return;
        PlayId++;
        _delayTweener?.Kill(complete: false);
        (_delayTweener, _totalTaskNum, _playTimes) = (null, 0, 0);
        foreach (var action in _actionList)
        {
            if (action.HasTweener)
                action.Stop();
        }

        Finish(processCallback);
    }

    public void SetPaused(bool paused)
    {
        if (!_playing)
            return;
        Paused = paused;
        _delayTweener?.Paused = paused;
        foreach (var action in _actionList)
            action.SetPaused(paused);
    }

    public void CheckAutoPlay()
    {
        if (_autoPlay)
            Play(_autoPlayTimes, _autoPlayDelay, null, reverse: false);
    }

    public void AddStringEvent(Action<string?>? onString) => OnStringEvent = onString;

    internal void OnActionCompleted()
    {
        _totalTaskNum--;
        CheckAllActionCompleted();
    }

    /// <summary>A segment whose target is gone counts as done. A screen that went with it is not called back.</summary>
    internal void OnTargetLost()
    {
        if (Owner.IsDestroyed)
            _onCompleteEvent = null;
        OnActionCompleted();
    }

    /// <summary>A running play goes on. What would otherwise wait for ever lets go of its timers and of the script's callbacks.</summary>
    internal void OnOwnerDestroyed()
    {
        if (Paused)
            Stop(setToComplete: false, processCallback: false);
        if (!_playing)
            OnStringEvent = null;
    }

    private Key? ReadKey(KeyFrameConfig config)
    {
        var record = config.Read(this);
        return UIExpansionUtility.GetKeyFrame(this, config) is { } frame
            ? new Key(frame, record.Int(record.Length - (config.HasCurve(Owner) ? 2 : 1)))
            : null;
    }

    private void Add(Key? previous, Key key)
    {
        Length = MathF.Max(Length, key.Frame.FrameTime);
        _frameList.Add(key.Frame);
        if (previous is { Ease: not KeyFrameConfig.NoTween, Frame: ValuesKeyFrameBase left }
            && key.Frame is ValuesKeyFrameBase right && right.ValueSize >= left.ValueSize)
            _actionList.Add(new TransitionTweenAction(left, right, (EaseType)previous.Ease));
        if (key.Ease == KeyFrameConfig.NoTween)
            _actionList.Add(new TransitionKeyFrameAction(key.Frame));
    }

    private void StartUp()
    {
        _delayTweener = null;
        var play = PlayId;
        BeforeStartUp();
        if (play == PlayId && _totalTaskNum == 0)
            Finish(processCallback: true);
    }

    private void BeforeStartUp()
    {
        _totalTaskNum = 0;
        var play = PlayId;
        // Key frames at the very start apply at once, and a script that they run may stop or replay this transition.
        for (var i = 0; i < _actionList.Count && play == PlayId; i++)
        {
            var action = _actionList[_reversed ? ^(i + 1) : i];
            if (action.Active && (_reversed ? action.PlayReversed() : action.Play()))
                _totalTaskNum++;
        }
    }

    private void CheckAllActionCompleted()
    {
        if (!_playing || _totalTaskNum != 0)
            return;
        if (_playTimes >= 0 && --_playTimes <= 0)
            Finish(processCallback: true);
        // A transition outlives its component, but an endless one with nothing left to act on need not keep its timers for ever.
        else if (_playTimes < 0 && Owner.IsDestroyed && !_frameList.Exists(frame => frame.HasTarget))
            Finish(processCallback: false);
        else
            BeforeStartUp();
    }

    private void Finish(bool processCallback)
    {
        var onComplete = _onCompleteEvent;
        (_playing, _onCompleteEvent) = (false, null);
        if (processCallback)
            onComplete?.Invoke();
        OnStringEvent = null;
    }

    /// <summary>A key frame, and the ease of the segment that starts at it.</summary>
    private sealed record Key(KeyFrameBase Frame, int Ease);
}
