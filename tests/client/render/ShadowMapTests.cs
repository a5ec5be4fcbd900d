/*
 * Checks that the main light's shadow map is reused until something that affects it changes. Each
 * case settles the scene until a frame passes without the map being drawn, applies one named
 * change, and expects the map in the next frame and not in the one after. The frame's draws, as
 * recorded by the headless device, are the evidence.
 */
using OrrinEngine.Pipeline;

namespace Orvo.Tests.Render;

/// <summary>When the main light's shadow map is drawn: in a still scene under a still camera, once.</summary>
public sealed class ShadowMapTests() : EngineTest(RenderRig.OnSample)
{
    /// <summary>
    /// Each entry must make exactly one change to the scene that SetUp builds; a new entry becomes
    /// a test case by itself through ChangeNames.
    /// </summary>
    private static readonly Dictionary<string, Action<Scene>> Changes = new()
    {
        ["a caster moves"] = scene => scene.Cube.Transform.Position += Vector3.UnitX,
        ["the light turns"] = scene => scene.Light.Transform.EulerAngles = new Vector3(60, 20, 0),
        ["the camera moves"] = scene => scene.Camera.Transform.Position += new Vector3(3, 0, 0),
        ["a caster's mesh changes"] = scene => scene.Mesh.SetVertices(0, [.. scene.Mesh.Vertices[..1].ToArray().Select(MovedUp)]),
        ["a caster is added"] = scene => RenderRig.AddObject(Mesh.Cube, new Vector3(2, 0, 12), Vector3.One),
        ["a caster is switched off"] = scene => scene.Cube.Enabled = false,
        ["a caster stops casting"] = scene => scene.Cube.CastShadows = false,
        ["the light's bias changes"] = scene => scene.Light.ShadowDepthBias = 3,
        ["a caster's own value changes"] = scene => scene.Cube.Properties.SetFloat("_Cutoff", 0.7f),
    };

    /// <summary>
    /// Only the names travel as test data; the test looks the action up again by its key.
    /// </summary>
    public static TheoryData<string> ChangeNames => [.. Changes.Keys];

    /// <summary>
    /// The device's list holds the draws of the latest frame, so this must be read after a Step and
    /// before the next one.
    /// </summary>
    private static bool MapDrawn => ((HeadlessGraphicsDevice)Graphics.Device).Draws.Any(draw => draw.Commands == "Render Main Shadowmap");

    [Theory, MemberData(nameof(ChangeNames))]
    public void Map_is_drawn_again_only_after_a_change_and_is_read_in_every_frame(string change)
    {
        var scene = SetUp();
        Step();
        Assert.True(MapDrawn);
        Step();
        Assert.False(MapDrawn);
        // The keyword on a draw shows that the kept map is still sampled in a frame that did not
        // draw it.
        Assert.Contains(((HeadlessGraphicsDevice)Graphics.Device).Draws, draw => draw.Keywords.Contains("_SUN_SHADOWS"));

        Changes[change](scene);
        Step();
        Assert.True(MapDrawn);
        Step();
        Assert.False(MapDrawn);
    }

    private static Scene SetUp()
    {
        _ = new RenderRig();
        SceneObject.Find("3DCamera")?.SetActive(false);
        var camera = RenderRig.AddCamera();
        var light = RenderRig.AddLight(new Vector3(50, 30, 0), ShadowKind.Soft);
        var mesh = new Mesh();
        // The cube gets a mesh of its own, so that the mesh case changes this caster and not
        // Mesh.Cube, which the floor below also uses.
        mesh.Set(Mesh.Cube.Vertices, Mesh.Cube.Indices);
        var cube = RenderRig.AddObject(mesh, new Vector3(0, 0, 10), Vector3.One);
        // A value that is set again in every frame, as scripts do, changes nothing.
        cube.Properties.SetFloat("_Cutoff", 0.5f);
        // Writing back the value just read, instead of a fixed 0.5, lets the 0.7 of the last case
        // stand after its change.
        Graphics.CamerasRendered += () => cube.Properties.SetFloat("_Cutoff", cube.Properties.GetFloat("_Cutoff"));
        RenderRig.AddObject(Mesh.Cube, new Vector3(0, -2, 10), new Vector3(10, 1, 10));
        return new Scene(camera, light, cube, mesh);
    }

    private static Vertex MovedUp(Vertex vertex) => vertex with { Position = vertex.Position + Vector3.UnitY };

    private sealed record Scene(CameraSettings Camera, Light Light, MeshRenderer Cube, Mesh Mesh);
}
