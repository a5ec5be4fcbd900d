/*
 * Opens the UI binding data and the animation components to scripts, in two lists that
 * LunexGenConfig merges, so moving a type from one to the other changes nothing but the order.
 */
using OrrinEngine.Animations;
using Orvo.UI;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] BindingTypes =>
    [
        typeof(UIExpansion), typeof(LinkerData), typeof(ModuleData), typeof(LinkerValueState), typeof(Controller), typeof(Transition),
        typeof(BindingConfig), typeof(LinkerConfig), typeof(ControllerConfig), typeof(GearConfig), typeof(GearTypeState),
        typeof(TransitionConfig), typeof(KeyFrameConfig), typeof(LineTypeState),
    ];

    private static Type[] AnimationTypes =>
    [
        typeof(Animator), typeof(ClipPlayer), typeof(AnimationClip), typeof(ParticleEmitter), typeof(EmitterShape), typeof(SkeletonPlayer),
    ];
}
