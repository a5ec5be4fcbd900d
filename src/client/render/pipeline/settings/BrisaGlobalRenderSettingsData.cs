namespace Orvo.Render;

/// <summary>The render settings that hold for the whole game.</summary>
public sealed class BrisaGlobalRenderSettingsData : Asset
{
    public BrisaGradeData? gradeData;
    public BrisaShaderCollections shaderCollections = new();
    public BrisaTextureCollections textureCollections = new();
    public BrisaVariantsGroupAsset? VariantGroupAsset;
    public BrisaPostProcessQualityCfg? postProcessQualityCfg;
}

/// <summary>The shaders of the pipeline's own post effects. The uber and reflection shaders are carried for the game's assets.</summary>
[Stored]
public sealed class BrisaShaderCollections
{
    public Shader? radialBlur;
    public Shader? heightFog;
    public Shader? stroke;
    public Shader? lightShaft;
    public Shader? uberPost;
    public Shader? tiltShiftBlurDOF;
    public Shader? SSR;
}

/// <summary>Textures that are carried for the game's assets.</summary>
[Stored]
public sealed class BrisaTextureCollections
{
    public Texture? blueNoise1024;
}

/// <summary>The keyword combinations of each shader, for tools; the running client does not read them.</summary>
public sealed class BrisaVariantsGroupAsset : Asset
{
    public VariantsGroup[] variantsGroup = [];

    [Stored]
    public sealed class VariantsGroup
    {
        public string shaderName = "";
        public string allvariants = "";
        public int combIndex;
        public variantsOp[] variantsComb = [];
    }

    [Stored]
    public sealed class variantsOp
    {
        public string combname = "";
        public string[] variants = [];
        public string[] skips = [];
        public string[] skips_level = [];
        public string[] specis = [];
    }
}
