/*
 * Checks the tracks that move, turn and mount objects or drive a laser beam, and the configs that
 * bind them to a cast. Most tests put clips on the shared timeline, bind an object on the shared
 * director, call Play, and then jump to chosen times with At to compare positions with hand-worked
 * values. The laser's own tests call LaserControl directly, without a timeline. The last tests go
 * both ways between clips and configs: a build resolves marked indexes into scene objects, and
 * authoring turns scene objects back into indexes.
 */
using Battle;
using OrrinEngine.Timelines;
using static Orvo.Tests.Battle.SkillCasts;

namespace Orvo.Tests.Battle;

public sealed class MotionTrackTests : EngineTest
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so tracks and bindings added
    /// to these two fields don't leak into the next one.
    /// </summary>
    private readonly Timeline timeline = new();
    private readonly Director director;

    public MotionTrackTests()
    {
        // Manual update leaves the choice of time to At. A test that wants frames to carry the
        // director switches the mode to GameTime itself.
        director = new SceneObject("Timeline").AddComponent<Director>();
        (director.PlayOnActivation, director.UpdateMode, director.Timeline) = (false, DirectorUpdate.Manual, timeline);
    }

    private static Transform Point(float x, float y = 0, float z = 0) =>
        new SceneObject("Point") { Transform = { Position = new Vector3(x, y, z) } }.Transform;

    /// <summary>
    /// The ends are handed over in the clip's own references, so no reference values need to be set
    /// on the director. Settings change the clip's template and must therefore be made before Play.
    /// </summary>
    private TransformTweenClip Tween(Transform start, Transform end, Action<TransformTweenBehaviour>? settings = null)
    {
        var clip = new TransformTweenClip { startLocation = new("", start), endLocation = new("", end) };
        settings?.Invoke(clip.template);
        return clip;
    }

    /// <summary>
    /// Setting the time only picks the moment; Evaluate is what applies the clips to the bound
    /// objects.
    /// </summary>
    private void At(double time)
    {
        director.Time = time;
        director.Evaluate();
    }

    [Fact]
    public void Flight_runs_its_timeline_at_a_speed_set_by_its_distance_and_at_1_after()
    {
        var fly = director.SceneObject.AddComponent<FlyUpdate>();
        fly.SetPlayableDirector(director);
        var track = timeline.AddTrack<TransformTweenTrack>("Fly");
        track.AddClip(Tween(Point(0), Point(4.8f), tween => tween.isFly = true), 0, 1);
        // The flight ends at 1 s. This 3 s clip keeps the timeline going, so that 1.5 s is still
        // inside it but after the flight.
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 3);
        director.SetGenericBinding(track, new SceneObject("Bolt").Transform);

        director.Play();
        Assert.Equal(0.5f, fly.timeScale, 5);
        Step(10);
        // Ten frames at a time scale of 0.5 advance the director by five frames' worth of time.
        Assert.Equal(10 * FrameTime * 0.5, director.Time, 4);

        At(1.5);
        Assert.Equal(1, fly.timeScale);
    }

    /// <summary>
    /// Progress is (time + 1/30) / 2 * 1.5, held at 1. At 1 - 1/30 that is 1 / 2 * 1.5 = 0.75; at
    /// 4/3 it comes to 1.025 and is cut to 1, well before the 2 s clip ends.
    /// </summary>
    [Theory]
    [InlineData(1 - 1 / 30.0, 0.75)]
    [InlineData(4 / 3.0, 1)]
    [InlineData(1.9, 1)]
    public void Linear_tween_runs_half_again_as_fast_as_its_clip_and_then_holds(double time, float share)
    {
        var track = timeline.AddTrack<TransformTweenTrack>("Move");
        track.AddClip(Tween(Point(0), Point(10)), 0, 2);
        var moved = new SceneObject("Moved").Transform;
        director.SetGenericBinding(track, moved);
        director.Play();

        At(time);

        Assert.Equal(10 * share, moved.Position.X, 3);
    }

    [Fact]
    public void Weighted_tweens_blend_and_what_weight_is_left_is_the_objects_own_place()
    {
        var track = timeline.AddTrack<TransformTweenTrack>("Move");
        var (start, first, second) = (Point(0), Point(10), Point(0, 0, 20));
        // The clips cover 0 to 2 and 1 to 3, so they overlap for one second, which is the length
        // given to both blends.
        var fading = track.AddClip(Tween(start, first), 0, 2);
        var rising = track.AddClip(Tween(start, second), 1, 2);
        (fading.BlendOut, rising.BlendIn) = (1, 1);
        var moved = new SceneObject("Moved") { Transform = { Position = new Vector3(0, 4, 0) } }.Transform;
        director.SetGenericBinding(track, moved);
        director.Play();

        // At 1.7 the first is done and weighs 0.3; the second is 0.7 s in, at a pace of 1.5 with the thirtieth ahead.
        At(1.7);
        var secondShare = (0.7f + 1 / 30f) / 2 * 1.5f;
        // X is 0.3 * 10 = 3. The second tween is at 0.7333 / 2 * 1.5 = 0.55 of its way, so Z is
        // 0.7 * 20 * 0.55 = 7.7. The weights add up to 1, which leaves nothing of the object's own
        // Y of 4.
        Assert.Equal(new Vector3(3, 0, 0.7f * 20 * secondShare), moved.Position, new Vector3Comparer(1e-3f));

        // Alone at half weight, the other half is where the object stood.
        var alone = timeline.AddTrack<TransformTweenTrack>("Alone");
        // A blend as long as the clip gives a weight of 0.5 at 1 s, with no other clip to make up
        // the rest.
        alone.AddClip(Tween(start, first), 0, 2).BlendIn = 2;
        var half = new SceneObject("Half") { Transform = { Position = new Vector3(0, 4, 0) } }.Transform;
        // The track was added while the director was playing. Stopping and playing again starts a
        // run that includes it and its binding.
        director.Stop();
        director.SetGenericBinding(alone, half);
        director.Play();
        At(1);
        // The tween alone would be at 7.75, so half weight gives X = 3.875, and half of the
        // object's own height of 4 gives Y = 2.
        Assert.Equal(new Vector3(5 * (1 + 1 / 30f) * 0.75f, 2, 0), half.Position, new Vector3Comparer(1e-3f));
    }

    [Fact]
    public void Tween_tracks_without_a_flight_or_without_clips_play_to_their_end_without_fault()
    {
        // This track has neither clips nor a binding, and the director carries no FlyUpdate. Both
        // must be tolerated for the whole run.
        timeline.AddTrack<TransformTweenTrack>("Empty");
        var track = timeline.AddTrack<TransformTweenTrack>("Move");
        track.AddClip(Tween(Point(0), Point(1)), 0, 0.5);
        director.SetGenericBinding(track, new SceneObject("Moved").Transform);
        director.UpdateMode = DirectorUpdate.GameTime;

        director.Play();
        // Forty frames have to outlast the 0.5 s timeline, or the director would not yet be idle.
        Step(40);

        Assert.Equal(PlayState.Idle, director.State);
    }

    [Fact]
    public void Custom_curve_that_is_not_normalised_gives_no_progress_and_says_so()
    {
        var track = timeline.AddTrack<TransformTweenTrack>("Move");
        // The curve ends at 2 instead of 1, which is what makes it unnormalised.
        track.AddClip(Tween(Point(0), Point(10), tween => (tween.tweenType, tween.customCurve) = (TweenType.Custom, Curve.Linear(0, 0, 1, 2))), 0, 2);
        // Starting at 5 tells two outcomes apart: an untouched object would stay there, while a
        // tween with no progress puts it at its start, 0.
        var moved = new SceneObject("Moved") { Transform = { Position = new Vector3(5, 0, 0) } }.Transform;
        director.SetGenericBinding(track, moved);
        director.Play();

        At(1);

        Assert.Equal(0, moved.Position.X, 3);
        Assert.Contains(TakeErrors(), error => error.Contains("Custom Curve is not normalised.", StringComparison.Ordinal));
    }

    /// <summary>
    /// The object stands at height 1 and the point at 3. Free, it aims along (0, 2, 5); with Y
    /// frozen the point counts as being at height 1 and the aim is level, (0, 0, 5).
    /// </summary>
    [Theory]
    [InlineData(false, 3f), InlineData(true, 1f)]
    public void Look_at_keeps_a_frozen_axis_at_the_objects_own_value(bool freezeY, float height)
    {
        var track = timeline.AddTrack<LookAtTrack>("Look");
        track.AddClip(new LookAtClip { lookAtPoint = new("", Point(0, 3, 5)), freezeY = freezeY }, 0, 1);
        var looking = new SceneObject("Looking") { Transform = { Position = new Vector3(0, 1, 0) } }.Transform;
        director.SetGenericBinding(track, looking);
        director.Play();

        At(0.5);

        var aim = Vector3.Normalize(new Vector3(0, height - 1, 5));
        Assert.Equal(aim, looking.Forward, new Vector3Comparer(1e-4f));
    }

    [Fact]
    public void Mount_hangs_its_object_in_local_placement_and_lets_go_in_world_placement()
    {
        var track = timeline.AddTrack<MountTrack>("Mount");
        var parent = Point(10);
        track.AddClip(new MountClip { parentTransform = new("", parent), applyLocalPosition = true, localPosition = new Vector3(0, 2, 0) }, 0, 1);
        // A mount clip without a parent is the release: it unparents the object when its time
        // comes.
        track.AddClip(new MountClip(), 1, 1);
        var mounted = Point(1);
        director.SetGenericBinding(track, mounted);
        director.Play();

        At(0.5);
        // The local offset replaces the object's earlier place, so a parent at X = 10 and an
        // offset of Y = 2 give (10, 2, 0), with nothing left of the old X of 1.
        Assert.Equal((parent, new Vector3(10, 2, 0)), (mounted.Parent, mounted.Position));

        At(1.5);
        // After the release the parent is null but the world position is unchanged, so the object
        // doesn't jump.
        Assert.Equal((null, new Vector3(10, 2, 0)), (mounted.Parent, mounted.Position));
    }

    [Fact]
    public void A_replay_moves_and_mounts_on_the_objects_of_its_own_run()
    {
        var moves = timeline.AddTrack<TransformTweenTrack>("Move");
        // The ends are given by name only, so that each run can supply different objects through
        // the director while the clips stay the same.
        moves.AddClip(new TransformTweenClip { startLocation = new("from"), endLocation = new("to") }, 0, 2);
        var mounts = timeline.AddTrack<MountTrack>("Mount");
        mounts.AddClip(new MountClip { parentTransform = new("parent") }, 0, 1);

        (Transform Moved, Transform Mounted) Run(float reach, Transform parent)
        {
            var (moved, mounted) = (new SceneObject("Moved").Transform, Point(0));
            // Bindings and reference values are set anew before Play, since the run takes its
            // objects from them.
            director.ClearBindings();
            director.SetGenericBinding(moves, moved);
            director.SetGenericBinding(mounts, mounted);
            director.SetReferenceValue("from", Point(0));
            director.SetReferenceValue("to", Point(reach));
            director.SetReferenceValue("parent", parent);
            director.Play();
            At(0.5);
            Assert.Equal(parent, mounted.Parent);
            // By 1.9 s the tween has reached its end, so the moved object stands exactly at the
            // reach. The mount is checked earlier, at 0.5 s, because its clip lasts only until 1
            // s.
            At(1.9);
            director.Stop();
            return (moved, mounted);
        }

        // The second run renews the first one's behaviours, which must forget the first run's objects.
        var (first, _) = Run(10, Point(5));
        var (second, _) = Run(-4, Point(7));

        // First is read after both runs: had the second run still moved the first object, it would
        // no longer stand at 10.
        Assert.Equal((10f, -4f), (first.Position.X, second.Position.X));
    }

    /// <summary>
    /// Builds a laser that can be used without a track, which is why m_running is set by hand. The
    /// segment prefab is inactive, and the hit effect is a child of the laser, so its local
    /// position is measured along the beam.
    /// </summary>
    private static LaserControl Laser()
    {
        var segment = new SceneObject("Segment");
        segment.AddComponent<MeshRenderer>().Mesh = Mesh.Cube;
        segment.SetActive(false);
        var laser = new SceneObject("Laser").AddComponent<LaserControl>();
        laser.m_linePrefab = segment;
        laser.m_hitEffect = new SceneObject("Hit");
        laser.m_hitEffect.Transform.SetParent(laser.Transform);
        laser.m_running = true;
        return laser;
    }

    /// <summary>
    /// Counts active segments only, because segments that are no longer needed stay in the list,
    /// switched off.
    /// </summary>
    private static int Shown(LaserControl laser) => laser.m_lineGameObjectList.Count(line => line.ActiveSelf);

    [Fact]
    public void Laser_shows_one_segment_per_interval_and_keeps_the_segments_it_made()
    {
        var laser = Laser();
        (laser.m_startPosition, laser.m_endPosition, laser.m_hitEffectOffset) = (Vector3.Zero, new Vector3(0, 0, 3.5f), 0.5f);

        laser.OnLineLengthChanged();
        // A length of 3.5 is rounded up to 4 segments, placed at 0, 1, 2 and 3.
        Assert.Equal((4, 4), (laser.m_lineGameObjectList.Count, Shown(laser)));
        // The hit effect sits at the beam's length plus its offset: 3.5 + 0.5 = 4.
        Assert.Equal(new Vector3(0, 0, 4), laser.m_hitEffect!.Transform.LocalPosition);
        Assert.Equal([0f, 1, 2, 3], laser.m_lineGameObjectList.Select(line => line.Transform.LocalPosition.Z));

        laser.m_endPosition = new Vector3(0, 0, 1.2f);
        laser.OnLineLengthChanged();
        // At length 1.2 two segments are shown, and the other two are kept for when the beam grows
        // again.
        Assert.Equal((4, 2, 2), (laser.m_lineGameObjectList.Count, Shown(laser), laser.m_lineActiveNum));

        // With both ends in one place the beam has no length or direction, and the call leaves the
        // last display of two segments as it was.
        laser.m_endPosition = laser.m_startPosition;
        laser.OnLineLengthChanged();
        Assert.Equal(2, Shown(laser));
    }

    [Fact]
    public void Laser_each_segment_is_told_its_place_in_the_beam()
    {
        var laser = Laser();
        (laser.m_startPosition, laser.m_endPosition, laser.m_color, laser.m_dissolve) = (Vector3.Zero, new Vector3(2.5f, 0, 0), new Color(1, 0, 0), 0.4f);

        laser.OnLineLengthChanged();

        var blocks = laser.m_lineGameObjectList.Select(line => line.GetComponent<Renderer>()!.Properties).ToList();
        // Each segment has its own index in its property block, while total length, dissolve and
        // colour are the same in all of them.
        Assert.Equal([0f, 1, 2], blocks.Select(block => block.GetFloat("_SelfIndex")));
        Assert.All(blocks, block => Assert.Equal((2.5f, 0.4f, new Color(1, 0, 0)), (block.GetFloat("_TotalLength"), block.GetFloat("_Clip"), block.GetColor("_Color"))));
        // The laser turns so that its local Z axis runs along the beam: 2.5 along local Z lands on
        // the end point at X = 2.5.
        Assert.Equal(new Vector3(2.5f, 0, 0), laser.Transform.TransformPoint(new Vector3(0, 0, 2.5f)), new Vector3Comparer(1e-4f));
    }

    /// <summary>
    /// The last row would need 10 / 0.000001, or ten million segments, and stops at MaxLineCount.
    /// The first two have an interval of zero or less and make none.
    /// </summary>
    [Theory]
    [InlineData(0f, 1000f, 0), InlineData(-1f, 10f, 0), InlineData(1e-6f, 10f, LaserControl.MaxLineCount)]
    public void Laser_refuses_an_interval_that_is_not_positive_and_caps_its_segments(float interval, float length, int made)
    {
        var laser = Laser();
        (laser.m_lineInterval, laser.m_endPosition) = (interval, new Vector3(0, 0, length));

        // Two calls show that the list doesn't grow on a repeat, and that a bad interval is
        // reported once rather than on every change. Reaching the cap is not reported as an error.
        laser.OnLineLengthChanged();
        laser.OnLineLengthChanged();

        Assert.Equal(made, laser.m_lineGameObjectList.Count);
        Assert.Equal(made == 0 ? 1 : 0, TakeErrors().Count);
    }

    [Fact]
    public void Laser_track_runs_between_the_weighted_ends_with_the_look_of_the_last_beam_and_hides_after()
    {
        var laser = Laser();
        var track = timeline.AddTrack<LaserControlTrack>("Beam");
        LaserControlClip Beam(float x, Color color) => new()
        {
            m_startLocation = new("", Point(x)),
            m_endLocation = new("", Point(x, 0, 4)),
            template = { m_color = new Gradient(new GradientKey(0, color)), m_hitEffectActive = true },
        };
        var first = track.AddClip(Beam(0, new Color(1, 0, 0)), 0, 2);
        // At 1 s the blends of 4 and 4/3 seconds give weights of 1 / 4 = 0.25 and 1 / (4/3) =
        // 0.75.
        var second = track.AddClip(Beam(4, new Color(0, 0, 1)), 0, 2);
        (first.BlendIn, second.BlendIn) = (4, 4 / 3.0);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 4);
        director.SetGenericBinding(track, laser);
        director.Play();

        // Weights 0.25 and 0.75.
        At(1);
        // The ends are blended by weight, 0.25 * 0 + 0.75 * 4 = 3 on X.
        Assert.Equal((new Vector3(3, 0, 0), new Vector3(3, 0, 4)), (laser.m_startPosition, laser.m_endPosition));
        // Colour is not blended: the blue of the second clip is taken whole. The beam is 4 long
        // and so shows 4 segments.
        Assert.Equal((new Color(0, 0, 1), true, 4), (laser.m_color, laser.m_hitEffect!.ActiveSelf, Shown(laser)));

        // Both beams end at 2 s while the tail clip runs to 4 s, so this moment is inside the
        // timeline with no beam active.
        At(3);
        Assert.Equal((false, 0, false), (laser.m_running, Shown(laser), laser.m_hitEffect.ActiveSelf));
    }

    [Fact]
    public void Motion_track_configs_bind_the_casts_objects()
    {
        var tweens = timeline.AddTrack<TransformTweenTrack>("Move");
        // Names are 10000 plus the marked index, so 10001 resolves to the actor at index 1 and
        // 10002 to the target at index 2.
        var tween = new TransformTweenClip { startLocation = new("10001"), endLocation = new("10002") };
        tweens.AddClip(tween, 0, 1, "Go");
        var mounts = timeline.AddTrack<MountTrack>("Mount");
        var mount = new MountClip { parentTransform = new("10002") };
        mounts.AddClip(mount, 0, 1, "Hang");
        var provider = Cast(1, null, (Entry(SkillTimelineType.TargetFromActor, 0,
            new SkillTransformTweenTrackConfigAsset
            {
                m_trackName = "Move",
                m_bindingObjectGOIndex = 0,
                m_configList = [new() { m_clipName = "Go", m_startLocationAnchorGOIndex = 1, m_endLocationAnchorGOIndex = 2 }],
            },
            new SkillMountTrackConfigAsset { m_trackName = "Mount", m_configList = [new() { m_clipName = "Hang", m_bindingObjectGOIndex = 2 }] }), timeline));
        provider.Config.m_markedGOList = [Marked("SceneObject", "TimelineRoot"), Marked("Character", "Actor", "0"), Marked("Character", "DirectTarget", "0")];
        var player = Player(null);

        player.Build(provider);

        var built = player.m_performTimelineItemList![0].m_playableDirector!;
        // The tween track receives the Transform of the timeline root, which is the player. The
        // mount config sets no track binding and its track stays unbound, though its clip's parent
        // is still resolved.
        Assert.Equal(player.Transform, built.GetGenericBinding(tweens));
        Assert.Null(built.GetGenericBinding(mounts));
        Assert.Equal(
            (provider.Actors[0]!.Transform, provider.Targets[0]!.Transform, provider.Targets[0]!.Transform),
            (tween.startLocation.Resolve(built), tween.endLocation.Resolve(built), mount.parentTransform.Resolve(built)));
        Assert.IsType<SkillLaserControlTrackConfigAsset>(SkillTrackConfigs.Create(new LaserControlTrack()));
        Assert.IsType<SkillLookAtTrackConfigAsset>(SkillTrackConfigs.Create(new LookAtTrack()));
    }
    /// <summary>
    /// Runs opposite to a build: Serialize reads the objects the clips refer to, stores their
    /// marked indexes in the config and renames the clips' references to match.
    /// </summary>
    [Fact]
    public void Authoring_records_each_clips_marked_objects_and_renames_their_references()
    {
        var (caster, target, shot) = (new SceneObject("Caster"), new SceneObject("Target"), new SceneObject("Shot"));
        var camera = shot.AddComponent<OrrinEngine.Cameras.VirtualCamera>();
        var tweens = timeline.AddTrack<TransformTweenTrack>("Move");
        var first = new TransformTweenClip { startLocation = new("", caster.Transform), endLocation = new("", target.Transform) };
        tweens.AddClip(first, 0, 1, "Go");
        // This clip repeats the name Go and has no start. It must be recorded under a name of its
        // own, TransformTweenClip1, with -1 for the missing start.
        tweens.AddClip(new TransformTweenClip { endLocation = new("", caster.Transform) }, 1, 1, "Go");
        var shakes = timeline.AddTrack<CameraShakeTrack>("Shake");
        shakes.AddClip(new CameraShakeClip { noise = new("", new OrrinEngine.Cameras.NoiseProfile { Name = "Quake" }), virtualCamara = new("", camera) }, 0, 1, "Jolt");
        var marks = new MarkedObjects([caster, target, shot]);

        var tween = new SkillTransformTweenTrackConfigAsset();
        tween.Serialize(marks, director, tweens);
        var shake = new SkillCameraShakeTrackConfigAsset();
        shake.Serialize(marks, director, shakes);

        Assert.Equal(
            [("Go", 0, 1), ("TransformTweenClip1", -1, 0)],
            tween.m_configList.Select(clip => (clip.m_clipName, clip.m_startLocationAnchorGOIndex, clip.m_endLocationAnchorGOIndex)));
        Assert.Equal(("10000", "10001"), (first.startLocation.Name, first.endLocation.Name));
        // The shake clip refers to a camera component, yet it is recorded with index 2, that of
        // the scene object carrying it. The noise profile is recorded by name.
        Assert.Equal(("Jolt", "Quake", 2), (shake.m_configList[0].m_clipName, shake.m_configList[0].noiseName, shake.m_configList[0].vitualCIdx));
    }

    private sealed class MarkedObjects(List<SceneObject> marked) : ISkillAuthoring
    {
        /// <summary>
        /// A component counts as its scene object. Null or any other kind of object is looked up as
        /// null, which is not in the list and so gives -1. The reference flag makes no difference
        /// here.
        /// </summary>
        public int GetMarkedGOIndex(EngineObject? target, bool reference) =>
            marked.IndexOf(target switch { Component component => component.SceneObject, SceneObject found => found, _ => null! });
    }
}

/// <summary>Equal within a tolerance on each axis.</summary>
internal sealed class Vector3Comparer(float tolerance) : IEqualityComparer<Vector3>
{
    /// <summary>
    /// The tolerance is inclusive and applies to each axis alone, not to the distance. A NaN on any
    /// axis makes the vectors unequal.
    /// </summary>
    public bool Equals(Vector3 x, Vector3 y) => Vector3.Abs(x - y) is var d && d.X <= tolerance && d.Y <= tolerance && d.Z <= tolerance;

    /// <summary>
    /// Vectors that Equals accepts may differ slightly, and equal values must share a hash, so a
    /// constant is returned for all of them.
    /// </summary>
    public int GetHashCode(Vector3 obj) => 0;
}
