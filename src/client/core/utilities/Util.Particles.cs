using OrrinEngine.Animations;

namespace Orvo;

public static partial class Util
{
    /// <summary>
    /// The longest play time, in seconds to two decimals, of the emitting particles that are active in the object and below it; 0 when
    /// there are none. A hidden effect has not begun, so it has no play time yet.
    /// </summary>
    public static float ParticlePlayTime(SceneObject? effectObject)
    {
        if (effectObject is null || effectObject.IsDestroyed || !effectObject.ActiveInHierarchy)
            return 0;
        var longest = 0f;
        foreach (var particles in effectObject.GetComponentsInChildren<ParticleEmitter>())
        {
            if (particles.Emits && particles.SceneObject.ActiveInHierarchy)
                longest = Math.Max(longest, particles.PlayTime);
        }

        return MathF.Round(longest, 2, MidpointRounding.ToEven);
    }
}
