using OrrinEngine.Tweens;

namespace Orvo.UI;

/// <summary>
/// Runs and pools the tweeners of transitions and timers, in the order in which they were created, in a lane of the engine's tween
/// runner.
/// </summary>
internal sealed class TweenManager
{
    private const int InitialCapacity = 30;

    private static TweenManager? _instance;

    // A killed tweener goes back to the pool at the manager's next update, when its turn comes.
    private readonly TweenLane<Tweener, Tweener.Step> _activeTweeners = new(TweenClock.Scaled, TweenRelease.AtNextVisit);
    private readonly TweenPool<Tweener> _tweenerPool = new(InitialCapacity);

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
    public int ActiveCount => _activeTweeners.All.Count;

    public static void Clear() => _instance = null;

    /// <summary>A blank tweener that is already active: set it up in the same frame.</summary>
    public Tweener CreateTweener()
    {
        var tweener = _tweenerPool.TryTake(out var pooled) ? pooled : new Tweener(_tweenerPool);
        tweener.Init();
        _activeTweeners.Add(tweener);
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

    /// <summary>Callbacks may create tweeners; the newcomers first run in the next update.</summary>
    public void Update(float deltaTime)
    {
        DeltaTime = deltaTime;
        _activeTweeners.Run(Runtime.IsRunning ? TweenRunner.SecondsOf(_activeTweeners.Clock) : DeltaTime);
    }
}

/// <summary>Drives the <see cref="TweenManager"/> once a frame.</summary>
internal sealed class TweenEngine : Component
{
    protected override void OnUpdate() => TweenManager.Instance.ApplicationUpdate();
}
