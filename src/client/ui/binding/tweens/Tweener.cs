using OrrinEngine.Animations;
using OrrinEngine.Tweens;

namespace Orvo.UI;

/// <summary>
/// Eases up to four floats from a start to an end; without values it is a timer. Completion is reported one update after the
/// end is reached. Tweeners are pooled: whoever keeps one must forget it once it is killed or has completed.
/// </summary>
internal sealed class Tweener(TweenPool<Tweener> pool) : RunningTween
{
    private readonly TweenValue _startValue = new();
    private readonly TweenValue _endValue = new();
    private float _delay;
    private float _duration;
    private float _elapsedTime;
    private EaseType _easeType;
    private Curve? _curve;
    private bool _started;
    private bool _ended;
    private int _valueSize;
    private TweenCallback? _onComplete;
    private ITweenListener? _listener;

    /// <summary>When this is a scene object, its destruction kills the tween without a completion.</summary>
    public object? Target { get; set; }

    public bool Killed
    {
        get => HasLeft;
        set
        {
            if (value)
                Leave();
            else
                Stay();
        }
    }

    public bool Paused { get; set; }

    public TweenValue Value { get; set; } = new();

    public Tweener SetDelay(float delay) => With(ref _delay, delay);

    public Tweener SetEase(EaseType easeType) => SetEase(easeType, _curve);

    public Tweener SetEase(EaseType easeType, Curve? customCurve)
    {
        (_easeType, _curve) = (easeType, customCurve);
        return this;
    }

    public Tweener SetListener(ITweenListener? listener) => With(ref _listener, listener);

    public Tweener SetTarget(object? target)
    {
        Target = target;
        return this;
    }

    public Tweener OnComplete(TweenCallback? tweenCallback) => With(ref _onComplete, tweenCallback);

    public Tweener To(IReadOnlyList<float> startValues, IReadOnlyList<float> endValues, int valueSize, float duration)
    {
        _startValue.vec4 = _endValue.vec4 = Vector4.Zero;
        for (var i = 0; i < valueSize; i++)
            (_startValue[i], _endValue[i]) = (startValues[i], endValues[i]);
        return To(_startValue.vec4, _endValue.vec4, valueSize, duration);
    }

    public Tweener To(float start, float end, float duration) => To(new Vector4(start, 0, 0, 0), new Vector4(end, 0, 0, 0), 1, duration);

    public Tweener To(Vector2 start, Vector2 end, float duration) => To(new Vector4(start, 0, 0), new Vector4(end, 0, 0), 2, duration);

    public Tweener To(Vector3 start, Vector3 end, float duration) => To(new Vector4(start, 0), new Vector4(end, 0), 3, duration);

    public Tweener To(Vector4 start, Vector4 end, float duration) => To(start, end, 4, duration);

    public Tweener To(Color start, Color end, float duration) => To((Vector4)start, end, 4, duration);

    /// <summary>Ends the tween. With <paramref name="complete"/> it first takes its end value and reports its completion.</summary>
    public void Kill(bool complete)
    {
        if (Killed)
            return;
        // Marked first, so that a completion callback that kills this tween again does not recurse.
        Killed = true;
        if (!complete)
            return;
        Value.vec4 = _endValue.vec4;
        CallCompleteCallback();
    }

    public void Init()
    {
        (_delay, _duration, _elapsedTime) = (0, 0, 0);
        (_easeType, _curve) = (EaseType.Linear, null);
        Killed = Paused = _started = _ended = false;
        // A recycled tweener is a timer again until it is given values.
        _valueSize = 0;
    }

    /// <summary>Lets go of everything that a pooled tweener must not keep alive.</summary>
    public void Reset() => (Target, _onComplete, _listener) = (null, null, null);

    private void Advance(float seconds)
    {
        if (Target is SceneObject { IsDestroyed: true })
            Killed = true;
        else if (!Paused)
            Update(seconds);
    }

    // One script's failing callback must not hold up every tween behind it; the tween itself goes on.
    protected override void Failed()
    {
    }

    protected override void Dropped()
    {
        Reset();
        pool.Give(this);
    }

    public void Update(float deltaTime)
    {
        _elapsedTime += deltaTime;
        if (!_ended)
        {
            OnUpdate();
        }
        else if (!Killed)
        {
            Killed = true;
            CallCompleteCallback();
        }
    }

    private void OnUpdate()
    {
        if (Killed || _valueSize == 0)
        {
            _ended = Killed || _elapsedTime >= _delay + _duration;
            return;
        }

        if (!_started)
        {
            if (_elapsedTime < _delay)
                return;
            _started = true;
            _listener?.OnTweenStart();
        }

        var time = MathF.Min(_elapsedTime - _delay, _duration);
        _ended |= time >= _duration;
        var fraction = EaseManager.Evaluate(_easeType, time, _duration, customEase: _curve);
        Value.vec4 = _startValue.vec4 + (_endValue.vec4 - _startValue.vec4) * fraction;
        _listener?.OnTweenUpdate();
    }

    private void CallCompleteCallback()
    {
        _onComplete?.Invoke();
        _listener?.OnTweenComplete();
        _ended = true;
    }

    private Tweener To(Vector4 start, Vector4 end, int valueSize, float duration)
    {
        Value.vec4 = _startValue.vec4 = start;
        _endValue.vec4 = end;
        (_valueSize, _duration) = (valueSize, duration);
        return this;
    }

    private Tweener With<T>(ref T field, T value)
    {
        field = value;
        return this;
    }

    internal readonly struct Step : ITweenStep<Tweener>
    {
        void ITweenStep<Tweener>.Step(Tweener tween, float seconds) => tween.Advance(seconds);
    }
}
