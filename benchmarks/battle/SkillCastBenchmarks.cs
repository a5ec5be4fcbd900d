using Battle;
using Battle.Lumo;

namespace Orvo.Benchmarks;

/// <summary>A whole cast of the sample's fire bolt on six targets, built, played to its end and cleared, once its pools are warm.</summary>
public class SkillCastBenchmarks
{
    private EngineTest? engine;
    private SkillPerformPlayer? player;
    private SceneObject? caster;
    private readonly List<SceneObject?> targets = [];
    private readonly List<Transform?> anchors = [];
    private readonly List<Transform?> none = [];
    private readonly List<SceneObject?> actors = [];
    private readonly List<Transform?> actorAnchors = [];

    [GlobalSetup]
    public void Setup()
    {
        engine = new EngineTest();
        TypeRegistry.Add(typeof(SkillPerformPlayer).Assembly);
        const string folder = "Assets/Arts/SkillConfig/FireBolt";
        foreach (var file in Directory.GetFiles(Path.Join(Repository.Game, folder)))
            engine.App.Write(folder + "/" + Path.GetFileName(file), File.ReadAllBytes(file));
        const string quake = "Assets/ResourcesAssets/CameraConfig/FireBoltQuake.asset";
        engine.App.Write(quake, File.ReadAllText(Path.Join(Repository.Game, quake)));
        // The resource layer's sweep of unused assets, every five minutes of game time, is no part of a cast; the count below
        // spans more than that.
        engine.StartLooseResources().MaxUnloadUnusedAssetsInterval = float.MaxValue;
        var manager = LumoBattleResManager.getResManager();
        var loaded = false;
        manager.InitPreLoadData(() => loaded = true);
        manager.CreateSkillEffectPreloadAssetItem("FireBolt");
        engine.StepUntil(() => loaded);
        manager.BuildSkillEffectGameObject("FireBolt");
        manager.AdjustGameObjectPools(false, 0);
        player = manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>();
        caster = new SceneObject("Caster");
        actors.Add(caster);
        actorAnchors.Add(caster.Transform);
        for (var k = 0; k < 6; k++)
        {
            targets.Add(new SceneObject("Target" + k));
            anchors.Add(new SceneObject("Anchor" + k).Transform);
        }

        Cast();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LumoBattleResManager.removeResManager();
        engine?.Dispose();
    }

    // A cast that allocates once in a while, when a list grows or a pool is adjusted, shows in a count of this many.
    [Benchmark, Target(Bytes = 0, Runs = 2000)]
    public void Cast()
    {
        var manager = LumoBattleResManager.getResManager();
        var provider = manager.GetEffectAssets("FireBolt");
        provider.SetPlayInfo(1, actors, actorAnchors, targets, anchors, none);
        player!.Build(provider);
        player.Play();
        engine!.Step(11, 0.1f);
        player.Clear();
        manager.PushEffectAssets(provider);
        engine.Step();
    }
}
