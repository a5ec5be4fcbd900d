/*
 * Opens assorted scene components to scripts, with the nested Rotate.SelfAxis and
 * AnimationEventExpander.Suffix listed beside their outer types.
 */
namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] SceneComponentTypes =>
    [
        typeof(Rotate), typeof(Rotate.SelfAxis), typeof(ShowFps), typeof(RenderByAxis), typeof(AnimationPlayPercent),
        typeof(MainCityEvnetSender), typeof(AnimationEventExpander), typeof(AnimationEventExpander.Suffix), typeof(UIPathPicker),
        typeof(SceneCameraManager), typeof(TransparencySort),
    ];
}
