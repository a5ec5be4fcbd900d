using BigMap.Config;
using Quendal.FrameAnimation;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>What scripts read and pass of the world big map: a city's placement, a figure's state and the arrival callback.</summary>
    private static Type[] BigMapTypes => [typeof(BigMapCityPos), typeof(FrameAniState), typeof(FrameDelegate.moveWayPointSucc)];
}
