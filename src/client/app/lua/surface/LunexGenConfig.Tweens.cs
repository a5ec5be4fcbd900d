/*
 * Opens the tweening types to scripts; those in the OrrinEngine.Tweens namespace get the origin
 * "Tweens" from OriginOf.
 */
using OrrinEngine.Tweens;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] TweenTypes =>
    [
        typeof(Tweening), typeof(Tween), typeof(Tweener), typeof(Sequence), typeof(Vector3Tweener), typeof(RotationTweener),
        typeof(FloatTweener), typeof(PathTweener), typeof(ShakeTweener), typeof(TweenAnimation), typeof(TweenAnimationKind),
    ];
}
