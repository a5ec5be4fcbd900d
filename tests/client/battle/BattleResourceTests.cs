/*
 * Drives the battle's resource manager through whole skill lives: preloading a skill's config and
 * assets, pooling prefab instances, lending them to casts through effect providers and taking them
 * back. The constructor copies the sample skill into the app. The usual path is then Preload,
 * BuildSkillEffectGameObject and AdjustGameObjectPools before a provider is asked for and a player
 * is built from it. All tests reach the same shared manager, which Dispose removes so that the
 * next test starts with its own. The pool counters, the callback count and the log are what the
 * tests read to judge the result.
 */
using System.Collections;
using System.Reflection;
using Battle;
using Battle.Lumo;

namespace Orvo.Tests.Battle;

public sealed class BattleResourceTests : ClientTest
{
    private const string Bolt = "Assets/Arts/SkillConfig/FireBolt/Bolt.prefab";
    /// <summary>
    /// Counts calls of the preload callback. xUnit makes a new instance for each test, so it starts
    /// at 0, and a value of 1 also shows that the callback came only once.
    /// </summary>
    private int finished;

    public BattleResourceTests()
    {
        foreach (var file in Directory.GetFiles(Path.Join(Repository.Game, "Assets/Arts/SkillConfig/FireBolt")))
            App.Write("Assets/Arts/SkillConfig/FireBolt/" + Path.GetFileName(file), File.ReadAllBytes(file));
        const string quake = "Assets/ResourcesAssets/CameraConfig/FireBoltQuake.asset";
        App.Write(quake, File.ReadAllText(Path.Join(Repository.Game, quake)));
        this.StartLooseResources();
        new SceneObject("Routines").AddComponent<CoroutineProvider>();
    }

    /// <summary>
    /// Asks for the manager anew at each use, which lets a test go on after removeResManager: the
    /// next use gets one that can preload again.
    /// </summary>
    private LumoBattleResManager Manager => LumoBattleResManager.getResManager();

    public override void Dispose()
    {
        // The manager is static state that would outlive the test, so it is removed while the app
        // that base.Dispose ends is still there.
        LumoBattleResManager.removeResManager();
        base.Dispose();
    }

    /// <summary>
    /// Follows two counters through overlapping casts. In the states checked here poolCapacityNum
    /// is the number of instances out plus one spare, and poolUsedIndex is the number out minus
    /// one: with one out they are 2 and 0, with none out 1 and -1.
    /// </summary>
    [Fact]
    public void A_preloaded_skill_reserves_its_instances_and_casts_take_them_back_in_any_order()
    {
        Preload("FireBolt");
        Manager.BuildSkillEffectGameObject("FireBolt");
        Manager.AdjustGameObjectPools(false, 0);
        var item = Manager.ItemOf(Bolt)!;
        var reserved = Assert.Single(item.gameObjectPool!);
        Assert.False(reserved.ActiveSelf);

        var (first, second) = (Manager.GetEffectAssets("FireBolt"), Manager.GetEffectAssets("FireBolt"));
        var taken = first.GetExtraAsset(Bolt);
        Assert.Equal((reserved, 2), (taken, item.poolCapacityNum));
        // Only one instance was reserved, so this take has to make a second. The pool then holds 2
        // while the wanted capacity is already 3, and the new instance comes out inactive like the
        // reserved one.
        var overlapping = second.GetExtraAsset(Bolt)!;
        Assert.Equal((false, 3, 2), (overlapping.ActiveSelf, item.poolCapacityNum, item.gameObjectPool!.Count));

        // The first cast ends while the second plays on: a third must not be handed the second's instance.
        first.RecycleExtraAsset(Bolt, taken);
        Assert.Equal((2, 0), (item.poolCapacityNum, item.poolUsedIndex));
        var third = first.GetExtraAsset(Bolt);
        Assert.Equal(taken, third);
        second.RecycleExtraAsset(Bolt, overlapping);
        first.RecycleExtraAsset(Bolt, third);
        Assert.Equal((1, -1), (item.poolCapacityNum, item.poolUsedIndex));

        // One that was destroyed while out, with the character it hung on, is replaced at the next take.
        var doomed = first.GetExtraAsset(Bolt)!;
        doomed.DestroyNow();
        first.RecycleExtraAsset(Bolt, doomed);
        Assert.False(first.GetExtraAsset(Bolt)!.IsDestroyed);
        Assert.Null(first.GetCameraAsset(Bolt, isBoss: true));
    }

    /// <summary>
    /// Three loads go wrong: an empty path, a prefab that does not exist and a skill without a
    /// config. Each is logged and still counted as done, so assetWaitLoadNum falls to 0 and the
    /// callback comes once. If a failure were not counted, Preload would wait for a callback that
    /// never comes.
    /// </summary>
    [Fact]
    public void Loads_that_fail_or_cannot_start_count_as_finished_and_leave_the_pools_alone()
    {
        App.Write("Assets/Arts/SkillConfig/Broken/Broken_config.asset", """
            { "$type": "SkillConfig", "m_extraAssetList": [{ "m_assetPath": "" }, { "m_assetPath": "Assets/Missing.prefab" }] }
            """);
        Preload("Broken", "Absent");
        Assert.Equal((1, 0), (finished, Manager.assetWaitLoadNum));
        Assert.Equal(3, Logged.Count(line => line.Message.StartsWith("战斗资源预加载失败!", StringComparison.Ordinal)));

        Manager.BuildSkillEffectGameObject("Broken");
        Manager.BuildSkillEffectGameObject("Absent");
        Manager.AdjustGameObjectPools(false, 0);
        var provider = Manager.GetEffectAssets("Broken");
        Assert.Null(provider.GetExtraAsset("Assets/Missing.prefab"));
        Assert.Null(Manager.GetPreloadAssetItem("Assets/Missing.prefab", copy: true));
        Assert.Equal((0, -1), (Manager.ItemOf("Assets/Missing.prefab")!.poolCapacityNum, Manager.ItemOf("Assets/Missing.prefab")!.poolUsedIndex));
    }

    /// <summary>
    /// Leaves the battle twice with work pending: first while a config is loading, then while a
    /// pool adjustment is spread over frames.
    /// </summary>
    [Fact]
    public void Loads_and_spread_adjustments_that_end_after_leaving_the_battle_touch_nothing()
    {
        Manager.InitPreLoadData(() => finished++);
        Manager.CreateSkillEffectPreloadAssetItem("FireBolt");
        // Fetched before the removal, because the item cannot be looked up afterwards; this
        // reference shows that the late load did not fill in the asset.
        var config = Manager.ItemOf(LumoBattleResManager.SkillConfigPath("FireBolt"))!;
        LumoBattleResManager.removeResManager();
        Step(5);
        Assert.Equal((0, null), (finished, config.asset));

        Preload("FireBolt");
        // Asks for three bolts here and one spark below, so that the split adjustment has two
        // pools to fill and still owes the spark when the manager is removed.
        for (var i = 0; i < 3; i++)
            Manager.ChangePreloadAssetItemPoolNum(Bolt, addOne: true);
        Manager.ChangePreloadAssetItemPoolNum("Assets/Arts/SkillConfig/FireBolt/Spark.prefab", addOne: true);
        Manager.AdjustGameObjectPools(isSplit: true, frameCnt: 0);
        // The first pool made more than none, so the next waits for the next frame.
        var spark = Manager.ItemOf("Assets/Arts/SkillConfig/FireBolt/Spark.prefab")!;
        Assert.Equal((3, 0), (Manager.ItemOf(Bolt)!.gameObjectPool!.Count, spark.gameObjectPool!.Count));
        LumoBattleResManager.removeResManager();
        Step(3);
        Assert.Null(SceneObject.Find("BattleRoot"));
    }

    /// <summary>
    /// Plays a whole cast from script. The note listeners write who heard what, with the first
    /// parameter in brackets, so the order across units and player is checked as one string. The
    /// cast is set up inside the preload callback because its config and prefabs are loaded only by
    /// then.
    /// </summary>
    [Fact]
    public void Lua_casts_the_sample_skill_and_hears_its_events_in_order()
    {
        Run("""
            heard = {}
            local function note(who) return function(name, params)
                local text = who .. ":" .. name
                if params and params.Count > 0 then text = text .. "(" .. params[0] .. ")" end
                heard[#heard + 1] = text
            end end
            local manager = Orvo.LumoBattleResManager.getResManager()
            local function character(name)
                local unit = Engine.SceneObject(name)
                unit:AddComponent(Orvo.BattleUnit):SetCallBack(note(name))
                return unit, Engine.SceneObject(name .. "Anchor").Transform
            end
            manager:InitPreLoadData(function()
                manager:BuildSkillEffectGameObject("FireBolt")
                manager:AdjustGameObjectPools(false, 0)
                local caster, casterAnchor = character("Caster")
                local left, leftAnchor = character("Left")
                local right, rightAnchor = character("Right")
                local provider = manager:GetEffectAssets("FireBolt")
                provider:SetPlayInfo(1, { caster }, { casterAnchor }, { left, right }, { leftAnchor, rightAnchor }, {})
                player = manager:CreateTimeLineGo():AddComponent(Orvo.SkillPerformPlayer)
                player:SetCallBack(function(name, params)
                    note("Lua")(name, params)
                    if name == "SkillFinish" then
                        player:Clear()
                        manager:PushEffectAssets(provider)
                    end
                end)
                player:Build(provider)
                player:Play()
            end)
            manager:CreateSkillEffectPreloadAssetItem("FireBolt")
            """);
        // The callback notes SkillFinish first, then clears the player and pushes the provider
        // back, all in one call. Once this condition sees the entry, the clean-up has run too and
        // the counts below can be read.
        StepUntil(() => Eval<bool>("#heard > 0 and heard[#heard] == 'Lua:SkillFinish'"));
        Assert.Equal("Caster:Buff(windup) Lua:HitWord(1) Left:Hit(1) Right:Hit(1) Lua:SkillFinish", Eval<string>("table.concat(heard, ' ')"));
        var item = Manager.ItemOf(Bolt)!;
        Assert.Equal((1, -1, 1), (item.poolCapacityNum, item.poolUsedIndex, Manager.effectPool.Count));
    }

    /// <summary>
    /// Compares scene objects, pooled bolts and loaded resources after 1 cast and after 1001, so
    /// something left behind by each cast would show as a difference of about a thousand.
    /// </summary>
    [Fact]
    public void A_thousand_casts_on_six_targets_end_where_they_began()
    {
        Preload("FireBolt");
        Manager.BuildSkillEffectGameObject("FireBolt");
        Manager.AdjustGameObjectPools(false, 0);
        var host = Manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>();
        var heard = 0;
        host.SetCallBack((name, _) => heard += name == "SkillFinish" ? 1 : 0);
        List<SceneObject?> targets = [], anchors = [];
        for (var k = 0; k < 6; k++)
        {
            targets.Add(new SceneObject("Target" + k));
            anchors.Add(new SceneObject("Anchor" + k));
        }

        var caster = new SceneObject("Caster");
        (int, int, int) Counts() => (Objects(), Manager.ItemOf(Bolt)!.gameObjectPool!.Count, Manager.resLoader!.allRes.Length);
        // One cast runs before the first count so that whatever is created on first use is already
        // included. It also makes the expected number of finishes 1001 and not 1000.
        Cast();
        var before = Counts();
        for (var i = 0; i < 1000; i++)
            Cast();
        Assert.Equal((before, 1001), (Counts(), heard));

        void Cast()
        {
            var provider = Manager.GetEffectAssets("FireBolt");
            provider.SetPlayInfo(1, [caster], [caster.Transform], targets, [.. anchors.Select(anchor => anchor!.Transform)], []);
            host.Build(provider);
            host.Play();
            Step(11, 0.1f);
            // The player lets go of the cast before its provider returns to the pool, the same
            // order that the Lua cast keeps.
            host.Clear();
            Manager.PushEffectAssets(provider);
            Step();
        }
    }

    /// <summary>
    /// Each take and return changes the same pool's numbers, but the table of pools to adjust must
    /// hold its item once, or an adjustment would meet it again and again.
    /// </summary>
    [Fact]
    public void A_pool_is_listed_for_adjustment_once_however_often_casts_take_from_it()
    {
        Preload("FireBolt");
        Manager.BuildSkillEffectGameObject("FireBolt");
        Manager.AdjustGameObjectPools(false, 0);
        var provider = Manager.GetEffectAssets("FireBolt");
        for (var i = 0; i < 50; i++)
            provider.RecycleExtraAsset(Bolt, provider.GetExtraAsset(Bolt));
        Assert.Same(Manager.ItemOf(Bolt), Assert.Single(Manager.dirtyPreloadAssetItemTable!));

        // Adjusted, it is listed again at its next change.
        Manager.AdjustGameObjectPools(false, 0);
        Assert.Empty(Manager.dirtyPreloadAssetItemTable!);
        provider.GetExtraAsset(Bolt);
        Assert.Single(Manager.dirtyPreloadAssetItemTable!);
    }

    /// <summary>
    /// Pushing a provider back empties its lists. The player must hold lists of its own from Build
    /// on; if it shared the provider's, a running cast would lose its caster and target.
    /// </summary>
    [Fact]
    public void A_provider_pushed_back_while_its_cast_plays_leaves_the_cast_its_characters()
    {
        Preload("FireBolt");
        var host = Manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>();
        var (caster, target) = (new SceneObject("Caster"), new SceneObject("Target"));
        var provider = Manager.GetEffectAssets("FireBolt");
        provider.SetPlayInfo(1, [caster], [caster.Transform], [target], [target.Transform], []);
        host.Build(provider);
        Manager.PushEffectAssets(provider);

        Assert.Equal((0, 0), (provider.GetActorList().Count, provider.GetDirectTargetList().Count));
        Assert.Equal([caster], host.m_actorList!);
        Assert.Equal([target], host.m_directTargetList!);
        Assert.Equal([target], host.m_directTargetAnchorList!);
        host.Clear();
    }

    [Fact]
    public void A_script_reads_every_field_and_property_that_a_playing_cast_holds_down_through_its_battle_types()
    {
        Preload("FireBolt");
        var manager = Manager;
        manager.BuildSkillEffectGameObject("FireBolt");
        manager.AdjustGameObjectPools(false, 0);
        var provider = manager.GetEffectAssets("FireBolt");
        provider.SetPlayInfo(1, [new SceneObject("Caster")], [new SceneObject("CasterAnchor").Transform],
            [new SceneObject("Target")], [new SceneObject("TargetAnchor").Transform], []);
        var player = manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>();
        player.Build(provider);
        player.Play();
        // A few frames in, the members hold the state of a running cast; the walk goes no further
        // at a null.
        Step(3);

        // Each value is read from Lua by the path that a script would write; what fails says where.
        HashSet<Type> read = [];
        List<string> failures = [];
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Walk(Give("player", player), "player", 0);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        // A walk that stopped early would report no failures either, so these two types must have
        // been reached.
        Assert.Contains(typeof(SkillPerformTimelineItem), read);
        Assert.Contains(typeof(SkillConfig), read);

        void Walk(object value, string path, int depth)
        {
            // The order of the conditions matters: seen.Add comes last, so an object met too deep
            // is not marked and can still be read by a shorter path. Marking by reference ends
            // cycles, and the depth limit ends chains of values that are new at each read. The
            // player is depth 0, so objects down to depth 4 are read.
            if (depth > 4 || !IsBattleType(value.GetType()) || !seen.Add(value))
                return;
            read.Add(value.GetType());
            foreach (var (name, member) in Members(value.GetType()))
            {
                var script = path + "." + name;
                // When the read works, pcall returns true alone, so select(2, ...) yields nothing
                // and Eval gives null. When it fails, the second result is the error message.
                var error = Eval<string?>($"select(2, pcall(function() local _ = {script} end))");
                if (error is not null)
                    failures.Add(script + ": " + error);
                else
                    WalkValue(member(value), script, depth);
            }
        }

        void WalkValue(object? inner, string script, int depth)
        {
            // Only the first element of a list is walked. An empty list, or one whose first
            // element is null or no battle type, goes to the branch below, where Walk judges the
            // list object itself.
            if (inner is IList { Count: > 0 } list && list[0] is { } first && IsBattleType(first.GetType()))
            {
                var error = Eval<string?>($"select(2, pcall(function() local _ = {script}[0] end))");
                if (error is null)
                    Walk(first, script + "[0]", depth + 1);
                else
                    failures.Add(script + "[0]: " + error);
            }
            else if (inner is not null)
                Walk(inner, script, depth + 1);
        }
    }

    /// <summary>
    /// Keeps the walk inside the client's own battle namespaces, so that it does not wander into
    /// engine or system types.
    /// </summary>
    private static bool IsBattleType(Type type) =>
        type.Assembly == typeof(SkillPerformPlayer).Assembly && type.Namespace?.StartsWith("Battle", StringComparison.Ordinal) == true
        && !type.IsEnum && !type.IsSubclassOf(typeof(Delegate));

    // The public fields and readable properties of a type, each with its getter.
    private static IEnumerable<(string Name, Func<object, object?> Get)> Members(Type type) =>
        type.GetFields(BindingFlags.Public | BindingFlags.Instance)
            .Select(field => (field.Name, (Func<object, object?>)field.GetValue))
            .Concat(type.GetProperties(BindingFlags.Public | BindingFlags.Instance)
                .Where(property => property.GetIndexParameters().Length == 0 && property.GetMethod is { IsPublic: true })
                .Select(property => (property.Name, (Func<object, object?>)(target => Safely(() => property.GetValue(target))))));

    /// <summary>
    /// Turns a getter that throws into null, which ends the walk there. Reflection wraps the
    /// getter's exception in TargetInvocationException; any other exception still fails the test.
    /// </summary>
    private static object? Safely(Func<object?> read)
    {
        try
        {
            return read();
        }
        catch (TargetInvocationException)
        {
            return null;
        }
    }

    /// <summary>
    /// Registers the callback before asking for any skill, then steps until it has come. The
    /// counter is not set back here, so the wait is a real one only for the first call in a test.
    /// </summary>
    private void Preload(params string[] skills)
    {
        Manager.InitPreLoadData(() => finished++);
        foreach (var skill in skills)
            Manager.CreateSkillEffectPreloadAssetItem(skill);
        StepUntil(() => finished > 0);
        TakeErrors();
    }

    /// <summary>
    /// An object has one Transform, so counting these counts objects. Inactive ones are included
    /// because pooled instances are switched off and would be missed.
    /// </summary>
    private static int Objects()
    {
        var count = 0;
        foreach (var root in Scenes.Roots)
            count += root.GetComponentsInChildren<Transform>(includeInactive: true).Count;
        return count;
    }
}
