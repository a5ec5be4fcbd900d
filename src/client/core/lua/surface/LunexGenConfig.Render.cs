/*
 * Opens graphics levels, pipeline, camera, light and volume types to scripts; the lookup in
 * LunexGenConfig finds the list by its property type.
 */
using Orvo.Render;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] RenderTypes =>
    [
        typeof(BrisaRenderSettingsManager), typeof(CharacterGraphicLevel), typeof(SceneGraphicLevel), typeof(FXGraphicLevel),
        typeof(PostProcessGraphicLevel), typeof(CharacterLODLevel), typeof(SceneLODLevel), typeof(BrisaRendererUtils),
        typeof(PipelineAsset), typeof(CameraSettings), typeof(Light), typeof(Volume),
    ];
}
