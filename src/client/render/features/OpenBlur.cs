namespace Orvo.Render;

/// <summary>
/// The switch through which Lua blurs the background: it turns its object's volume on and off and sets the blur's width.
/// The last one to start is the one that the statics name.
/// </summary>
public sealed class OpenBlur : Component
{
    static OpenBlur() => Runtime.OnReset(() => (volume, gaussian, stageCamera) = (null, null, null));

    public static Volume? volume { get; private set; }

    public static GaussianVolume? gaussian { get; private set; }

    /// <summary>Not used.</summary>
    public static Camera? stageCamera { get; set; }

    /// <summary>Turning the volume on or off has the stack reset and a volume applied at the next update.</summary>
    public static bool IsOpenBlur
    {
        set => SetBlur(value);
    }

    public static float Width
    {
        set => SetBlurWidth(value);
    }

    /// <summary>Before any switch has started there is nothing to turn, and the call is ignored.</summary>
    public static void SetBlur(bool value)
    {
        if (volume.IsAlive())
            volume.Enabled = value;
    }

    /// <summary>
    /// Changes the shared profile's width, and has the next update apply a volume again without a reset. Only the value changes: a
    /// profile that does not override the width goes on leaving the stack's default in place.
    /// </summary>
    public static void SetBlurWidth(float value)
    {
        if (gaussian is null)
            return;
        gaussian.blurWidth.Value = value;
        VolumeManager.Instance.SetUpdateOverrideDataState(UpdateOverrideDataType.Semi_Auto);
    }

    protected override void OnStart()
    {
        volume = GetComponent<Volume>();
        gaussian = volume?.sharedProfile?.Find<GaussianVolume>();
        volume?.Enabled = false;
    }
}
