using OrrinEngine.Timelines;

namespace Battle;

/// <summary>The settings of one transform tween, and its state in one graph.</summary>
[Stored]
public sealed class TransformTweenBehaviour : TimelineBehaviour
{
    public const float k_RightAngleInRads = MathF.PI * 0.5f;

    [NotStored] public TrackClip? clip;
    [NotStored] public string clipName = "";
    [NotStored] public float totalTime;
    public float flySpeed = 1;
    [NotStored] public float timeScale = 1;
    [NotStored] public FlyUpdate? flyUpdate;
    [NotStored] public Transform? startLocation;
    [NotStored] public Transform? endLocation;
    public bool tweenPosition = true;
    public bool tweenRotation;
    public bool isFly;
    public TweenType tweenType = TweenType.Linear;
    public Curve customCurve = Curve.Linear(0, 0, 1, 1);
    public bool showCurveX;
    public Curve zCurve = Curve.Linear(0, 0, 1, 0);
    public Curve yCurve = Curve.Linear(0, 0, 1, 0);
    [NotStored] public Vector3 startingPosition;
    [NotStored] public Quaternion startingRotation = Quaternion.Identity;
    public Curve m_LinearCurve = Curve.Linear(0, 0, 1, 1);
    public Curve m_DecelerationCurve = new(new CurveKey(0, 0, -k_RightAngleInRads, k_RightAngleInRads), new CurveKey(1, 1, 0, 0));
    public Curve m_HarmonicCurve = Curve.EaseInOut(0, 0, 1, 1);

    /// <summary>A flight runs its timeline at a speed that makes its time proportional to its distance.</summary>
    public override void OnPlay(GraphNode node, FrameInfo info)
    {
        totalTime = 0;
        if (!startLocation.IsAlive() || !endLocation.IsAlive() || !flyUpdate.IsAlive())
            return;
        var distance = Vector3.Distance(startLocation.Position, endLocation.Position);
        if (distance == 0)
            distance = 0.001f;
        timeScale = flySpeed * 2.4f / distance;
        flyUpdate.SetTimeScale(timeScale);
    }

    public override void OnPause(GraphNode node, FrameInfo info)
    {
        // Timelines that are not flights have no updater to give the speed back to.
        if (flyUpdate.IsAlive())
            flyUpdate.SetTimeScale(1);
        totalTime = 0;
        if (clip is not null)
            clip.DisplayName = clipName;
    }

    /// <summary>A start object that moves is followed.</summary>
    public override void PrepareFrame(GraphNode node, FrameInfo info)
    {
        totalTime += info.DeltaTime;
        if (startLocation.IsAlive())
            (startingPosition, startingRotation) = (startLocation.Position, startLocation.Rotation);
    }

    /// <summary>The easing value at a time; 0, with an error, for a custom curve that does not run from (0, 0) to (1, 1).</summary>
    public float EvaluateCurrentCurve(float time)
    {
        switch (tweenType)
        {
            case TweenType.Custom when !IsCustomCurveNormalised():
                EngineLog.Error("Custom Curve is not normalised.  Curve must start at 0,0 and end at 1,1.");
                return 0;
            case TweenType.Custom:
                return customCurve.Evaluate(time);
            case TweenType.Deceleration:
                return m_DecelerationCurve.Evaluate(time);
            case TweenType.Harmonic:
                return m_HarmonicCurve.Evaluate(time);
            default:
                return m_LinearCurve.Evaluate(time);
        }
    }

    public float EvaluateZCurve(float time) => zCurve.Evaluate(time);

    public float EvaluateYCurve(float time) => yCurve.Evaluate(time);

    public bool IsCustomCurveNormalised()
    {
        var keys = customCurve.Keys;
        return keys.Length > 0 && Near(keys[0].Time, 0) && Near(keys[0].Value, 0) && Near(keys[^1].Time, 1) && Near(keys[^1].Value, 1);

        static bool Near(float a, float b) => MathF.Abs(a - b) <= 1e-5f;
    }

    /// <summary>A behaviour of the same settings, for one graph.</summary>
    internal TransformTweenBehaviour Copy() => (TransformTweenBehaviour)MemberwiseClone();

    /// <summary>Takes every field of another behaviour, as <see cref="Copy"/> would give them, into this one.</summary>
    internal void CopyFrom(TransformTweenBehaviour from)
    {
        (clip, clipName, totalTime, flySpeed, timeScale, flyUpdate) = (from.clip, from.clipName, from.totalTime, from.flySpeed, from.timeScale, from.flyUpdate);
        (startLocation, endLocation, startingPosition, startingRotation) = (from.startLocation, from.endLocation, from.startingPosition, from.startingRotation);
        (tweenPosition, tweenRotation, isFly, tweenType, showCurveX) = (from.tweenPosition, from.tweenRotation, from.isFly, from.tweenType, from.showCurveX);
        (customCurve, zCurve, yCurve) = (from.customCurve, from.zCurve, from.yCurve);
        (m_LinearCurve, m_DecelerationCurve, m_HarmonicCurve) = (from.m_LinearCurve, from.m_DecelerationCurve, from.m_HarmonicCurve);
    }
}
