using Quendal.Dungeon;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>The dungeon's components and the corridor's controller, which the dungeon scripts drive.</summary>
    private static Type[] DungeonTypes =>
    [
        typeof(DungeonRuntimeBrain), typeof(DungeonRuntimePoint), typeof(DungeonRuntimeRoad), typeof(DungeonRuntimeMachine),
        typeof(DungeonRuntimeMachineState), typeof(DungeonCamera), typeof(MiniMapCamera), typeof(DungeonRuntimeWidgetHelper),
        typeof(DungeonSceneHelp), typeof(DungeonMonsterTrriger),
    ];
}
