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

    /// <inheritdoc cref="Util.ParticlePlayTime"/>
    public static float ParticlePlayTime(SceneObject? effectObject) => Util.ParticlePlayTime(effectObject);
}
