/*
 * Plays skill effect tracks (hit flash, effect background, black mask, camera shake, depth of
 * field) against small scenes and checks what they change while a clip runs and what they give
 * back afterwards. Both test classes hang a manually driven Director under a SkillPerformPlayer,
 * whose actor and target lists tell the tracks which characters to lift. A test fills those lists,
 * adds tracks and bindings, calls Play, and then moves time with At. Fades and loads advance with
 * engine frames instead, so tests of those call the Step methods. Many timelines carry a longer
 * "Tail" track, which lets a test go past the clip under test without running off the timeline's
 * end.
 */
using Battle;
using Battle.Lumo;
using OrrinEngine.Cameras;
using OrrinEngine.Timelines;
using static Orvo.Tests.Battle.SkillCasts;

namespace Orvo.Tests.Battle;

public sealed class EffectTrackTests : ClientTest
{
    private readonly Timeline timeline = new();
    /// <summary>
    /// The tracks find their characters through this player's lists, so a test sets those before it
    /// plays. The test framework builds a new instance for each case, so no list or timeline
    /// carries over.
    /// </summary>
    private readonly SkillPerformPlayer player = Player(null);
    private readonly Director director;

    /// <summary>
    /// Manual updates mean that time moves only when a test asks for it, and without play on
    /// activation a test can still add tracks and bindings before the graph is built by Play.
    /// </summary>
    public EffectTrackTests()
    {
        director = new SceneObject("Timeline").AddComponent<Director>();
        director.Transform.SetParent(player.Transform);
        (director.PlayOnActivation, director.UpdateMode, director.Timeline) = (false, DirectorUpdate.Manual, timeline);
    }

    public override void Dispose()
    {
        // The battle manager is reached through a static method and so would outlive this
        // instance; it goes before the base class takes its own things down.
        LumoBattleResManager.removeResManager();
        base.Dispose();
    }

    /// <summary>
    /// Setting the time alone does not run the tracks; Evaluate does. Each call therefore counts as
    /// one evaluated frame, which the hit flash test relies on, and a jump skips any clip that lies
    /// wholly between two times.
    /// </summary>
    private void At(double time)
    {
        director.Time = time;
        director.Evaluate();
    }

    /// <summary>A character as the battle has them: a unit whose body is a skinned mesh directly below it.</summary>
    private static (SceneObject Unit, Material Body) Character(string name, Material? body = null)
    {
        var unit = new SceneObject(name);
        unit.AddComponent<BattleUnit>();
        // Passing one material to several characters makes them share it. Without one, a character
        // gets its own at queue 2000, the number that the later queue checks expect to see
        // restored.
        var mesh = new SceneObject(name + "Body").AddComponent<SkinnedMeshRenderer>();
        mesh.Transform.SetParent(unit.Transform);
        (mesh.Mesh, mesh.Material) = (Mesh.Cube, body ?? new Material(Shader.Require("Brisa/Lit")) { Queue = 2000 });
        return (unit, mesh.Material);
    }

    private static Camera MainCamera()
    {
        // The tag and the brain are both part of the setup: the background is parented to this
        // object, and the camera shake is bound to its brain. Tests that skip this call check the
        // case of no camera.
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<CameraBrain>();
        return main.AddComponent<Camera>();
    }

    /// <summary>
    /// Both rows end at 0.8 and differ in how many steps lead there. A clip of 0.5 seconds takes 15
    /// steps of about 0.0533, while one of 0.02 seconds is so short that a single step carries the
    /// whole 0.8.
    /// </summary>
    [Theory]
    [InlineData(0.5, 15, 0.8f / 15), InlineData(0.02, 1, 0.8f)]
    public void Hit_flash_grows_one_step_each_evaluated_frame_and_gives_the_body_back(double length, int frames, float step)
    {
        var (unit, shared) = Character("Struck");
        var track = timeline.AddTrack<BeHitEffectTrack>("Flash");
        track.AddClip(new BeHitEffectClip(), 0, length);
        // This track keeps the timeline two seconds long, so that 1.5 is past the flash but still
        // inside the timeline, and the clip ends by itself and not because the director stopped.
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        director.SetGenericBinding(track, unit.Transform);
        // Read before Play, because playing swaps the shader on the body's material.
        var lit = shared.Shader;
        director.Play();

        // The unit flashes its own copy of the body's material.
        var body = unit.GetComponentInChildren<SkinnedMeshRenderer>()!.Material!;
        Assert.Equal("Zuvo/Effect/Flash", body.Shader.Name);
        // Play has already evaluated the first frame, so the loop adds the other frames - 1 and
        // does not run at all in the one-frame row. The times stay below the clip's length: with
        // 15 frames the last is 0.5 * 14 / 15, about 0.467.
        for (var frame = 1; frame < frames; frame++)
            At(length * frame / frames);
        Assert.Equal(step * frames, body.GetFloat("_FlashRange"), 4);

        // Past the clip, the same material instance must carry its first shader again.
        At(1.5);
        Assert.Equal(lit, body.Shader);
    }

    [Fact]
    public void Effect_background_stands_before_the_camera_with_the_characters_drawn_after_it_once_each()
    {
        var main = MainCamera();
        // One material for two characters is the case that goes wrong most easily: a second visit
        // would save the lifted queue as if it were the first one, and 2000 would never come back.
        var shared = new Material(Shader.Require("Brisa/Lit")) { Queue = 2000 };
        var (first, _) = Character("First", shared);
        // The target list also holds a null entry, which the track must step over.
        var (second, _) = Character("Second", shared);
        (player.m_actorList, player.m_directTargetList) = ([first], [second, null]);
        var background = RenderRigless.Quad("Background", queue: 2600);
        // Switched off first, so that finding it active after Play shows that the clip turned it
        // on.
        background.SetActive(false);
        var track = timeline.AddTrack<EffectBackGroundTrack>("Background");
        track.AddClip(new EffectBackGroundClip(), 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        director.SetGenericBinding(track, background.Transform);
        director.Play();

        // The characters' queue follows from the background's own: 2600 + 1 = 2601, so they are
        // drawn just after it. Two characters on one material still add one, not two.
        Assert.Equal((main.Transform, true, 2601), (background.Transform.Parent, background.ActiveSelf, shared.Queue));
        At(1.5);
        Assert.Equal((false, 2000), (background.ActiveSelf, shared.Queue));
    }

    [Fact]
    public void Effect_background_without_a_camera_or_a_renderer_is_shown_as_it_stands()
    {
        var (unit, body) = Character("Actor");
        player.m_actorList = [unit];
        var background = new SceneObject("Background");
        var track = timeline.AddTrack<EffectBackGroundTrack>("Background");
        track.AddClip(new EffectBackGroundClip(), 0, 1);
        director.SetGenericBinding(track, background.Transform);

        director.Play();

        // With no camera the background keeps its null parent, and with no renderer there is no
        // queue to place the characters above, so the body stays at 2000. The object is shown all
        // the same.
        Assert.Equal((null, true, 2000), (background.Transform.Parent, background.ActiveSelf, body.Queue));
    }

    /// <summary>
    /// The mask is made as a child of the object with this name. A test that leaves the call out
    /// gets no mask at all.
    /// </summary>
    private SceneObject Root() => new("ROOT");

    /// <summary>
    /// Looks the mask up afresh on each call, so comparing two results tells whether a replay kept
    /// the material. It throws if the mask or its renderer is missing, which fails the test.
    /// </summary>
    private static Material Mask(SceneObject root) => root.Transform.Find(BlackMaskBehaviour.MaskName)!.SceneObject.GetComponent<MeshRenderer>()!.Material!;

    [Fact]
    public void Black_mask_without_a_fade_shows_at_once_and_stays_with_the_characters_lifted_over_it_while_it_plays()
    {
        var root = Root();
        var (unit, body) = Character("Actor");
        player.m_actorList = [unit];
        var track = timeline.AddTrack<BlackMaskTrack>("Mask");
        track.AddClip(new BlackMaskClip(), 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        director.Play();

        var mask = root.Transform.Find(BlackMaskBehaviour.MaskName)!.SceneObject;
        // The characters sit one queue above the mask, 3101 against 3100, so that they are drawn
        // over the darkened scene.
        Assert.Equal((true, 3100, 3101, Vector3.Zero), (mask.ActiveSelf, Mask(root).Queue, body.Queue, mask.Transform.Position));
        Assert.Equal(0, Mask(root).GetFloat("_Scale"));

        // The end of the clip gives back the characters' queue but leaves the mask object active;
        // hiding it is not part of what the clip undoes.
        At(1.5);
        Assert.Equal((true, 2000), (mask.ActiveSelf, body.Queue));
    }

    [Fact]
    public void Black_mask_fades_in_and_out_over_its_time_on_the_mask_that_is_there()
    {
        var root = Root();
        var track = timeline.AddTrack<BlackMaskTrack>("Mask");
        // The fade is to reach 0.6 within 0.25 seconds.
        track.AddClip(new BlackMaskClip { alphaTime = 0.25f, alphaScale = 0.6f, backGroudColor = new Color(0.2f, 0, 0) }, 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        director.Play();
        // The director's time stands still here, so the fade must advance with engine frames.
        // Stepping 0.3 seconds outlasts the 0.25 of the fade, so the value read is the final one
        // and not one on the way.
        StepSeconds(0.3f);
        Assert.Equal((0.6f, new Color(0.2f, 0, 0)), (Mask(root).GetFloat("_Scale"), Mask(root).GetColor("_Color")));

        // Leaving the clip starts the fade back, which again needs frames to run: after 0.3
        // seconds the scale has come down from 0.6 to 0.
        At(1.5);
        StepSeconds(0.3f);
        Assert.Equal(0, Mask(root).GetFloat("_Scale"));

        // A second run finds the mask, and its material, where the first left them.
        var material = Mask(root);
        director.Stop();
        director.Play();
        Assert.Equal(material, Mask(root));
        // A single child shows that the second run took the mask it found and did not add another
        // beside it.
        Assert.Single(root.Transform.Children.ToArray());
    }

    [Fact]
    public void Overlapping_masks_give_each_material_its_own_queue_back_and_keep_what_they_gathered()
    {
        Root();
        var (unit, body) = Character("Actor");
        player.m_actorList = [unit];
        // The long mask covers 0 to 2, the short one 0.5 to 1 and the third 1.2 to 1.4, so the
        // short one begins and ends while the long one holds the same body.
        timeline.AddTrack<BlackMaskTrack>("Long").AddClip(new BlackMaskClip(), 0, 2);
        timeline.AddTrack<BlackMaskTrack>("Short").AddClip(new BlackMaskClip(), 0.5, 0.5);
        timeline.AddTrack<BlackMaskTrack>("Again").AddClip(new BlackMaskClip(), 1.2, 0.2);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 3);
        director.Play();

        // Both the long and the short mask are running here, so the second of them meets a body
        // whose queue is already 3101 and must not take that for its own.
        At(0.7);
        var (late, lateBody) = Character("Late");
        // Joins the list after both masks have started. Whatever the masks do with a latecomer,
        // its queue must read 2000 in the end.
        player.m_actorList.Add(late);
        // The short mask is over and the long one is not: the body must stay lifted until the last
        // mask that holds it lets go.
        At(1.1);
        Assert.Equal(3101, body.Queue);
        // Past every mask. The jump from 1.1 goes over the third one without a frame inside it,
        // and both bodies must still stand at 2000.
        At(2.5);
        Assert.Equal((2000, 2000), (body.Queue, lateBody.Queue));
    }

    [Fact]
    public void A_replayed_mask_and_background_lift_the_characters_of_their_own_run_and_give_each_its_queue_back()
    {
        Root();
        MainCamera();
        var background = RenderRigless.Quad("Background", queue: 2600);
        var shown = timeline.AddTrack<EffectBackGroundTrack>("Background");
        shown.AddClip(new EffectBackGroundClip(), 0, 1);
        timeline.AddTrack<BlackMaskTrack>("Mask").AddClip(new BlackMaskClip(), 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        var (first, firstBody) = Character("First");
        // A queue other than the first character's 2000, so that handing one character's saved
        // queue to the other would show.
        var (second, secondBody) = Character("Second", new Material(Shader.Require("Brisa/Lit")) { Queue = 2500 });

        // Plays one whole run with a single actor. Background and mask both lift it, and the
        // mask's 3101 wins over the background's 2601, while the other character keeps its own
        // queue. Time passes the clips' end before Stop, so each run gives its queues back before
        // the next one starts.
        void Run(SceneObject actor, Material lifted, Material left)
        {
            player.m_actorList = [actor];
            director.SetGenericBinding(shown, background.Transform);
            director.Play();
            At(0.5);
            Assert.Equal((3101, left == firstBody ? 2000 : 2500), (lifted.Queue, left.Queue));
            At(1.5);
            director.Stop();
        }

        // The order first, second, first makes each replay meet what a run with another actor left
        // in the reused behaviours.
        Run(first, firstBody, secondBody);
        Run(second, secondBody, firstBody);
        Run(first, firstBody, secondBody);
        Assert.Equal((2000, 2500), (firstBody.Queue, secondBody.Queue));
    }

    [Fact]
    public void Masks_of_other_casts_under_a_new_root_show_the_same_mesh_so_that_none_is_left_to_the_collector()
    {
        var root = Root();
        timeline.AddTrack<BlackMaskTrack>("Mask").AddClip(new BlackMaskClip(), 0, 1);
        director.Play();
        var first = root.Transform.Find(BlackMaskBehaviour.MaskName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh;
        director.Stop();
        // Takes the mask object down with its root, so the mesh has to outlive the object that
        // showed it.
        root.DestroyNow();

        // A second director on the same timeline stands for another cast: it has its own graph and
        // finds a new root, yet its mask must show the very same mesh.
        var again = new SceneObject("Again").AddComponent<Director>();
        (again.PlayOnActivation, again.UpdateMode, again.Timeline) = (false, DirectorUpdate.Manual, timeline);
        again.Transform.SetParent(player.Transform);
        root = Root();
        again.Play();

        var second = root.Transform.Find(BlackMaskBehaviour.MaskName)!.SceneObject.GetComponent<MeshRenderer>()!.Mesh;
        Assert.Same(first, second);
        Assert.False(second!.IsDestroyed);
    }

    [Fact]
    public void A_replay_of_the_skill_tracks_takes_the_last_runs_mixers_and_behaviours_and_allocates_nothing()
    {
        Root();
        MainCamera();
        var (unit, _) = Character("Actor");
        player.m_actorList = [unit];
        var background = RenderRigless.Quad("Background", queue: 2600);
        var shown = timeline.AddTrack<EffectBackGroundTrack>("Background");
        shown.AddClip(new EffectBackGroundClip(), 0, 1);
        timeline.AddTrack<BlackMaskTrack>("Mask").AddClip(new BlackMaskClip(), 0, 1);
        var look = timeline.AddTrack<LookAtTrack>("Look");
        look.AddClip(new LookAtClip { lookAtPoint = new("", background.Transform) }, 0, 1);
        var flash = timeline.AddTrack<BeHitEffectTrack>("Flash");
        flash.AddClip(new BeHitEffectClip(), 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        // Bindings are set once, outside the replay, so that the measured part holds nothing but
        // playing, evaluating, stopping and one frame.
        director.SetGenericBinding(shown, background.Transform);
        director.SetGenericBinding(look, unit.Transform);
        director.SetGenericBinding(flash, unit.Transform);

        // Goes into the clips, past their end, and stops, so a run covers both what the tracks
        // take up and what they give back.
        void Replay()
        {
            director.Play();
            At(0.5);
            At(1.5);
            director.Stop();
            Step();
        }

        // Each replay ends with a frame, as in the game: the engine closes the gaps that switched-off components leave in its lists
        // of updates once a frame, so that replays within one frame would grow them. The first frames warm what a frame draws with.
        for (var i = 0; i < 40; i++)
            Replay();
        // Forty more replays are measured after the forty that warmed up. The frame at the end of
        // each one counts as well, so neither the tracks nor the engine's step may allocate.
        Assert.Equal(0, Allocated(Replay, 40));
    }

    [Fact]
    public void Black_mask_without_a_scene_root_does_nothing()
    {
        var (unit, body) = Character("Actor");
        player.m_actorList = [unit];
        timeline.AddTrack<BlackMaskTrack>("Mask").AddClip(new BlackMaskClip(), 0, 1);

        director.Play();

        // Without the root object there is nowhere to hang a mask, so none is made. The characters
        // must then stay at 2000 too, since there is nothing to lift them over.
        Assert.Equal((2000, null), (body.Queue, SceneObject.Find(BlackMaskBehaviour.MaskName)));
    }

    /// <summary>
    /// The virtual camera is a separate object from the main camera; the brain is what connects the
    /// two.
    /// </summary>
    private static (CameraBrain Brain, VirtualCamera Shot) Rig()
    {
        var brain = MainCamera().SceneObject.GetComponent<CameraBrain>()!;
        var shot = new SceneObject("Shot").AddComponent<VirtualCamera>();
        return (brain, shot);
    }

    [Fact]
    public void Camera_shake_adds_noise_to_the_brains_camera_while_it_plays()
    {
        var (brain, shot) = Rig();
        var profile = new NoiseProfile();
        // One frame for the brain to take up the shot. The track is bound to the brain, yet the
        // noise has to land on the camera that the brain is using.
        Step();
        var track = timeline.AddTrack<CameraShakeTrack>("Shake");
        track.AddClip(new CameraShakeClip { noise = new("", profile) }, 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        director.SetGenericBinding(track, brain);
        director.Play();

        var noise = shot.SceneObject.GetComponent<CameraNoise>()!;
        Assert.Equal(profile, noise.Profile);
        StepSeconds(0.5f);
        At(1.5);
        // The component stays on the camera with its profile cleared and its offset at zero, so an
        // idle one does not move the picture.
        Assert.Equal((null, Vector3.Zero), (noise.Profile, noise.Offsets().Shift));

        // The next shake takes the noise the last one left, started afresh.
        director.Stop();
        director.Play();
        // The same component is reused and its clock is back at 0, although the first run had
        // moved it on by half a second of frames.
        Assert.Equal((noise, profile, 0f), (shot.SceneObject.GetComponent<CameraNoise>(), noise.Profile, noise.NoiseTime));
        Assert.Single(shot.SceneObject.GetComponents<CameraNoise>());
    }

    [Fact]
    public void Camera_shake_bound_for_a_cast_shakes_with_the_profile_that_loads_after_the_play()
    {
        // Written before the resources start, under the file name that the configuration below
        // gives as noiseName.
        App.Write("Assets/ResourcesAssets/CameraConfig/Quake.asset", """{ "$type": "NoiseProfile", "position": [{ "frequency": [1, 1, 1], "amplitude": [1, 1, 1] }] }""");
        this.StartPackedResources();
        var manager = LumoBattleResManager.getResManager();
        manager.InitPreLoadData(null);
        // This shot is a second virtual camera in the scene, there to prove that the clip takes
        // the configured one and not just any it finds.
        var (brain, shot) = Rig();
        Step();
        var shakes = new Timeline();
        var track = shakes.AddTrack<CameraShakeTrack>("Shake");
        var clip = new CameraShakeClip { noise = new("Noise") };
        track.AddClip(clip, 0.5, 1, "Quake");
        shakes.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        // The indices point into the provider's marked objects, set below. Binding index 0 is the
        // main camera, and camera index 1 is the timeline root, which resolves to the cast's own
        // object and its virtual camera. The configuration reaches the clip by name: track
        // "Shake", clip "Quake".
        var config = new SkillCameraShakeTrackConfigAsset
        {
            m_trackName = "Shake",
            m_bindingObjectGOIndex = 0,
            m_configList = [new() { m_clipName = "Quake", noiseName = "Quake", vitualCIdx = 1 }],
        };
        var provider = Cast(1, null, (Entry(SkillTimelineType.ActorCommon, 0, config), shakes));
        provider.Config.m_markedGOList = [Marked("SceneObject", "MainCamera"), Marked("SceneObject", "TimelineRoot")];
        var cast = Player(null);
        cast.SceneObject.AddComponent<VirtualCamera>();

        cast.Build(provider);
        cast.Play();
        // Right after Play the profile has not arrived, so the clip's reference still resolves to
        // nothing.
        Assert.Null(cast.m_performTimelineItemList![0].m_playableDirector!.Graph is { } graph ? clip.noise.Resolve(graph.Director) : null);
        // Frames carry both the load and the cast's time, and the noise component appears once the
        // clip that begins at 0.5 has a profile to use.
        StepUntil(() => cast.SceneObject.GetComponent<CameraNoise>() is not null);

        Assert.IsType<NoiseProfile>(cast.SceneObject.GetComponent<CameraNoise>()!.Profile);
        Assert.Equal((cast.SceneObject.GetComponent<VirtualCamera>(), ""), (clip.virtualCamara.Default, clip.virtualCamara.Name));
        Assert.NotEqual(shot, clip.virtualCamara.Default);
        _ = brain;

        // The next cast is handed the profile that the battle holds, before it plays.
        var loads = manager.resLoader!.allRes.Length;
        cast.Clear();
        cast.Build(provider);
        Assert.IsType<NoiseProfile>(clip.noise.Resolve(cast.m_performTimelineItemList![0].m_playableDirector));
        Assert.Equal(loads, manager.resLoader.allRes.Length);
    }
}

/// <summary>Scene objects for tests that need something drawn but no camera rig.</summary>
internal static class RenderRigless
{
    public static SceneObject Quad(string name, int queue)
    {
        // The queue sits on the renderer's material, which is where the background track reads the
        // number it puts the characters above.
        var renderer = new SceneObject(name).AddComponent<MeshRenderer>();
        (renderer.Mesh, renderer.Material) = (Mesh.Quad, new Material(Shader.Require("Brisa/Unlit")) { Queue = queue });
        return renderer.SceneObject;
    }
}

public sealed class SkillReleaseDofTrackTests : ClientTest
{
    private readonly Timeline timeline = new();
    private readonly SkillPerformPlayer player = SkillCasts.Player(null);
    private readonly Director director;

    /// <summary>
    /// The layer file names BattlePP as layer 11, the number that the lifted actors and the post
    /// camera's mask are checked against. It is written before the scene objects are made.
    /// </summary>
    public SkillReleaseDofTrackTests()
    {
        App.Write("Resources/layers.json", """{ "BattlePP": 11 }""");
        director = new SceneObject("Timeline").AddComponent<Director>();
        director.Transform.SetParent(player.Transform);
        (director.PlayOnActivation, director.UpdateMode, director.Timeline) = (false, DirectorUpdate.Manual, timeline);
    }

    private void At(double time)
    {
        director.Time = time;
        director.Evaluate();
    }

    [Fact]
    public void Depth_of_field_lifts_the_cast_onto_a_post_camera_second_in_the_stack_and_gives_everything_back()
    {
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<OrrinEngine.Cameras.CameraBrain>();
        var mainCamera = main.AddComponent<Camera>();
        // A distinct value, so that finding 35 on the post camera shows that it was taken from the
        // main camera.
        mainCamera.FieldOfView = 35;
        var stack = new SceneObject("3DCamera");
        stack.AddComponent<Camera>();
        List<Camera?> overlays = [.. Enumerable.Range(0, 4).Select(i => new SceneObject("Overlay" + i).AddComponent<Camera>())];
        // The stack gets a copy of the list, so that the track's changes to the stack leave
        // overlays in its first order for the comparison below.
        stack.AddComponent<OrrinEngine.Pipeline.CameraSettings>().Stack = [.. overlays];
        var profile = new OrrinEngine.Pipeline.VolumeProfile();
        // Bloom starts on and the blur starts off, each the reverse of what the clip sets, so that
        // both checks see a real change.
        var bloom = profile.Add(new OrrinEngine.Pipeline.Bloom { active = true });
        var blur = profile.Add(new Orvo.Render.BrisaTiltShiftBlurDOF { active = false });
        new SceneObject(SkillReleaseDofBehaviour.GlobalVolumeName).AddComponent<OrrinEngine.Pipeline.Volume>().sharedProfile = profile;
        var actor = new SceneObject("Actor");
        // A child object, since the layer must reach the actor's whole hierarchy and not its root
        // alone.
        new SceneObject("Hand").Transform.SetParent(actor.Transform);
        player.m_actorList = [actor];
        var clip = new SkillReleaseDofClip();
        clip.skillReleaseDofBehaviour.tiltShiftBlurDOF = new TiltShiftBlurDOF { enable = true, focusDistance = 7, focusRange = 3, bokehRadius = 2, smooth = 0.3f, addColor = Color.White };
        timeline.AddTrack<SkillReleaseDofTrack>("Dof").AddClip(clip, 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);

        director.Play();
        At(0.5);

        var post = main.Transform.Find(SkillReleaseDofBehaviour.PostCameraName)!.SceneObject.GetComponent<Camera>()!;
        // The post camera takes index 1 and the stack stays at four entries, so the last overlay,
        // number 3, is out while the clip plays.
        Assert.Equal([overlays[0], post, overlays[1], overlays[2]], stack.GetComponent<OrrinEngine.Pipeline.CameraSettings>()!.Stack);
        // The mask 1 << 11 is 2048, a single bit: the post camera draws the lifted layer and
        // nothing else.
        Assert.Equal((1 << 11, true, 35f), (post.CullingMask, post.Enabled, post.FieldOfView));
        Assert.Equal((11, 11, false), (actor.Layer, actor.Transform.GetChild(0).SceneObject.Layer, bloom.active));
        Assert.Equal((true, 7f), (blur.active, blur.focusDistance.Value));
        Assert.NotNull(SceneObject.Find(SkillReleaseDofBehaviour.BloomVolumeName));

        At(1.5);
        // The post camera is switched off and not destroyed, so the reference taken during the
        // clip can still be read here.
        Assert.Equal((0, false, true), (actor.Layer, post.Enabled, bloom.active));
        Assert.Equal(4, stack.GetComponent<OrrinEngine.Pipeline.CameraSettings>()!.Stack.Count);
    }

    [Fact]
    public void A_replay_lifts_the_cast_of_its_own_run_with_the_last_runs_behaviours_and_allocates_nothing()
    {
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<OrrinEngine.Cameras.CameraBrain>();
        main.AddComponent<Camera>();
        new SceneObject("3DCamera").AddComponent<Camera>();
        // A scene volume with bloom and depth of field, which the clip turns off, writes to and turns back on at every run.
        var profile = new OrrinEngine.Pipeline.VolumeProfile();
        var sceneBloom = profile.Add(new OrrinEngine.Pipeline.Bloom { active = true });
        profile.Add(new Orvo.Render.BrisaTiltShiftBlurDOF());
        new SceneObject(SkillReleaseDofBehaviour.GlobalVolumeName).AddComponent<OrrinEngine.Pipeline.Volume>().sharedProfile = profile;
        var (first, second) = (new SceneObject("First"), new SceneObject("Second"));
        timeline.AddTrack<SkillReleaseDofTrack>("Dof").AddClip(new SkillReleaseDofClip(), 0, 1);
        timeline.AddTrack<ActivationTrack>("Tail").AddClip(new ActivationClip(), 0, 2);
        // One whole run for one actor. Halfway through, this actor is on layer 11 and the other on
        // 0, which would fail if a reused behaviour still held the cast of the run before.
        void Run(SceneObject actor)
        {
            player.m_actorList = [actor];
            director.Play();
            At(0.5);
            Assert.Equal((11, 0), (actor.Layer, (actor == first ? second : first).Layer));
            At(1.5);
            director.Stop();
        }

        Run(first);
        Run(second);
        Run(first);

        // Plays on with the list that the last Run left, since Run itself makes a new list each
        // time and that would count as an allocation.
        Assert.Equal(0, Allocated(() =>
        {
            director.Play();
            At(0.5);
            At(1.5);
            director.Stop();
        }));
        Assert.Equal((0, true), (first.Layer, sceneBloom.active));
    }

    /// <summary>
    /// The place is 1 whenever the stack has a camera to stand behind, and 0 when it is empty.
    /// Unlike the full stack of four, a short one loses nobody: two overlays become three entries.
    /// </summary>
    [Theory]
    [InlineData(0, 0), InlineData(1, 1), InlineData(2, 1)]
    public void Depth_of_field_joins_a_short_stack_as_it_is(int cameras, int place)
    {
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<OrrinEngine.Cameras.CameraBrain>();
        main.AddComponent<Camera>();
        var stack = new SceneObject("3DCamera");
        stack.AddComponent<Camera>();
        var settings = stack.AddComponent<OrrinEngine.Pipeline.CameraSettings>();
        settings.Stack = [.. Enumerable.Range(0, cameras).Select(i => new SceneObject("Overlay" + i).AddComponent<Camera>())];
        timeline.AddTrack<SkillReleaseDofTrack>("Dof").AddClip(new SkillReleaseDofClip(), 0, 1);

        director.Play();

        // Scripts and scenes look the post camera up by this name.
        Assert.Equal((cameras + 1, "PPCamera"), (settings.Stack.Count, settings.Stack[place]!.Name));
    }

    [Fact]
    public void Depth_of_field_without_the_scenes_cameras_or_volume_still_lifts_the_cast()
    {
        var actor = new SceneObject("Actor");
        player.m_actorList = [actor];
        timeline.AddTrack<SkillReleaseDofTrack>("Dof").AddClip(new SkillReleaseDofClip(), 0, 1);

        director.Play();

        // Missing cameras and volume cost the blur but not the lifting, and Play must get through
        // without throwing.
        Assert.Equal(11, actor.Layer);
    }
}
