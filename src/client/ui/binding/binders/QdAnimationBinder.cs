/*
 * Lets scripts start, queue and stop animations by assigning to properties of QdAnimation, and
 * listen for "onEnd", through one static table that the Binder base works from.
 */
namespace Orvo.UI;

internal sealed class QdAnimationBinder(UIExpansion owner, LinkerConfig config) : Binder<QdAnimation>(owner, config, Attributes)
{
    public static readonly Vocabulary<QdAnimation> Attributes = new Vocabulary<QdAnimation>()
        .String("playAnimation", (animation, value) => animation.playAnimation = value)
        .String("playQueueAnimation", (animation, value) => animation.playQueueAnimation = value)
        .Boolean("stop", (animation, value) => animation.stop = value)
        .Event("onEnd", animation => animation.onEnd)
        .Enabled();
}
