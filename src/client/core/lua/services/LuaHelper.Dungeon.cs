using OrrinEngine.Animations;
using Quendal.Dungeon;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>The brain of the dungeon that is loaded now, or null.</summary>
    public static DungeonRuntimeBrain? GetDungeonBrain() => SceneObject.FindComponents<DungeonRuntimeBrain>().FirstOrDefault();

    /// <summary>The dungeon's widgets, or null.</summary>
    public static DungeonRuntimeWidgetHelper? GetDungeonWidgets() => SceneObject.FindComponents<DungeonRuntimeWidgetHelper>().FirstOrDefault();

    /// <summary>Walks the dungeon's player by the joystick, at an angle in degrees; 0 stops it.</summary>
    public static void DungeonJoyStickMove(float degree) => DungeonRuntimeBrain.OnJoyStickMoveAction?.Invoke(degree);

    /// <summary>
    /// The longest play time, in seconds to two decimals, of the emitting particles in the object and below it; 0 when there are none.
    /// </summary>
    public static float ParticlePlayTime(SceneObject? effectObject)
    {
        if (effectObject is null || effectObject.IsDestroyed)
            return 0;
        var longest = 0f;
        foreach (var particles in effectObject.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            if (particles.Emits)
                longest = Math.Max(longest, particles.PlayTime);
        }

        return MathF.Round(longest, 2);
    }
}
