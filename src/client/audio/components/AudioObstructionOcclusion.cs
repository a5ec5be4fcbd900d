namespace Sonarch.Components;

/// <summary>How blocked one listener is, 0 (free) to 1, and where that is fading to.</summary>
public sealed class ObstructionOcclusionValue
{
    public float CurrentValue { get; set; }

    public float TargetValue { get; set; }

    /// <summary>One frame's step of the fade; true when the value moved.</summary>
    public bool Update(float fadeTime)
    {
        if (MathF.Abs(TargetValue - CurrentValue) <= Math.Max(1e-6f * Math.Max(MathF.Abs(TargetValue), MathF.Abs(CurrentValue)), float.Epsilon * 8))
            return false;
        var step = Time.DeltaTime / fadeTime * MathF.Sign(TargetValue - CurrentValue);
        CurrentValue = Math.Clamp(CurrentValue + step, 0, 1);
        if (step > 0 ? CurrentValue > TargetValue : CurrentValue < TargetValue)
            CurrentValue = TargetValue;
        return true;
    }
}

/// <summary>
/// Measures how much lies between its object and each listener that hears it: a ray at a fixed interval, blocked or free, and a fade of
/// the value towards that. A subclass hands each change to the sound engine.
/// </summary>
public abstract class AudioObstructionOcclusion : Component
{
    private readonly List<AudioListener3D> listenersToRemove = [];
    private readonly Dictionary<AudioListener3D, ObstructionOcclusionValue> obstructionOcclusionValues = [];
    private float updateTimeStamp;

    /// <summary>Seconds for a value to cross the whole range.</summary>
    [Stored] public float FadeTime { get; set; } = 0.5f;

    /// <summary>The layers that the ray can hit.</summary>
    [Stored] public int LayerMask { get; set; } = Physics.AllLayers;

    /// <summary>Above 0: a listener farther away keeps its value.</summary>
    [Stored] public float MaxDistance { get; set; } = -1;

    /// <summary>Seconds between two rays.</summary>
    [Stored] public float UpdateInterval { get; set; } = 1;

    /// <summary>The value of each listener that hears the object.</summary>
    public IReadOnlyDictionary<AudioListener3D, ObstructionOcclusionValue> Values => obstructionOcclusionValues;

    /// <summary>Spreads the rays of many components over the interval.</summary>
    public void InitIntervalsAndFadeRates() => updateTimeStamp = Random.Shared.NextSingle() * UpdateInterval;

    /// <summary>Keeps a value for each listener of the list, and for no other.</summary>
    public void UpdateObstructionOcclusionValues(List<AudioListener3D> listenerList)
    {
        foreach (var listener in listenerList)
        {
            if (!obstructionOcclusionValues.ContainsKey(listener))
                obstructionOcclusionValues.Add(listener, new ObstructionOcclusionValue());
        }

        foreach (var listener in obstructionOcclusionValues.Keys)
        {
            if (!listenerList.Contains(listener))
                listenersToRemove.Add(listener);
        }

        RemoveListed();
    }

    /// <summary>Keeps a value for this one listener alone; none at all for a listener that is not there.</summary>
    public void UpdateObstructionOcclusionValues(AudioListener3D? listener)
    {
        if (!listener.IsAlive())
            return;
        if (!obstructionOcclusionValues.ContainsKey(listener))
            obstructionOcclusionValues.Add(listener, new ObstructionOcclusionValue());
        foreach (var other in obstructionOcclusionValues.Keys)
        {
            if (other != listener)
                listenersToRemove.Add(other);
        }

        RemoveListed();
    }

    /// <summary>Once an interval, a ray to each listener: a hit makes the target 1, a free way 0.</summary>
    public void CastRays()
    {
        if (updateTimeStamp > UpdateInterval)
        {
            updateTimeStamp -= UpdateInterval;
            var origin = Transform.Position;
            foreach (var (listener, value) in obstructionOcclusionValues)
            {
                var d = listener.Transform.Position - origin;
                var distance = d.Length();
                if (MaxDistance > 0 && distance > MaxDistance)
                    value.TargetValue = value.CurrentValue;
                else
                    // A trigger volume is a zone or a room, not a wall.
                    value.TargetValue = distance > 0 && Physics.Raycast(origin, d, distance, LayerMask, hitTriggers: false) ? 1 : 0;
            }
        }

        updateTimeStamp += Time.DeltaTime;
    }

    /// <summary>Brings the values up to the listeners that hear the object now.</summary>
    protected abstract void UpdateObstructionOcclusionValuesForListeners();

    /// <summary>Hands a changed value to the sound engine.</summary>
    protected abstract void SetObstructionOcclusion(AudioListener3D listener, ObstructionOcclusionValue value);

    protected override void OnUpdate()
    {
        UpdateObstructionOcclusionValuesForListeners();
        CastRays();
        foreach (var (listener, value) in obstructionOcclusionValues)
        {
            if (value.Update(FadeTime))
                SetObstructionOcclusion(listener, value);
        }
    }

    private void RemoveListed()
    {
        foreach (var listener in listenersToRemove)
            obstructionOcclusionValues.Remove(listener);
        listenersToRemove.Clear();
    }
}
