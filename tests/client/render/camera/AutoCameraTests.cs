/*
 * Covers the components that move or feed cameras: the auto camera and its followers, the object
 * kept before the main camera, the scene parameters, and the planar reflection. The auto camera
 * keeps pan and zoom in the static AutoCamera.offsetScale, with the pan in X and Y and the zoom in
 * W, and followers read it from there. Because that state is static, tests that need a known start
 * add an auto camera, whose enabling resets it. Expected positions are worked out by hand or from
 * the camera's matrices and compared within small tolerances.
 */
using OrrinEngine.Pipeline;
using Orvo.Render;

namespace Orvo.Tests.Render;

public sealed class AutoCameraTests() : EngineTest(RenderRig.OnSample)
{
    private static readonly ShaderId Para = "_AutoCameraPara", Box = "_BlackBoxSize", BlackBox = "_BLACKBOX";

    [Fact]
    public void Mouse_pans_and_zooms_and_the_repaint_publishes_both_with_the_box()
    {
        var camera = AddAutoCamera();
        camera._BoxLeft = 0.25f;
        // The keyword is on before any frame has been stepped.
        Assert.True(Shader.Globals.HasKeyword(BlackBox));

        this.Drag(new Vector2(100, 100), new Vector2(50, 20), frames: 1);
        // The pan changes by 0.003 per pixel with X reversed: 50 gives -0.15 and 20 gives 0.06.
        Assert.Equal(new Vector2(-0.15f, 0.06f), new Vector2(AutoCamera.offsetScale.X, AutoCamera.offsetScale.Y), Near);
        this.Wheel(new Vector2(100, 100), 5);
        // One wheel unit adds 0.02 to the zoom, so 5 units take it from 1 to 1.1.
        Assert.Equal(1.1f, AutoCamera.offsetScale.W, 4);
        Step();

        Assert.Equal(AutoCamera.offsetScale, Shader.Globals.GetVector(Para));
        Assert.Equal(new Vector4(0.25f, 1, 0, 1), Shader.Globals.GetVector(Box));

        camera.Enabled = false;
        // Disabling publishes the neutral values at once, without a Step, so that nothing drawn
        // later keeps the pan, zoom or box.
        Assert.Equal(new Vector4(0, 0, 1, 1), Shader.Globals.GetVector(Para));
        Assert.Equal(new Vector4(0, 1, 0, 1), Shader.Globals.GetVector(Box));
        Assert.False(Shader.Globals.HasKeyword(BlackBox));
    }

    [Fact]
    public void Drag_at_no_zoom_leaves_the_pan_finite()
    {
        AddAutoCamera();
        this.Wheel(new Vector2(100, 100), -50);
        Assert.Equal(0, AutoCamera.offsetScale.W, 4);
        // Fifty units down come to 1 - 50 * 0.02 = 0 only within rounding, so W is set to exactly
        // 0 to reach the case where a division would give infinity.
        AutoCamera.offsetScale = AutoCamera.offsetScale with { W = 0 };

        this.Drag(new Vector2(100, 100), new Vector2(50, 20), frames: 2);
        Step();

        Assert.Equal(new Vector4(0, 0, 1, 0), AutoCamera.offsetScale);
        Assert.True(float.IsFinite(Shader.Globals.GetVector(Para).X));
    }

    [Fact]
    public void Object_follows_the_pan_and_zoom_in_clip_space_and_goes_back_when_disabled()
    {
        var camera = AddAutoCamera();
        var marker = new SceneObject("Marker");
        marker.Transform.Position = new Vector3(1, 2, 10);
        var follower = marker.AddComponent<AutoNDCTrans>();
        // Vectors are rows here, so the view matrix comes first in the product.
        var viewProjection = camera.GetComponent<Camera>()!.ViewMatrix * camera.GetComponent<Camera>()!.ProjectionMatrix;
        AutoCamera.offsetScale = new Vector4(0.1f, 0.2f, 1, 2);

        Step();

        var clip = Vector4.Transform(new Vector4(1, 2, 10, 1), viewProjection);
        // The pan is multiplied by clip.W so that it is still 0.1 and 0.2 after the perspective
        // divide; the zoom of 2 then scales X and Y about the screen's centre. Z and W stay as
        // they were, which keeps the depth.
        var expected = new Vector4(2 * (clip.X - clip.W * 0.1f), 2 * (clip.Y + clip.W * 0.2f), clip.Z, clip.W);
        Matrix4x4.Invert(viewProjection, out var back);
        var placed = Vector4.Transform(expected, back);
        // No divide by placed.W is needed: it depends on clip Z and W alone, and with both
        // unchanged it remains 1.
        Assert.Equal(new Vector3(placed.X, placed.Y, placed.Z), follower.Transform.Position, Near3);
        Assert.Equal(new Vector3(2), follower.Transform.LocalScale);

        // Enabling an auto camera resets the pan that every follower goes by.
        camera.Enabled = false;
        // The follower must return to its first position, which shows that it works from the
        // stored place and not from the one it was last moved to.
        camera.Enabled = true;
        Step();
        Assert.Equal(new Vector3(1, 2, 10), follower.Transform.Position, Near3);

        AutoCamera.offsetScale = new Vector4(0.3f, 0, 1, 1);
        Step();
        follower.Enabled = false;
        // Disabling restores the place at once and exactly, hence no tolerance, and clears the
        // static camera reference even though the auto camera is still enabled.
        Assert.Equal(new Vector3(1, 2, 10), follower.Transform.Position);
        Assert.Null(AutoNDCTrans.autoCam);
    }

    [Fact]
    public void Follower_without_an_auto_camera_keeps_its_place()
    {
        var follower = new SceneObject("Marker").AddComponent<AutoNDCTrans>();
        follower.Transform.Position = new Vector3(1, 2, 10);
        // A pan and zoom are left in the static field on purpose: without an auto camera the
        // follower must ignore them.
        AutoCamera.offsetScale = new Vector4(0.3f, 0, 1, 3);

        Step();

        Assert.Equal(new Vector3(1, 2, 10), follower.Transform.Position);
    }

    [Fact]
    public void Object_stays_in_front_of_the_main_camera()
    {
        var camera = RenderRig.AddCamera();
        var marker = new SceneObject("Marker").AddComponent<AutoInMainCameraCenter>();
        camera.Transform.Position = new Vector3(0, 1, 0);
        camera.Transform.EulerAngles = new Vector3(0, 90, 0);

        Step();

        // A yaw of 90 degrees turns the camera towards +X, and the object is held 5 units ahead of
        // it: (0, 1, 0) + 5 * (1, 0, 0).
        Assert.Equal(new Vector3(5, 1, 0), marker.Transform.Position, Near3);
    }

    /// <summary>
    /// The numbers fill the matrix along each row, so in the second case 5 and 6 start row 1.
    /// Missing places and a part that is no number, such as x, become 0, while a seventeenth number
    /// makes the whole name invalid and gives null.
    /// </summary>
    [Theory]
    [InlineData("1_0_0_0_0_1_0_0_0_0_1_0_0_0_0_1", "1 0 0 0 | 0 1 0 0 | 0 0 1 0 | 0 0 0 1")]
    [InlineData("1.5_2_3_4_5_6", "1.5 2 3 4 | 5 6 0 0 | 0 0 0 0 | 0 0 0 0")]
    [InlineData("1_x_3_4", "1 0 3 4 | 0 0 0 0 | 0 0 0 0 | 0 0 0 0")]
    [InlineData("7", "7 0 0 0 | 0 0 0 0 | 0 0 0 0 | 0 0 0 0")]
    [InlineData("1_0_0_0_0_1_0_0_0_0_1_0_0_0_0_1_9", null)]
    public void Matrix_comes_from_the_name_row_by_row(string name, string? rows)
    {
        var parameter = new SceneObject("Parameters").AddComponent<AutoParameter>();
        parameter.matrixDungeonBaker = new SceneObject(name);
        // The culture belongs to the thread, which other tests may run on later, so the finally
        // block puts it back even when an assertion fails.
        var culture = Thread.CurrentThread.CurrentCulture;
        try
        {
            // Where a comma separates decimals, the numbers of a name still read as they are written.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            var matrix = parameter.MatrixDecode();
            // The printing needs the invariant culture as well, or 1.5 would come out as "1,5" and
            // never match.
            Assert.Equal(rows, matrix is { } m ? string.Join(" | ", Enumerable.Range(0, 4).Select(
                row => string.Join(' ', Enumerable.Range(0, 4).Select(column => m[row, column].ToString(System.Globalization.CultureInfo.InvariantCulture))))) : null);
        }
        finally
        {
            Thread.CurrentThread.CurrentCulture = culture;
        }
    }

    [Fact]
    public void Scene_parameters_apply_when_the_scene_starts()
    {
        _ = new RenderRig();
        var light = new SceneObject("Light");
        light.Transform.Position = new Vector3(3, 4, 5);
        var parameter = new SceneObject("Parameters").AddComponent<AutoParameter>();
        (parameter.shadowDistance, parameter.LightFixDistance, parameter.globalCharacterSelfShadowLight) = (33, 7, light);
        parameter.matrixDungeonBaker = new SceneObject("2_0_0_0_0_2_0_0_0_0_2_0_0_0_0_1");

        // The component applies its values when it starts, which happens within this frame, so the
        // fields have to be set before it.
        Step();

        Assert.Equal(33, PipelineAsset.Active?.ShadowDistance);
        Assert.True(Shader.Globals.HasKeyword("LIGHTMAP_ON"));
        // The light object's position fills X, Y and Z, and LightFixDistance travels in W.
        Assert.Equal(new Vector4(3, 4, 5, 7), Shader.Globals.GetVector("_SelfShadowLightPosition"));
        Assert.Equal(Matrix4x4.CreateScale(2), Shader.Globals.GetMatrix("_vpInverse"));
    }

    [Fact]
    public void Tangents_take_the_normal_averaged_at_each_position_later_ones_weighing_more()
    {
        var mesh = new Mesh();
        mesh.Set(
            [
                new Vertex(Vector3.Zero, Vector3.UnitX, default), new Vertex(Vector3.Zero, Vector3.UnitY, default),
                new Vertex(Vector3.Zero, Vector3.UnitZ, default), new Vertex(Vector3.One, Vector3.UnitY, default),
            ],
            [0, 1, 2, 1, 2, 3]);
        // The set starts as ones so that the zeroing shows; set 6 gets a different value per
        // vertex so that a write to the wrong set would show too.
        mesh.SetUvs(7, [Vector4.One, Vector4.One, Vector4.One, Vector4.One]);
        mesh.SetUvs(6, [Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW]);

        AutoParameter.WirteAverageNormalToTangent(mesh);

        // Normals are merged one at a time with a normalize after each, so the last weighs most: X
        // and Y give (0.707, 0.707, 0), and adding Z gives (0.5, 0.5, 0.707) instead of the even
        // 0.577 each.
        var corner = Vector3.Normalize(Vector3.Normalize(Vector3.UnitX + Vector3.UnitY) + Vector3.UnitZ);
        Assert.All(mesh.Vertices[..3].ToArray(), vertex => Assert.Equal(new Vector4(corner, 0), vertex.Tangent, Near4));
        // No other vertex shares this position, so its tangent is simply its own normal.
        Assert.Equal(new Vector4(0, 1, 0, 0), mesh.Vertices[3].Tangent);
        Assert.Equal(Vector3.UnitX, mesh.Vertices[0].Normal);
        // The eighth set is zeroed for every vertex; the others stay.
        var uvs = new List<Vector4>();
        mesh.GetUvs(7, uvs);
        Assert.Equal(new Vector4[4], uvs);
        mesh.GetUvs(6, uvs);
        Assert.Equal([Vector4.UnitX, Vector4.UnitY, Vector4.UnitZ, Vector4.UnitW], uvs);

        // The tool lists the skinned meshes, which the outline is for, and no others.
        (mesh.Name, new SceneObject("Body").AddComponent<SkinnedMeshRenderer>().Mesh) = ("Body", mesh);
        new SceneObject("Rock").AddComponent<MeshRenderer>().Mesh = new Mesh { Name = "Rock" };
        AutoParameter.WirteAverageNormalToTangentToos();
        // Only the first word of each message is compared, and other log lines are dropped, so the
        // test doesn't depend on the rest of the wording.
        Assert.Equal(["Body"], Logged.Select(entry => entry.Message.Split(' ')[0]).Where(name => name is "Body" or "Rock"));
    }

    [Fact]
    public void Reflection_camera_mirrors_the_view_below_the_plane_and_clips_at_it()
    {
        var view = RenderRig.AddCamera().GetComponent<Camera>()!;
        view.Transform.Position = new Vector3(0, 5, -10);
        view.Transform.EulerAngles = new Vector3(30, 0, 0);
        var mirror = new SceneObject("Mirror").AddComponent<Camera>();
        var root = new SceneObject("Water");
        root.Transform.Position = new Vector3(0, 1, 0);
        var material = new Material(Shader.Require("Engine/Copy"));
        var target = new RenderTexture(8, 8);
        var reflection = new SceneObject("Reflection").AddComponent<PlaneReflectionComponent>();
        (reflection.IsOpen, reflection.ViewCamera, reflection.ReflectionCamera, reflection.ReflectionPlane) = (true, view, mirror, root);
        (reflection.RootTrans, reflection.ReflectionRT, reflection.ReflectionMatArray) = (root.Transform, target, [material]);

        Step();

        // Mirrored at the plane's height of 1, a camera at height 5 comes to 2 * 1 - 5 = -3.
        Assert.Equal(new Vector3(0, -3, -10), mirror.Transform.Position, Near3);
        // The view looks down by 30 degrees, so its forward Y is -0.5 and the mirror's must be
        // 0.5.
        Assert.Equal(-view.Transform.Forward.Y, mirror.Transform.Forward.Y, 4);
        Assert.Same(target, material.GetTexture("_RefTex"));
        // A point on the water lies on the near plane of the mirror's clip space, one just below it behind the near plane.
        var projection = mirror.GetComponent<CameraSettings>()!.ProjectionOverride!.Value;
        var onWater = Vector4.Transform(new Vector4(2, 1, 5, 1), mirror.ViewMatrix * projection);
        var below = Vector4.Transform(new Vector4(2, 0.5f, 5, 1), mirror.ViewMatrix * projection);
        Assert.Equal(-1, onWater.Z / onWater.W, 3);
        Assert.True(below.Z / below.W < -1);
    }

    private static readonly IEqualityComparer<Vector2> Near = new Tolerance<Vector2>((a, b) => Vector2.Distance(a, b) < 1e-4f);
    private static readonly IEqualityComparer<Vector3> Near3 = new Tolerance<Vector3>((a, b) => Vector3.Distance(a, b) < 1e-3f);
    private static readonly IEqualityComparer<Vector4> Near4 = new Tolerance<Vector4>((a, b) => Vector4.Distance(a, b) < 1e-4f);

    /// <summary>
    /// The rig must exist before the camera. The component goes on the camera's own object, where
    /// the follower test also looks up the Camera.
    /// </summary>
    private static AutoCamera AddAutoCamera()
    {
        _ = new RenderRig();
        return RenderRig.AddCamera().SceneObject.AddComponent<AutoCamera>();
    }

    private sealed class Tolerance<T>(Func<T, T, bool> equal) : IEqualityComparer<T>
    {
        /// <summary>
        /// Null equals nothing here, not even another null.
        /// </summary>
        public bool Equals(T? x, T? y) => x is not null && y is not null && equal(x, y);

        /// <summary>
        /// Two values within the tolerance count as equal and must then share a hash code, which
        /// only a constant can guarantee.
        /// </summary>
        public int GetHashCode(T obj) => 0;
    }
}
