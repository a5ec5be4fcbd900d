/*
 * Builds a scene for rendering tests from the sample's own resources. Creating a rig loads the
 * renderer data, lets the caller change it, and then puts the standing cameras in the scene. The
 * static helpers add a main camera, volumes, lights and meshes, or reach the active pipeline. The
 * engine must already find the sample's resources, which OnSample arranges, and Required turns a
 * missing piece into an exception.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Testing;

/// <summary>The sample's pipeline with its two standing cameras, and short ways to put things in front of them.</summary>
public sealed class RenderRig
{
    /// <summary>
    /// Runs before the first use of the class, so the client's types are registered before a
    /// resource is loaded.
    /// </summary>
    static RenderRig() => ClientTypes.Register();

    /// <param name="configure">Changes the renderer's data before it is built.</param>
    public RenderRig(Action<BrisaForwardRendererData>? configure = null)
    {
        Data = Required(BuiltInResources.Load<BrisaForwardRendererData>("Rendering/ForwardRenderer"));
        configure?.Invoke(Data);
        Required(BuiltInResources.Load<SceneObject>("Rendering/Cameras")).Instantiate();
        // The search works only after the cameras are instantiated. A missing object and a missing
        // component both end in the same exception.
        UICamera = Required(SceneObject.FindWithTag("UICamera")?.GetComponent<Camera>());
    }

    public static PipelineAsset Asset => Required(PipelineAsset.Active);

    /// <summary>
    /// The cast gives null for a renderer of another type, so that fails just as a missing pipeline
    /// does.
    /// </summary>
    public static BrisaForwardRenderer Renderer => Required(StackPipeline.Active?.GetRenderer(0) as BrisaForwardRenderer);

    public BrisaForwardRendererData Data { get; }

    public Camera UICamera { get; }

    /// <summary>The set-up of an engine that finds the sample's built-in resources.</summary>
    public static EngineSetup OnSample(EngineSetup setup) => setup with { AppPath = Repository.Game };

    public static Scene LoadTown() =>
        Scenes.Load(Required(new FolderLibrary(Repository.Game).Load<SceneAsset>("Assets/Scenes/Town.scene")), SceneLoadMode.Additive);

    /// <summary>A main camera at the origin that shows the default layer over a colour.</summary>
    public static CameraSettings AddCamera(Color background = default)
    {
        // Mask 1 has only the bit of layer 0. Alpha is forced to 1, so the default background
        // becomes opaque black, and things beyond 100 units are cut off.
        var camera = new SceneObject("Camera") { Tag = "MainCamera" }.AddComponent<Camera>();
        (camera.CullingMask, camera.Clear, camera.BackgroundColor, camera.FarPlane) =
            (1, CameraClear.Color, background with { A = 1 }, 100);
        return camera.SceneObject.AddComponent<CameraSettings>();
    }

    /// <summary>The profile of a new global volume.</summary>
    public static VolumeProfile AddVolume() => new SceneObject("Volume").AddComponent<Volume>().sharedProfile = new VolumeProfile();

    public static Light AddLight(Vector3 angles, ShadowKind shadows = ShadowKind.None)
    {
        var light = new SceneObject("Light").AddComponent<Light>();
        (light.Transform.EulerAngles, light.Shadows) = (angles, shadows);
        return light;
    }

    /// <summary>
    /// Each object gets a material of its own, so changing one leaves the others alone.
    /// </summary>
    public static MeshRenderer AddObject(Mesh mesh, Vector3 position, Vector3 scale, string shader = "Brisa/Lit")
    {
        var renderer = new SceneObject(mesh.Name).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (mesh, new Material(Shader.Require(shader)));
        (renderer.Transform.Position, renderer.Transform.LocalScale) = (position, scale);
        return renderer;
    }

    /// <summary>
    /// One number goes to all four settings. The casts do not check that the enums define it.
    /// </summary>
    public static void SetLevels(int level)
    {
        var levels = BrisaRenderSettingsManager.Get();
        (levels.characterGraphicLevel, levels.sceneGraphicLevel) = ((CharacterGraphicLevel)level, (SceneGraphicLevel)level);
        (levels.fXGraphicLevel, levels.postProcessGraphicLevel) = ((FXGraphicLevel)level, (PostProcessGraphicLevel)level);
    }

    private static T Required<T>(T? value) =>
        value ?? throw new InvalidOperationException($"The sample has no {typeof(T).Name} where it should.");
}
