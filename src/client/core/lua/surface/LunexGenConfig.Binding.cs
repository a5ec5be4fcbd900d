/*
 * Offers scripts the UI binding and animator types; LunexGenConfig's reflection over its
 * properties collects them.
 */
using OrrinEngine.Animations;
using Orvo.UI;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] BindingTypes =>
    [
        typeof(UIExpansion), typeof(LinkerData), typeof(ModuleData), typeof(LinkerValueState), typeof(Controller), typeof(Transition),
        typeof(Animator),
    ];
}
