namespace Orvo.UI;

/// <summary>Runs and pools the tweeners of transitions and timers, in the order in which they were created.</summary>
internal sealed class TweenManager
{
    private const int InitialCapacity = 30;

    private static TweenManager? _instance;

    private readonly Stack<Tweener> _tweenerPool = new(InitialCapacity);
    private Tweener?[] _activeTweeners = new Tweener?[InitialCapacity];
    private int _totalActiveTweenerNum;

    static TweenManager() => Runtime.OnReset(Clear);

    private TweenManager()
    {
        if (!Runtime.IsRunning || SceneObject.Find(nameof(TweenEngine)) is not null)
            return;
        var driver = new SceneObject(nameof(TweenEngine));
        driver.KeepAcrossScenes();
        driver.AddComponent<TweenEngine>();
    }

    public static TweenManager Instance => _instance ??= new TweenManager();

    /// <summary>The step by which tweens advance while the engine is not running.</summary>
    public float DeltaTime { get; set; }

    /// <summary>How many tweeners are not back in the pool.</summary>
    public int ActiveCount => _totalActiveTweenerNum;

    public static void Clear() => _instance = null;

    /// <summary>A blank tweener that is already active: set it up in the same frame.</summary>
    public Tweener CreateTweener()
    {
        var tweener = _tweenerPool.TryPop(out var pooled) ? pooled : new Tweener();
        tweener.Init();
        _activeTweeners[_totalActiveTweenerNum++] = tweener;
        if (_totalActiveTweenerNum == _activeTweeners.Length)
            Array.Resize(ref _activeTweeners, _totalActiveTweenerNum + (_totalActiveTweenerNum + 1) / 2);
        return tweener;
    }

    public void ApplicationUpdate()
    {
        if (Runtime.IsRunning)
            Update(0);
    }

    /// <summary>Advances tweens by hand, for a preview without the frame loop.</summary>
    public void EditorUpdate(float deltaTime)
    {
        if (!Runtime.IsRunning)
            Update(deltaTime);
    }

    public void Update(float deltaTime)
    {
        DeltaTime = deltaTime;
        var step = Runtime.IsRunning ? Time.DeltaTime : DeltaTime;
        var due = _totalActiveTweenerNum;
        var kept = 0;
        // Callbacks append tweeners and may grow the array; the newcomers close ranks now and first run in the next update.
        for (var i = 0; i < _totalActiveTweenerNum; i++)
        {
            if (_activeTweeners[i] is not { } tweener)
                continue;
            if (i < due && tweener.Killed)
            {
                tweener.Reset();
                _tweenerPool.Push(tweener);
                _activeTweeners[i] = null;
                continue;
            }

            if (i < due)
                Advance(tweener, step);
            if (kept != i)
                (_activeTweeners[kept], _activeTweeners[i]) = (tweener, null);
            kept++;
        }

        _totalActiveTweenerNum = kept;
    }

    private static void Advance(Tweener tweener, float step)
    {
        try
        {
            if (tweener.Target is SceneObject { IsDestroyed: true })
                tweener.Killed = true;
            else if (!tweener.Paused)
                tweener.Update(step);
        }
        catch (Exception exception)
        {
            // One script's failing callback must not hold up every tween behind it.
            EngineLog.Exception(exception);
        }
    }
}

/// <summary>Drives the <see cref="TweenManager"/> once a frame.</summary>
internal sealed class TweenEngine : Component
{
    protected override void OnUpdate() => TweenManager.Instance.ApplicationUpdate();
}
