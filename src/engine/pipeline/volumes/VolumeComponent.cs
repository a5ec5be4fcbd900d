namespace OrrinEngine.Pipeline;

/// <summary>The settings of one effect, in a profile or on the stack. Its parameters are its public fields.</summary>
[Stored]
public abstract class VolumeComponent
{
    [Stored] private bool _active;

    public bool active
    {
        get => _active;
        set
        {
            _active = value;
            SetAllOverridesValueTo(true);
        }
    }

    /// <summary>Whether the effect reads the camera's depth texture.</summary>
    public virtual bool NeedsDepth => false;

    private VolumeParameter[] Parameters => field ??=
        [.. GetType().GetFields().OrderBy(f => f.MetadataToken).Select(f => f.GetValue(this)).OfType<VolumeParameter>()];

    /// <summary>Whether the effect would change the picture.</summary>
    public virtual bool IsActive() => active;

    /// <summary>Whether the effect reads only the pixel that it writes.</summary>
    public virtual bool IsTileCompatible() => false;

    public void SetAllOverridesValueTo(bool state)
    {
        foreach (var parameter in Parameters)
            parameter.isOverrideValue = state;
    }

    /// <summary>Takes the active flag and the values of a component of the same type, and tells whether any of them differed.</summary>
    public bool CopyFrom(VolumeComponent other)
    {
        var differed = _active != other._active;
        _active = other._active;
        for (var i = 0; i < Parameters.Length; i++)
        {
            differed |= !Parameters[i].HasSameValue(other.Parameters[i]);
            Parameters[i].CopyValue(other.Parameters[i]);
        }
        return differed;
    }

    /// <summary>Moves this stack component towards what a profile's component overrides.</summary>
    internal void Apply(VolumeComponent profile, float factor)
    {
        active = profile.active;
        for (var i = 0; active && i < Parameters.Length; i++)
        {
            Parameters[i].overrideState = profile.Parameters[i].overrideState;
            if (Parameters[i].overrideState)
                Parameters[i].MoveTowards(profile.Parameters[i], factor);
        }
    }
}
