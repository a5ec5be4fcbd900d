namespace Orvo.UI;

/// <summary>One value of one property at one time of a <see cref="Transition"/>.</summary>
internal abstract class KeyFrameBase
{
    /// <summary>Where the value part of the stored data begins.</summary>
    protected const int ValueElement = 2;

    protected KeyFrameBase(Transition parent, KeyFrameConfig config)
    {
        Parent = parent;
        Active = Init(config);
        if (Active)
            FrameTime = config.Read(parent).Int(1) / KeyFrameConfig.FramesPerSecond;
    }

    public Transition Parent { get; }

    public UIExpansion Owner => Parent.Owner;

    /// <summary>Whether the key frame found its target. An inactive one is never played.</summary>
    public bool Active { get; }

    public float FrameTime { get; set; }

    /// <summary>Whether applying the key frame would still reach anything.</summary>
    public abstract bool HasTarget { get; }

    public abstract void ApplyValue();

    /// <summary>Finds the target and reads the values; false when there is no target.</summary>
    protected abstract bool Init(KeyFrameConfig config);
}

/// <summary>A key frame of up to four numbers, which can be tweened into the next one.</summary>
internal abstract class ValuesKeyFrameBase(Transition parent, KeyFrameConfig config, int valueSize) : KeyFrameBase(parent, config)
{
    public int ValueSize => Values.Length;

    public float[] Values { get; } = new float[valueSize];

    /// <summary>Which of the values the key frame drives; the others stay as the target has them.</summary>
    public bool[] Actives { get; } = new bool[valueSize];

    /// <summary>The curve of the <c>Custom</c> ease; without one that ease is linear.</summary>
    public Curve? Curve { get; protected set; }

    /// <summary>Puts the current value of the action's tween on the target; false when the target is gone.</summary>
    public virtual bool ApplyValue(TransitionTweenAction tweenAction) => true;
}

/// <summary>A key frame of a vector or colour property of a component.</summary>
internal abstract class PropertyKeyFrame<TTarget>(Transition parent, KeyFrameConfig config, int valueSize)
    : ValuesKeyFrameBase(parent, config, valueSize) where TTarget : Component
{
    private TTarget? _target;

    public override bool HasTarget => _target is { IsDestroyed: false };

    public override void ApplyValue()
    {
        var value = Vector4.Zero;
        for (var i = 0; i < ValueSize; i++)
            value[i] = Values[i];
        Apply(value, Actives);
    }

    public override bool ApplyValue(TransitionTweenAction tweenAction) => Apply(tweenAction.Value, tweenAction.Actives);

    protected override bool Init(KeyFrameConfig config)
    {
        var record = config.Read(Parent);
        _target = record.Object()?.GetComponent<TTarget>();
        if (_target is null)
            return false;
        for (var i = 0; i < ValueSize; i++)
            (Values[i], Actives[i]) = (record.Float(ValueElement + i), record.Flag(ValueElement + ValueSize + i));
        Curve = config.HasCurve(Owner) ? record.Curve(record.Length - 1) : null;
        return true;
    }

    protected abstract void Set(TTarget target, Vector4 value, bool[] driven);

    /// <summary>Takes the driven components from <paramref name="value"/> and keeps the others.</summary>
    protected static Vector3 Merge(Vector3 current, Vector4 value, bool[] driven)
    {
        for (var i = 0; i < driven.Length; i++)
        {
            if (driven[i])
                current[i] = value[i];
        }

        return current;
    }

    private bool Apply(Vector4 value, bool[] driven)
    {
        if (_target is not { IsDestroyed: false })
            return false;
        Set(_target, value, driven);
        return true;
    }
}
