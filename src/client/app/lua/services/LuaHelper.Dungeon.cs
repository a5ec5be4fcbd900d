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
    /// The longest play time, in seconds to two decimals, of the emitting particles that are active in the object and below it; 0 when
    /// there are none. A hidden effect has not begun, so it has no play time yet.
    /// </summary>
    public static float ParticlePlayTime(SceneObject? effectObject) => Util.ParticlePlayTime(effectObject);
}
