/*
 * Plays the fire bolt skill from the game's own asset files and checks what it does to a scene, in
 * what order its events arrive, and what a repeated cast allocates. The constructor copies the
 * files into the test's app and starts the resources; each test then places units, preloads the
 * skill, and takes a provider from the shared resource manager. A cast runs as SetPlayInfo, Build,
 * Play, some frames, Clear, then PushEffectAssets to hand the provider back. The manager is
 * reached through a static accessor, so Dispose removes it before the base class tears down.
 */
using Battle;
using Battle.Lumo;
using OrrinEngine.Cameras;

namespace Orvo.Tests.Battle;

/// <summary>The sample's fire bolt on a scene that has what its tracks look for.</summary>
public sealed class SampleSkillTests : ClientTest
{
    private const string Folder = "Assets/Arts/SkillConfig/FireBolt";
    private const string Quake = "Assets/ResourcesAssets/CameraConfig/FireBoltQuake.asset";

    public SampleSkillTests()
    {
        // Everything the skill needs is written before StartLooseResources runs; the camera shake
        // asset lies outside the skill's folder and is copied separately.
        foreach (var file in Directory.GetFiles(Path.Join(Repository.Game, Folder)))
            App.Write(Folder + "/" + Path.GetFileName(file), File.ReadAllBytes(file));
        App.Write(Quake, File.ReadAllText(Path.Join(Repository.Game, Quake)));
        this.StartLooseResources();
    }

    /// <summary>
    /// Asked for anew at each use instead of being kept in a field, so nothing here holds on to an
    /// instance that removeResManager has dropped.
    /// </summary>
    private static LumoBattleResManager Manager => LumoBattleResManager.getResManager();

    public override void Dispose()
    {
        LumoBattleResManager.removeResManager();
        base.Dispose();
    }

    /// <summary>
    /// The body is a child object without an offset of its own, so it stands where the unit stands.
    /// Each body gets a new Material, so a shader swapped on one target does not show on another.
    /// </summary>
    private static (SceneObject Unit, SkinnedMeshRenderer Body) Unit(string name, Vector3 position)
    {
        var unit = new SceneObject(name) { Transform = { Position = position } };
        unit.AddComponent<BattleUnit>();
        var body = new SceneObject(name + "Body").AddComponent<SkinnedMeshRenderer>();
        body.Transform.SetParent(unit.Transform, keepWorldPlacement: false);
        (body.Mesh, body.Material) = (Mesh.Cube, new Material(Shader.Require("Brisa/Lit")));
        return (unit, body);
    }

    /// <summary>Preloads the fire bolt, with one pooled instance of each of its objects.</summary>
    private void Preload()
    {
        var finished = false;
        // The callback is registered before the skill is queued, and frames are stepped until it
        // fires. The objects are built only after that, from loaded assets.
        Manager.InitPreLoadData(() => finished = true);
        Manager.CreateSkillEffectPreloadAssetItem("FireBolt");
        StepUntil(() => finished);
        Manager.BuildSkillEffectGameObject("FireBolt");
        Manager.AdjustGameObjectPools(false, 0);
    }

    /// <summary>The preloaded fire bolt's provider for a cast from the caster at the targets, and a player for it.</summary>
    private (SkillPerformPlayer Player, EffectAssets Provider) Preloaded(SceneObject caster, SceneObject left, SceneObject right)
    {
        Preload();
        var provider = Manager.GetEffectAssets("FireBolt");
        // The units' own transforms serve as their anchors, and the last list stays empty because
        // this cast has none of what it would hold.
        provider.SetPlayInfo(1, [caster], [caster.Transform], [left, right], [left.Transform, right.Transform], []);
        return (Manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>(), provider);
    }

    [Fact]
    public void Fire_bolt_darkens_cuts_close_flies_flashes_beams_and_shakes_and_leaves_the_scene_as_it_was()
    {
        var root = new SceneObject("ROOT");
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        (main.AddComponent<Camera>(), main.AddComponent<CameraBrain>()).Item2.BlendTime = 0;
        // A resting camera for the brain to come back to: the end of the test expects it to be
        // active again once the shot camera is gone.
        new SceneObject("Overview").AddComponent<VirtualCamera>().Transform.Position = new Vector3(0, 5, -10);
        var (caster, _) = Unit("Caster", new Vector3(-3, 0, 0));
        var (left, leftBody) = Unit("Left", new Vector3(3, 0, -1));
        var (right, _) = Unit("Right", new Vector3(3, 0, 1));
        var (player, provider) = Preloaded(caster, left, right);
        List<string> heard = [];
        player.SetCallBack((name, _) => heard.Add(name));
        // Remembered before the cast, because the flash replaces the shader on this body and the
        // end of the test compares against it.
        var lit = leftBody.Material!.Shader;

        player.Build(provider);
        player.Play();
        // Eight frames of 0.05 bring the cast to 0.4 seconds, while the bolts are in flight: one
        // for each of the two targets, already past the caster's x of -3.
        Step(8, 0.05f);

        var brain = main.GetComponent<CameraBrain>()!;
        var shot = brain.ActiveVirtualCamera!;
        Assert.StartsWith("ShotCamera", shot.Name, StringComparison.Ordinal);
        var mask = root.Transform.Find(BlackMaskBehaviour.MaskName)!.SceneObject;
        Assert.True(mask.ActiveSelf && mask.GetComponent<MeshRenderer>()!.Material!.GetFloat("_Scale") > 0.5f);
        var bolts = Manager.ItemOf(Folder + "/Bolt.prefab")!.gameObjectPool!.FindAll(bolt => bolt.ActiveSelf);
        Assert.Equal(2, bolts.Count);
        Assert.All(bolts, bolt => Assert.True(bolt.Transform.Position.X > -3 && bolt.Transform.Position.Y > 1.1f, $"{bolt.Transform.Position}"));

        // Five more frames make 0.65 seconds, when the flash, the laser and the camera noise all
        // run. The player has reported HitWord but not yet SkillFinish; the strikes themselves go
        // to the units.
        Step(5, 0.05f);
        Assert.Equal("Zuvo/Effect/Flash", leftBody.Material!.Shader.Name);
        var laser = Manager.ItemOf(Folder + "/Laser.prefab")!.gameObjectPool![0].GetComponent<LaserControl>()!;
        Assert.True(laser.m_running && laser.m_lineActiveNum > 0);
        Assert.IsType<NoiseProfile>(shot.SceneObject.GetComponent<CameraNoise>()?.Profile);
        Assert.Equal(["HitWord"], heard);

        StepUntil(() => heard.Contains("SkillFinish"));
        // Half a second more runs after the finish is heard, and only then does the player let go
        // of its objects, before the provider goes back to the manager.
        Step(10, 0.05f);
        player.Clear();
        Manager.PushEffectAssets(provider);
        Step();
        Assert.Equal((lit, 0f), (leftBody.Material!.Shader, mask.GetComponent<MeshRenderer>()!.Material!.GetFloat("_Scale")));
        Assert.Equal(("Overview", false), (brain.ActiveVirtualCamera?.Name, laser.m_running));
        Assert.Null(shot.SceneObject.GetComponent<CameraNoise>()?.Profile);
    }

    [Fact]
    public void A_first_cast_whose_frames_step_over_the_hit_still_strikes_each_target_after_the_damage_word()
    {
        var (caster, _) = Unit("Caster", new Vector3(-3, 0, 0));
        var (left, _) = Unit("Left", new Vector3(3, 0, -1));
        var (right, _) = Unit("Right", new Vector3(3, 0, 1));
        List<string> heard = [];
        // Units and player write into one list, so the order between their events can be compared
        // and not just their number.
        foreach (var unit in new[] { caster, left, right })
            unit.GetComponent<BattleUnit>()!.SetCallBack((name, _) => heard.Add(unit.Name + " " + name));
        var (player, provider) = Preloaded(caster, left, right);
        player.SetCallBack((name, _) => heard.Add(name));

        player.Build(provider);
        player.Play();
        // A first cast loads and makes its effects while it plays: a frame as long as the hit's clip, or longer, steps over it and
        // over the damage word beside it.
        Step(3, 0.05f);
        // The time reaches 0.15 seconds with the small frames, then 0.40, then 0.75. The assertion
        // on 0.7 guards the premise: if the clip timing changes and the hit is no longer stepped
        // over, the test says so instead of passing for nothing.
        Step(1, 0.25f);
        Step(1, 0.35f);
        Assert.True(player.m_performTimelineItemList![^1].m_playableDirector!.Time > 0.7, "the frames have not stepped over the hit");
        StepUntil(() => heard.Contains("SkillFinish"));

        // The script takes the damage from the word, and deals it at each hit.
        Assert.Equal(["Caster Buff", "HitWord", "Left Hit", "Right Hit", "SkillFinish"], heard);
        player.Clear();
        Manager.PushEffectAssets(provider);
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void A_warm_cast_of_the_fire_bolt_on_units_under_the_scenes_camera_allocates_nothing(bool withRoot)
    {
        // With a scene root the black mask shows, and fades in and out at every cast.
        var root = withRoot ? new SceneObject("ROOT") : null;
        var main = new SceneObject("Main Camera") { Tag = "MainCamera" };
        main.AddComponent<Camera>();
        main.AddComponent<CameraBrain>();
        var (caster, _) = Unit("Caster", new Vector3(-3, 0, 0));
        // The lists are made once and handed to every cast, so that the measured casts do not
        // allocate them.
        List<SceneObject?> actors = [caster], targets = [];
        List<Transform?> actorAnchors = [caster.Transform], anchors = [], none = [];
        for (var k = 0; k < 6; k++)
        {
            var (target, _) = Unit("Target" + k, new Vector3(3, 0, k - 3));
            targets.Add(target);
            anchors.Add(target.Transform);
        }

        Preload();
        var player = Manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>();
        var finishes = 0;
        // Counts finishes with a number instead of a list, which could grow while allocations are
        // measured.
        player.SetCallBack((name, _) => finishes += name == "SkillFinish" ? 1 : 0);
        void Cast()
        {
            var provider = Manager.GetEffectAssets("FireBolt");
            provider.SetPlayInfo(1, actors, actorAnchors, targets, anchors, none);
            player.Build(provider);
            player.Play();
            // Fourteen frames of 0.1 give each cast 1.4 seconds; the count of finishes below shows
            // that this is enough for every one to end.
            Step(14, 0.1f);
            player.Clear();
            Manager.PushEffectAssets(provider);
            Step();
        }

        // One cast runs before measuring, so first-time work is not counted. Seven log lines fit
        // one Buff for the caster and one Hit for each of the six targets.
        Cast();
        Assert.Equal(7, Logged.Count(entry => entry.Message.StartsWith("OnGetEvent:  ", StringComparison.Ordinal)));

        // The lines are made but not delivered while counting: this test's own record of them would grow.
        EngineLog.Enabled = false;
        var bytes = Allocated(Cast, 20);
        // Switched back on ahead of the assertions, so a failing one cannot leave the static
        // switch off.
        EngineLog.Enabled = true;

        Assert.Equal(0, bytes);
        // One finish comes from the first cast and 21 from Allocated, which therefore runs the
        // cast once more than the 20 it is given. Zero bytes would mean little if the casts had
        // not played through.
        Assert.Equal(22, finishes);
        var mask = root?.Transform.Find(BlackMaskBehaviour.MaskName)?.GetComponent<MeshRenderer>();
        Assert.Equal(withRoot, mask is not null);
    }
}
