/*
 * Opens the render settings, quality levels, post-processing, lights and volumes to scripts.
 * Client and engine types may stand together in the list, because OriginOf sorts them by namespace
 * and assembly, not by the list they come from.
 */
using Orvo.Render;

namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] RenderTypes =>
    [
        typeof(BrisaRenderSettingsManager), typeof(CharacterGraphicLevel), typeof(SceneGraphicLevel), typeof(FXGraphicLevel),
        typeof(PostProcessGraphicLevel), typeof(CharacterLODLevel), typeof(SceneLODLevel), typeof(BrisaRendererUtils),
        typeof(PipelineAsset), typeof(PostProcessingSource), typeof(PassEvent), typeof(Volume), typeof(VolumeProfile),
        typeof(CameraSettings), typeof(CameraKind), typeof(TextureRequest), typeof(ColorDownsampling),
        typeof(Light), typeof(LightKind), typeof(ShadowKind), typeof(VolumeControl), typeof(OpenBlur), typeof(CapturePass),
        typeof(TAPostProcess), typeof(TAPostProcessLevel), typeof(ProjEff), typeof(EffectSceneChange),
    ];
}
