using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>What scripts hold of the timeline and the camera rig: directors and their end, brains and their cameras, noise profiles.</summary>
    private static Type[] TimelineTypes =>
    [
        typeof(Director), typeof(DirectorWrap), typeof(DirectorUpdate), typeof(PlayState), typeof(Timeline),
        typeof(CameraBrain), typeof(CameraBlendStyle), typeof(VirtualCamera), typeof(Lens), typeof(NoiseProfile),
    ];
}
