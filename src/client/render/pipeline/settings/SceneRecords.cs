using static Orvo.Render.BrisaShaderProperty;

namespace Orvo.Render;

/// <summary>The light that surrounds characters: from above, from the sides and from below.</summary>
public sealed class BrisaAmbientLightData : BrisaBaseRenderSettingsData
{
    public Color skyColor;
    public Color equatorColor;
    public Color groundColor;

    public override bool Sync(bool active)
    {
        Shader.Globals.SetColor(SKY_COLOR, active ? skyColor : Color.Black);
        Shader.Globals.SetColor(EQUATOR_COLOR, active ? equatorColor : Color.Black);
        Shader.Globals.SetColor(GROUND_COLOR, active ? groundColor : Color.Black);
        return true;
    }
}

/// <summary>A light on characters that comes from the camera.</summary>
public sealed class BrisaCameraLightData : BrisaBaseRenderSettingsData
{
    public Color color;

    public override bool Sync(bool active)
    {
        Shader.Globals.SetColor(CAMERA_LIGHT_COLOR, active ? color : Color.Black);
        return true;
    }
}

/// <summary>How a camera's picture is frozen into a blurred still. Shaders see nothing of it.</summary>
public sealed class BrisaCameraShotData : BrisaBaseRenderSettingsData
{
    public int blurLevel = 2;
    public float brightness = 0.7f;
    public float textureScale = 0.25f;
    public Material? Mat;
    public Camera? TargetCamera;
    public bool bShotFrame;
    [NotStored] public RenderTexture? _renderTexture;
}

/// <summary>The wind, the ambient light and the reflections of a scene.</summary>
public sealed class BrisaEnvironmentData : BrisaBaseRenderSettingsData
{
    public Vector4 wind = new(0.04f, 0, -0.02f, 1);
    public Color ambientSky;
    public Color ambientGround;

    /// <summary>A panorama, with longitude across and latitude up.</summary>
    public Texture? sceneRefelection; // misspelt: scenes name it so

    public float globalLightScale = 1;
    public float reflectProbeHDRScale = 3;
    public float bRDFScale = 1;
    public float fixColor = 2;

    /// <summary>What is reflected, in place of the panorama, at the lower graphic levels.</summary>
    public Color specifiedIBLColorForLow = Color.Black;

    public float specBrdfScaleForLow = 5;

    public override bool Sync(bool active)
    {
        var globals = Shader.Globals;
        globals.SetVector(WIND, active ? wind : default);
        globals.SetColor(AMBIENT_SKY, active ? ambientSky : Color.Clear);
        globals.SetColor(AMBIENT_GROUND, active ? ambientGround : Color.Clear);
        globals.SetFloat(CLOTH_FIX_COLOR, active ? fixColor : 0);
        if (!active || sceneRefelection.IsAlive())
            globals.SetTexture(CLOTH_IBL, active ? sceneRefelection : null);
        globals.SetFloat(GLOBAL_LIGHT_SCALE, active ? globalLightScale : 1);
        globals.SetVector(SPECULAR_SCALE, active ? new Vector4(reflectProbeHDRScale, bRDFScale, 0, 0) : default);
        globals.SetColor(IBL_COLOR_FOR_LOW, active ? specifiedIBLColorForLow : Color.Black);
        globals.SetFloat(SPEC_BRDF_SCALE_FOR_LOW, active ? specBrdfScaleForLow : 0);
        return true;
    }
}

/// <summary>A scene's main light, for whoever asks the manager.</summary>
public sealed class BrisaSceneData : BrisaBaseRenderSettingsData
{
    public Light? mainLight;
}

/// <summary>The directional lights that the renderer takes as the main light and as the one that casts the main shadows.</summary>
public sealed class BrisaSceneLightData : BrisaBaseRenderSettingsData
{
    public Light? mainLight;
    public Light? mainShadowLight;
}
