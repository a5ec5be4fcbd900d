using OrrinEngine.Cameras;
using OrrinEngine.Timelines;

namespace Orvo;

public static partial class LunexGenConfig
{
    /// <summary>What scripts hand over of the timeline and the camera rig: directors, whose end they hear, brains and noise profiles.</summary>
    private static Type[] TimelineTypes =>
    [
        typeof(Director), typeof(DirectorWrap), typeof(DirectorUpdate), typeof(PlayState),
        typeof(CameraBrain), typeof(CameraBlendStyle), typeof(NoiseProfile),
    ];
}
