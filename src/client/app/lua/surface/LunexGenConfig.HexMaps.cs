using Quendal.Modules.TilemapTools;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>The hexagon map components that the exploration and rogue-like scripts drive.</summary>
    private static Type[] HexMapTypes => [typeof(ArmamentHelper), typeof(RogueHelper), typeof(RogueLikeHelper)];
}
