/*
 * Tests how a CameraBrain drives the real Camera beside it from virtual cameras placed elsewhere
 * in the scene. The brain picks one by priority, or takes those a timeline's shot track names, and
 * blends position and lens over time. Each test sets up cameras, passes frames of a quarter second
 * and compares the camera with values worked out by hand. Dolly paths and noise are checked as
 * well, the noise through the brain and the paths on their own.
 */
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using Xunit;

namespace Orvo.Tests.Cameras;

public sealed class CameraRigTests : EngineOnlyTest
{
    /// <summary>
    /// A binary fraction, so sums of frames stay exact; a blend of one second takes four of them.
    /// </summary>
    private const float Frame = 0.25f;

    private readonly CameraBrain brain;
    private readonly Camera camera;

    public CameraRigTests()
    {
        var rig = new SceneObject("Main Camera");
        camera = rig.AddComponent<Camera>();
        brain = rig.AddComponent<CameraBrain>();
    }

    /// <summary>
    /// The camera's x after each of five frames while it goes from 0 to 10. The fifth comes after
    /// the end of the blend and shows that the camera stays where it arrived.
    /// </summary>
    public static TheoryData<CameraBlendStyle, float[]> Blends => new()
    {
        { CameraBlendStyle.Linear, [2.5f, 5, 7.5f, 10, 10] },
        // 3t² − 2t³ at a quarter: 0.15625.
        { CameraBlendStyle.EaseInOut, [1.5625f, 5, 8.4375f, 10, 10] },
        { CameraBlendStyle.Cut, [10, 10, 10, 10, 10] },
    };

    [Theory]
    [MemberData(nameof(Blends))]
    public void Brain_blends_to_the_camera_of_highest_priority(CameraBlendStyle style, float[] xs)
    {
        (brain.BlendStyle, brain.BlendTime) = (style, 1);
        var near = Place("Near", Vector3.Zero, priority: 10, fieldOfView: 60);
        var far = Place("Far", new Vector3(10, 0, 0), priority: 5, fieldOfView: 20);
        // One frame lets the brain settle on the near camera, so that the later change of priority
        // starts a blend between two known views.
        Step(1, Frame);
        Assert.Equal((near, Vector3.Zero, 60f), (brain.ActiveVirtualCamera, camera.Transform.Position, camera.FieldOfView));

        far.Priority = 20;
        List<float> seen = [];
        for (var i = 0; i < xs.Length; i++)
        {
            Step(1, Frame);
            seen.Add(camera.Transform.Position.X);
        }

        Assert.Equal(xs, seen, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal((far, 20f), (brain.ActiveVirtualCamera, camera.FieldOfView));
    }

    [Fact]
    public void Of_equal_priorities_the_last_switched_on_wins_and_a_blend_starts_from_where_the_camera_is()
    {
        (brain.BlendStyle, brain.BlendTime) = (CameraBlendStyle.Linear, 1);
        // Both have priority 10, so the order of these two lines decides: the second is switched
        // on later and wins.
        var first = Place("First", Vector3.Zero, priority: 10);
        var second = Place("Second", new Vector3(0, 8, 0), priority: 10);
        Step(1, Frame);
        Assert.Same(second, brain.ActiveVirtualCamera);

        // Half-way to the first camera, the second comes back: the new blend starts at y = 4 and not at either camera.
        second.Enabled = false;
        Step(2, Frame);
        Assert.Equal((first, 4f), (brain.ActiveVirtualCamera, camera.Transform.Position.Y));
        second.Enabled = true;
        Step(1, Frame);
        // The new blend runs from 4 to 8 over one second, so a quarter of it gives 4 + 4 × 0.25 =
        // 5. A blend that started at the first camera would give 2.
        Assert.Equal(5, camera.Transform.Position.Y, 4);
        Assert.Same(second, brain.ActiveVirtualCamera);
    }

    [Fact]
    public void Follow_look_at_and_lens_come_from_content_and_place_the_camera()
    {
        var scene = Template("""
            { "children": [
                { "name": "Hero", "transform": { "position": [3, 0, 4] } },
                { "name": "Shot", "components": { "VirtualCamera": {
                    "priority": 20, "follow": "../Hero", "followOffset": [0, 2, -4], "lookAt": "../Hero",
                    "lens": { "fieldOfView": 35, "orthographicSize": 3 } } } } ] }
            """).Instantiate();
        var shot = scene.Transform.Find("Shot")!.SceneObject.GetComponent<VirtualCamera>()!;
        Step(1, Frame);
        // The hero at (3, 0, 4) plus the offset (0, 2, −4) gives (3, 2, 0).
        Assert.Equal((new Vector3(3, 2, 0), 35f, 3f), (shot.Transform.Position, camera.FieldOfView, camera.OrthographicSize));
        // Forward is +Z here. From (3, 2, 0) to the hero the way is (0, −2, 4), which has to match
        // once normalised.
        var forward = Vector3.Transform(Vector3.UnitZ, camera.Transform.Rotation);
        Assert.Equal(Vector3.Normalize(new Vector3(0, -2, 4)), forward, new VectorNear());
    }

    [Fact]
    public void Dolly_places_its_object_on_the_path_at_once_even_when_both_are_inactive()
    {
        var track = new SceneObject("Track");
        track.Transform.Position = new Vector3(0, 5, 0);
        var path = track.AddComponent<CameraPath>();
        path.Waypoints.AddRange([Vector3.Zero, new Vector3(10, 0, 0), new Vector3(10, 0, 10)]);
        track.SetActive(false);
        var cart = new SceneObject("Cart");
        // Inactive objects get no updates, so the assertions below hold only if the setters of
        // Path and PathPosition move the cart themselves.
        cart.SetActive(false);
        var dolly = cart.AddComponent<DollyFollower>();

        dolly.Path = path;
        Assert.Equal(new Vector3(0, 5, 0), cart.Transform.Position);
        dolly.PathPosition = 1;
        Assert.Equal(new Vector3(10, 5, 0), cart.Transform.Position);
        // Catmull-Rom between the first two points, the first standing in for its missing neighbour:
        // x = (10 × 0.5 + 30 × 0.25 − 20 × 0.125) / 2 = 5, z = (−10 × 0.25 + 10 × 0.125) / 2 = −0.625.
        dolly.PathPosition = 0.5f;
        Assert.Equal(new Vector3(5, 5, -0.625f), cart.Transform.Position, new VectorNear());
        // An open path of three points ends at position 2, so 7 is held there: the last point (10,
        // 0, 10), raised by the 5 of the track.
        dolly.PathPosition = 7;
        Assert.Equal(new Vector3(10, 5, 10), cart.Transform.Position);

        // Closing the path adds a third stretch from the last point to the first, so positions
        // repeat every 3: 3.5 is the same place as 0.5, and 3 is the first point again.
        path.Looped = true;
        Assert.Equal(path.EvaluateLocal(0.5f), path.EvaluateLocal(3.5f), new VectorNear());
        Assert.Equal(Vector3.Zero, path.EvaluateLocal(3));
    }

    [Fact]
    public void Noise_shakes_the_view_and_leaves_with_its_stage()
    {
        App.Write("Assets/Shake.asset", """
            { "$type": "NoiseProfile",
              "position": [{ "frequency": [1, 0, 0], "amplitude": [2, 0, 0] }],
              "rotation": [{ "frequency": [0, 0.5, 0], "amplitude": [0, 10, 0], "phase": [0, 0, 0] }] }
            """);
        var profile = Content.Load<NoiseProfile>("Assets/Shake.asset");
        var shaken = Place("Shaken", new Vector3(0, 1, 0), priority: 10);
        // The shot goes live without noise first, so the step below measures only the noise.
        Step(1, Frame);

        var noise = shaken.SceneObject.AddComponent<CameraNoise>();
        (noise.Profile, noise.AmplitudeGain, noise.FrequencyGain) = (profile, 1.5f, 2);
        Step(1, 0.125f);
        // Noise time 0.25 s: 1.5 × 2 sin(2π × 0.25) = 3 to the right, and 1.5 × 10 sin(2π × 0.5 × 0.25) degrees of turn.
        Assert.Equal(new Vector3(3, 1, 0), camera.Transform.Position, new VectorNear());
        Assert.Equal(15 * MathF.Sin(MathF.PI / 4), camera.Transform.EulerAngles.Y, 3);
        // The shake is added to the view and not written to the virtual camera's transform, so it
        // cannot build up from frame to frame.
        Assert.Equal(new Vector3(0, 1, 0), shaken.Transform.Position);

        noise.DestroyNow();
        Step(1, Frame);
        Assert.Equal((new Vector3(0, 1, 0), Quaternion.Identity), (camera.Transform.Position, camera.Transform.Rotation));
    }

    [Fact]
    public void Shot_track_overrides_the_priorities_and_blends_overlapping_shots_by_weight()
    {
        // With Cut the brain blends nothing itself, so the values between two cameras must come
        // from the weights of the shots.
        brain.BlendStyle = CameraBlendStyle.Cut;
        var wide = Place("Wide", new Vector3(0, 0, 0), priority: 100);
        var (left, right) = (Place("Left", new Vector3(-4, 0, 0), priority: 1), Place("Right", new Vector3(4, 0, 0), priority: 1));
        var timeline = new Timeline();
        var shots = timeline.AddTrack<VistacamTrack>("Shots");
        // The first shot fades out from 1.5 to 2 s while the second, which runs from 1.5 to 3 s,
        // fades in over the same half second.
        shots.AddClip(new VistacamClip { Camera = new("left") }, 0, 2).BlendOut = 0.5;
        shots.AddClip(new VistacamClip { Camera = new("right") }, 1.5, 1.5).BlendIn = 0.5;
        var director = new SceneObject("Cut").AddComponent<Director>();
        (director.Timeline, director.Wrap) = (timeline, DirectorWrap.None);
        director.SetGenericBinding(shots, brain.SceneObject);
        // The left camera is bound by its scene object and the right one by its component; the
        // track accepts both.
        director.SetReferenceValue("left", left.SceneObject);
        director.SetReferenceValue("right", right);

        director.Play();
        Step(1, Frame);
        Assert.Equal((left, -4f), (brain.ActiveVirtualCamera, camera.Transform.Position.X));
        // One frame and six more make 1.75 s. Both weights are then a half, and −4 × 0.5 + 4 × 0.5
        // puts the camera at 0.
        Step(6, Frame);
        // At 1.75 s the second shot has half of its blend in.
        Assert.Equal((right, 0f), (brain.ActiveVirtualCamera, camera.Transform.Position.X));
        Step(2, Frame);
        Assert.Equal(4, camera.Transform.Position.X);
        // Twelve frames make 3 s, the end of the last shot. The director goes idle and priority
        // counts again, which brings back the wide camera.
        Step(3, Frame);
        Assert.Equal((PlayState.Idle, wide, 0f), (director.State, brain.ActiveVirtualCamera, camera.Transform.Position.X));
    }

    [Theory]
    // Blended out, it leaves the camera a quarter of the way from the wide one, and the brain does only that quarter.
    [InlineData(false, new[] { 4f, 2, 0, 0 })]
    // Stopped at its full weight, it leaves the whole blend back to the brain.
    [InlineData(true, new[] { 6f, 4, 2, 0 })]
    public void A_shot_that_ends_leaves_the_brain_only_what_its_blend_out_has_not_done(bool stopped, float[] xs)
    {
        (brain.BlendStyle, brain.BlendTime) = (CameraBlendStyle.Linear, 1);
        Place("Wide", Vector3.Zero, priority: 10);
        var close = Place("Close", new Vector3(8, 0, 0), priority: 1);
        var timeline = new Timeline();
        var shots = timeline.AddTrack<VistacamTrack>("Shots");
        shots.AddClip(new VistacamClip { Camera = new("close") }, 0, 2).BlendOut = 1;
        var director = new SceneObject("Cut").AddComponent<Director>();
        director.Timeline = timeline;
        director.SetGenericBinding(shots, brain.SceneObject);
        director.SetReferenceValue("close", close);

        director.Play();
        // Five frames make 1.25 s, a quarter into the fade, so the weight is 0.75 and x is 8 ×
        // 0.75 = 6. Two frames make 0.5 s, where the shot still has its full weight and x is 8.
        Step(stopped ? 2 : 5, Frame);
        Assert.Equal(stopped ? 8 : 6, camera.Transform.Position.X, 4);
        if (stopped)
            director.Stop();
        // When stopped, the brain needs its whole second from 8 to 0, or 2 units a frame. When
        // faded out, the shot is over after the third of these frames, and the brain's last
        // quarter is done in that same frame.
        List<float> seen = [];
        for (var i = 0; i < xs.Length; i++)
        {
            Step(1, Frame);
            seen.Add(camera.Transform.Position.X);
        }

        Assert.Equal(xs, seen, (a, b) => Math.Abs(a - b) < 1e-4f);
        Assert.Equal(PlayState.Idle, director.State);
    }

    /// <summary>
    /// Adding the component switches the camera on, so the order of calls to Place settles ties
    /// between equal priorities.
    /// </summary>
    private static VirtualCamera Place(string name, Vector3 position, int priority, float fieldOfView = 60)
    {
        var placed = new SceneObject(name);
        placed.Transform.Position = position;
        var virtualCamera = placed.AddComponent<VirtualCamera>();
        (virtualCamera.Priority, virtualCamera.Lens) = (priority, new Lens(fieldOfView, 5));
        return virtualCamera;
    }

    /// <summary>
    /// Nearness within 1e-4 gives no usable hash, as two near vectors could hash differently; one
    /// constant hash keeps the contract with Equals.
    /// </summary>
    private sealed class VectorNear : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;

        public int GetHashCode(Vector3 vector) => 0;
    }
}
