/*
 * Opens effect, camera and video components to scripts; the two OrrinEngine.Video types carry
 * their namespace, which is not imported above.
 */
using Orvo.Render;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] ProfileTypes =>
    [
        typeof(MirelEffect), typeof(MirelEffectProfile), typeof(EffectDOF), typeof(RGBSeparationEffect), typeof(AutoCamera),
        typeof(AutoNDCTrans), typeof(AutoInMainCameraCenter), typeof(AutoParameter), typeof(PlaneReflectionComponent),
        typeof(VidraVideoHelper), typeof(OrrinEngine.Video.VideoEvent), typeof(OrrinEngine.Video.VideoError),
    ];
}
