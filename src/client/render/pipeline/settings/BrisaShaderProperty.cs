/*
 * Gathers the ids of global shader properties, each converted from the property's name. The Sync
 * methods of the settings records write through them to Shader.Globals, so a string that differs
 * from the shader's own name sends the value nowhere.
 */
namespace Orvo.Render;

/// <summary>The global shader properties that the render settings write.</summary>
public static class BrisaShaderProperty
{
    // misspelt, these three: shaders name them so
    public static readonly ShaderId SKY_COLOR = "_CharactorAmbientSky";
    public static readonly ShaderId EQUATOR_COLOR = "_CharactorAmbientEquator";
    public static readonly ShaderId GROUND_COLOR = "_CharactorAmbientGround";

    public static readonly ShaderId CAMERA_LIGHT_COLOR = "_CameraLightColor";
    public static readonly ShaderId WIND = "_Wind";
    public static readonly ShaderId AMBIENT_SKY = "_AmbientSky";
    public static readonly ShaderId AMBIENT_GROUND = "_AmbientGround";
    public static readonly ShaderId GLOBAL_LIGHT_SCALE = "_GlobalLightScale";
    /// <summary>
    /// Written as a vector: reflectProbeHDRScale in x, bRDFScale in y.
    /// </summary>
    public static readonly ShaderId SPECULAR_SCALE = "_ReflectHDRRange";
    /// <summary>
    /// Written as a float, despite its name.
    /// </summary>
    public static readonly ShaderId CLOTH_FIX_COLOR = "_fixColor";
    public static readonly ShaderId CLOTH_IBL = "_IBLCube";
    public static readonly ShaderId IBL_COLOR_FOR_LOW = "_EnvIBLFakeColor";
    public static readonly ShaderId SPEC_BRDF_SCALE_FOR_LOW = "_SpecBrdfScaleForLow";
}
