/*
 * Checks the render settings by changing them from a script or through scene components, stepping
 * a frame, and reading back the shader globals and the renderer's effect list. Environment and
 * light components carry data records that the manager passes on to the renderer. A record needs a
 * renderer to take it up, so the tests build a RenderRig first, except the one that covers a
 * record added too early.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class RenderSettingsTests() : ClientTest(RenderRig.OnSample)
{
    private static BrisaRenderSettingsManager Manager => BrisaRenderSettingsManager.Get();

    private static float LightScale => Shader.Globals.GetFloat(BrisaShaderProperty.GLOBAL_LIGHT_SCALE);

    [Fact]
    public void Script_switches_levels_and_the_keywords_and_effects_follow()
    {
        _ = new RenderRig();
        RenderRig.AddCamera().PostProcessing = true;
        Run("levels = Orvo.BrisaRenderSettingsManager.Get(); levels.postProcessGraphicLevel = 4");
        Step();
        // ToList keeps the full set as it stands at level 4, because the pass's own list shrinks
        // when the level drops.
        var all = RenderRig.Renderer.m_PostProcessPass.Effects.ToList();
        Assert.Equal(Enumerable.Range(0, 20).Select(i => i * 100), all.Select(effect => effect.sortID));

        all.Single(effect => effect.ID == "_GLITCH").enabled = false;
        Run("levels.postProcessGraphicLevel = 1; levels.characterGraphicLevel = 0");
        Step();

        // The enum names double as keyword names, so a single hit also proves that the keyword of
        // the earlier level was switched off.
        Assert.Equal(["_PP_GRAPHIC_LOW"], Enum.GetNames<PostProcessGraphicLevel>().Where(name => Shader.Globals.HasKeyword(name)));
        Assert.Equal(["_CHARACTER_GRAPHIC_MINIMAL"], Enum.GetNames<CharacterGraphicLevel>().Where(name => Shader.Globals.HasKeyword(name)));
        // Of the twenty effects, sorted 0, 100 and so on up to 1900, level 1 leaves these five in
        // their old order.
        Assert.Equal(all.Where(effect => effect.sortID is 500 or 1000 or 1500 or 1800 or 1900), RenderRig.Renderer.m_PostProcessPass.Effects);
        Assert.Contains("0 to 4", ErrorOf("levels.sceneGraphicLevel = 5"));
    }

    [Fact]
    public void Record_syncs_once_unless_forced_and_is_removed_by_type()
    {
        _ = new RenderRig();
        var (first, second) = (AddEnvironment(2), AddEnvironment(3));
        Step();
        second.data.globalLightScale = 4;
        Step();
        // The second record's 3 has replaced the first's 2, while the 4 written after that sync is
        // not picked up.
        Assert.Equal(3, LightScale);

        second.data.isNeedForceUpdate = true;
        Step();
        Assert.Equal(4, LightScale);

        // Removal goes by type: disabling the first component takes out the record that the second
        // supplied, and the scale falls back to 1.
        first.Enabled = false;
        Step();
        Assert.Equal(1, LightScale);
        Assert.Null(Manager.GetData<BrisaEnvironmentData>());
    }

    [Fact]
    public void Scene_record_waits_for_the_renderer_and_outlasts_its_rebuilding()
    {
        AddEnvironment(2);
        var rig = new RenderRig();
        var renderer = RenderRig.Renderer;
        Step();
        Assert.Equal(2, LightScale);

        // Changing this option makes the pipeline build another renderer, which must receive the
        // record although its component was not enabled again.
        rig.Data.shadowTransparentReceive = false;
        Step();

        Assert.NotSame(renderer, RenderRig.Renderer);
        Assert.Equal(2, LightScale);
    }

    [Fact]
    public void Manager_without_data_refuses_records_and_answers_medium()
    {
        Manager.Init(null);
        ExpectError("[ERROR] The GlobalRenderSettingsData is null !!!");
        Manager.AddData(new BrisaCameraLightData());
        ExpectError("[ERROR] The RenderSettingsManager is not inited !!!");

        Assert.Null(Manager.GetData<BrisaCameraLightData>());
        Assert.Equal(SceneGraphicLevel._SCENE_GRAPHIC_MEDIUM, Manager.sceneGraphicLevel);
    }

    [Fact]
    public void Main_light_is_the_brightest_unless_the_scene_names_one()
    {
        _ = new RenderRig();
        RenderRig.AddCamera();
        var (dim, bright, tied) =
            (RenderRig.AddLight(new Vector3(90, 0, 0)), RenderRig.AddLight(Vector3.Zero), RenderRig.AddLight(new Vector3(0, 90, 0)));
        (dim.Intensity, bright.Intensity, tied.Intensity, tied.Shadows) = (1, 2, 2, ShadowKind.Hard);
        RenderRig.AddObject(Mesh.Cube, new Vector3(0, 0, 5), Vector3.One);
        SceneObject.Find("3DCamera")?.SetActive(false);
        Step();
        // The direction points against the light's forward. Bright faces +Z, which gives Z = -1;
        // tied is as strong but was added later and loses, so its shadows do not set the keyword
        // either.
        Assert.Equal(-1, Shader.Globals.GetVector("_SunDirection").Z, 3);
        Assert.False(Shader.Globals.HasKeyword(ShadowKeywords.Sun));

        var named = new SceneObject().AddComponent<BrisaSceneLightSettings>().data;
        (named.mainLight, named.mainShadowLight) = (dim, tied);
        Step();

        // The scene's choice beats intensity, and sun and shadow light may differ: dim shines
        // straight down, giving Y = 1, and tied shines along +X, giving X = -1.
        Assert.Equal(1, Shader.Globals.GetVector("_SunDirection").Y, 3);
        Assert.Equal(-1, Shader.Globals.GetVector("_ShadowLightDirection").X, 3);
    }

    private static BrisaEnvironmentSettings AddEnvironment(float lightScale)
    {
        var settings = new SceneObject().AddComponent<BrisaEnvironmentSettings>();
        settings.data.globalLightScale = lightScale;
        return settings;
    }
}
