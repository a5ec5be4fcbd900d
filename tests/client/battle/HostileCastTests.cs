/*
 * Puts misuse from Lua scripts and damaged skill files to the cast system and checks that the
 * battle carries on. The constructor copies one skill into the test app, preloads it, defines the
 * script globals (manager, player, caster, left and the cast function) and plays one cast to warm
 * the pools. A test then runs its bad call or bad file, clears the player, and plays an ordinary
 * cast that must report HitWord and SkillFinish. State passes between C# and Lua through globals
 * such as ok, err and heard, which Eval reads back.
 */
using Battle;
using Battle.Lumo;

namespace Orvo.Tests.Battle;

public sealed class HostileCastTests : ClientTest
{
    /// <summary>
    /// The skill's effect prefab, whose pool record shows whether an instance was kept or lost.
    /// </summary>
    private const string Bolt = "Assets/Arts/SkillConfig/FireBolt/Bolt.prefab";

    public HostileCastTests()
    {
        // The skill's files must be in place before the resources start, because the preload below
        // reads them from there.
        foreach (var file in Directory.GetFiles(Path.Join(Repository.Game, "Assets/Arts/SkillConfig/FireBolt")))
            App.Write("Assets/Arts/SkillConfig/FireBolt/" + Path.GetFileName(file), File.ReadAllBytes(file));
        const string quake = "Assets/ResourcesAssets/CameraConfig/FireBoltQuake.asset";
        App.Write(quake, File.ReadAllText(Path.Join(Repository.Game, quake)));
        this.StartLooseResources();
        new SceneObject("Routines").AddComponent<CoroutineProvider>();
        // Preloading is asynchronous: the callback builds the pools and the player and sets ready.
        // In cast, heard is emptied first, so it lists the events since the latest cast began. The
        // onEvent hook runs before the ordinary handling, which lets a case break in during an
        // event; after SkillFinish the player is cleared before its provider goes back to the
        // manager.
        Run("""
            ready = false
            manager = Orvo.LumoBattleResManager.getResManager()
            manager:InitPreLoadData(function()
                manager:BuildSkillEffectGameObject("FireBolt")
                manager:AdjustGameObjectPools(false, 0)
                player = manager:CreateTimeLineGo():AddComponent(Orvo.SkillPerformPlayer)
                ready = true
            end)
            manager:CreateSkillEffectPreloadAssetItem("FireBolt")
            caster = Engine.SceneObject("Caster")
            caster:AddComponent(Orvo.BattleUnit)
            left = Engine.SceneObject("Left")
            left:AddComponent(Orvo.BattleUnit)
            function cast(p, onEvent)
                heard = {}
                local provider = manager:GetEffectAssets("FireBolt")
                provider:SetPlayInfo(1, { caster }, { caster.Transform }, { left }, { left.Transform }, {})
                p:SetCallBack(function(name, params)
                    heard[#heard + 1] = name
                    if onEvent then onEvent(name, provider) end
                    if name == "SkillFinish" then p:Clear() manager:PushEffectAssets(provider) end
                end)
                p:Build(provider)
                p:Play()
                return provider
            end
            """);
        StepUntil(() => Eval<bool>("ready"));
        // Drops whatever the setup reported, so that a later check of the errors sees those of its
        // own case.
        TakeErrors();
        // One cast first, so that every pool and spare record that a cast makes is there before the cases count.
        Run("cast(player)");
        // Forty steps of 0.1 make four seconds, enough for the cast to reach SkillFinish.
        Step(40, 0.1f);
        // The same call and one frame come before the closing count in the cases, so both counts
        // are taken with the pools in the same state.
        Manager.AdjustGameObjectPools(false, 0);
        Step();
    }

    private LumoBattleResManager Manager => LumoBattleResManager.getResManager();

    public override void Dispose()
    {
        // The manager is held statically, so its pools and objects would otherwise reach the next
        // case.
        LumoBattleResManager.removeResManager();
        base.Dispose();
    }

    // Each entry is tried inside pcall: it may fail, but not crash, hang, keep an instance or an object for good, or spoil the next cast.
    [Theory]
    [InlineData("local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(nil, nil, nil, nil, nil, nil) player:Build(p)", "Int32 expected, got nil", false)]
    [InlineData("local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(0/0, {caster}, {caster.Transform}, {left}, {left.Transform}, {})", "got number NaN", false)]
    [InlineData("local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(1e300, {caster}, {caster.Transform}, {left}, {left.Transform}, {})", "Int32 expected", false)]
    [InlineData("local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(1, {1, 'x'}, {true}, {{}}, {2}, {})", "got table with other items", false)]
    [InlineData("local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(1, {}, {}, {}, {}, {}) player:Build(p) player:Play()", "no actor 0", false)]
    [InlineData("local p = manager:GetEffectAssets('Nope') p:SetPlayInfo(1, {caster}, {caster.Transform}, {left}, {left.Transform}, {}) player:Build(p)", "no skill configuration", false)]
    [InlineData("local p = manager:GetEffectAssets('../../FireBolt/..') player:Build(p)", "no skill configuration", false)]
    [InlineData("manager:GetEffectAssets(nil)", "String expected, got nil", false)]
    [InlineData("player:Build(nil)", "ISkillPerformAssets expected, got nil", false)]
    [InlineData("manager:PushEffectAssets(nil)", "EffectAssets expected", false)]
    [InlineData("local t, a = {}, {} for i = 1, 500 do t[i] = left a[i] = left.Transform end local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(1, {caster}, {caster.Transform}, t, a, {}) player:Build(p) player:Play()", null, true)]
    [InlineData("cast(player) player:Clear() player:Clear()", null, false)]
    [InlineData("cast(player) player:Dispose() player:Dispose() player:Clear()", null, false)]
    [InlineData("cast(player, function(name) if name == 'HitWord' then player:Clear() player:Clear() end end)", null, false)]
    [InlineData("cast(player, function(name) if name == 'HitWord' then player:Dispose() end end)", null, false)]
    [InlineData("cast(player, function(name) if name == 'HitWord' then player:Play() end end)", null, false)]
    [InlineData("cast(player, function(name, p) if name == 'HitWord' then manager:PushEffectAssets(p) end end)", null, false)]
    [InlineData("cast(player) player:Play() player:Play()", null, false)]
    [InlineData("cast(player) cast(player)", null, false)]
    [InlineData("for i = 1, 1000 do cast(player) end", null, false)]
    [InlineData("for i = 1, 1000 do cast(player) player:Clear() end", null, false)]
    [InlineData("local p = manager:GetEffectAssets('FireBolt') p:SetPlayInfo(1, {}, {}, {}, {}, {}) pcall(player.Build, player, p) cast(player)", null, false)]
    [InlineData("manager:AdjustGameObjectPools(true, -5)", null, false)]
    public void A_hostile_cast_fails_or_plays_and_leaves_the_next_cast_as_it_found_it(string hostile, string? error, bool keepsSpares)
    {
        // Taken after the warm-up cast, so objects that a first cast has to make are already in
        // the number.
        var before = Objects();

        // ok and err are globals on purpose of reach: the checks below read them in separate
        // script calls.
        Run($"ok, err = pcall(function() {hostile} end)");
        Step(40, 0.1f);
        // A null error means that the call must succeed, and the Lua message is shown if it does
        // not. In the other branch a call that wrongly succeeds fails too, because err is then nil
        // and its text "nil" contains none of the expected messages.
        if (error is null)
            Assert.True(Eval<bool>("ok"), Eval<string>("tostring(err)"));
        else
            Assert.Contains(error, Eval<string>("tostring(err)"), StringComparison.Ordinal);
        // A refused or interrupted cast may leave the player partly built, so it is cleared before
        // the ordinary cast.
        Run("player:Clear()");
        Step();

        Run("cast(player)");
        Step(40, 0.1f);
        Assert.Equal("HitWord SkillFinish", Eval<string>("table.concat(heard, ' ')"));
        var item = Manager.ItemOf(Bolt)!;
        // The pool must be back at rest: a capacity of one, so the bad call made it no larger for
        // good, and a used index of -1, the value before the first slot.
        Assert.Equal((1, -1), (item.poolCapacityNum, item.poolUsedIndex));
        Manager.AdjustGameObjectPools(false, 0);
        Step();
        // A cast larger than any before leaves its spare timeline objects to the player, for the next cast of that size.
        if (!keepsSpares)
            Assert.Equal(before, Objects());
    }

    [Fact]
    public void A_cast_after_the_battle_was_left_builds_nothing_and_plays_nothing()
    {
        // The assets are fetched while the battle still runs and used after it was left, so the
        // refusal has to come from Build or Play and not from the fetch.
        Run("""
            local p = manager:GetEffectAssets('FireBolt')
            p:SetPlayInfo(1, { caster }, { caster.Transform }, { left }, { left.Transform }, {})
            manager:LeaveBattle()
            ok, err = pcall(function() player:Build(p) player:Play() end)
            """);
        Step(40, 0.1f);
        Assert.False(Eval<bool>("ok"));
        // A late call must not bring the battle's root object back into the scene.
        Assert.Null(SceneObject.Find("BattleRoot"));
        Assert.Empty(TakeErrors());
    }

    // A damaged configuration must neither stall the battle's preload nor reach a cast as anything but a refusal.
    [Theory]
    [InlineData("{ \"$type\": \"SkillConfig\", \"m_timelineList\": [", "no skill configuration")]
    [InlineData("{ \"$type\": \"Nope\" }", "no skill configuration")]
    [InlineData("{ \"$type\": \"SkillConfig\", \"m_characterList\": [{ \"m_label\": \"Actor\" }], \"m_timelineList\": [null] }", "m_timelineList has an empty entry at 0")]
    [InlineData("{ \"$type\": \"SkillConfig\", \"m_characterList\": [{ \"m_label\": \"Actor\" }], \"m_extraAssetList\": [null], \"m_markedGOList\": [null, { \"m_labelStrList\": null }] }", "m_extraAssetList has an empty entry at 0")]
    [InlineData("{ \"$type\": \"SkillConfig\", \"m_characterList\": [{ \"m_label\": \"Actor\" }], \"m_cameraAssetList\": [{ \"m_assetPath\": \"\" }, null] }", "m_cameraAssetList has an empty entry at 1")]
    [InlineData("{ \"$type\": \"SkillConfig\", \"m_characterList\": [{ \"m_label\": \"Actor\" }], \"m_markedGOList\": [null] }", "m_markedGOList has an empty entry at 0")]
    [InlineData("{ \"$type\": \"SkillConfig\", \"m_characterList\": [null, { \"m_label\": \"Actor\" }] }", "m_characterList has an empty entry at 0")]
    public void A_damaged_skill_configuration_is_refused_and_the_battle_plays_on(string json, string error)
    {
        App.Write("Assets/Arts/SkillConfig/Broken/Broken_config.asset", json);
        Manager.CreateSkillEffectPreloadAssetItem("Broken");
        Step(5);
        // The broken file may report errors while loading; they are taken out here so that the
        // closing check covers the casts alone.
        TakeErrors();
        // A failed load must still be counted as done. Were it left waiting, this number would
        // stay above 0 and the preload would never finish.
        Assert.Equal(0, Manager.assetWaitLoadNum);
        Manager.BuildSkillEffectGameObject("Broken");
        Manager.AdjustGameObjectPools(false, 0);

        Run("ok, err = pcall(function() local p = manager:GetEffectAssets('Broken') p:SetPlayInfo(1, {caster}, {caster.Transform}, {left}, {left.Transform}, {}) player:Build(p) player:Play() end)");
        // The message names the list and the index of the empty entry. For m_cameraAssetList with
        // one entry followed by null that is 1, and where both m_extraAssetList and m_markedGOList
        // hold a null, the first of these is reported.
        Assert.Contains(error, Eval<string>("tostring(err)"), StringComparison.Ordinal);
        // The intact skill is cast with the same player, which shows that the refused one left
        // nothing behind that stops it.
        Run("player:Clear() cast(player)");
        Step(40, 0.1f);
        Assert.Equal("HitWord SkillFinish", Eval<string>("table.concat(heard, ' ')"));
        Assert.Empty(TakeErrors());
    }

    /// <summary>
    /// Every scene object has one transform, so counting transforms counts objects. Inactive ones
    /// are included, because an instance that was switched off and forgotten would be missed
    /// otherwise.
    /// </summary>
    private static int Objects()
    {
        var count = 0;
        foreach (var root in Scenes.Roots)
            count += root.GetComponentsInChildren<Transform>(includeInactive: true).Count;
        return count;
    }
}
