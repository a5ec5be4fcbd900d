using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using Battle;
using Battle.Lumo;
using Xunit;

namespace Orvo.Tests.Battle;

public sealed partial class BattleLuaSurfaceTests : ClientTest
{
    public BattleLuaSurfaceTests()
    {
        foreach (var file in Directory.GetFiles(Path.Join(Repository.Game, "Assets/Arts/SkillConfig/FireBolt")))
            App.Write("Assets/Arts/SkillConfig/FireBolt/" + Path.GetFileName(file), File.ReadAllBytes(file));
        const string quake = "Assets/ResourcesAssets/CameraConfig/FireBoltQuake.asset";
        App.Write(quake, File.ReadAllText(Path.Join(Repository.Game, quake)));
        this.StartLooseResources();
        new SceneObject("Routines").AddComponent<CoroutineProvider>();
    }

    public override void Dispose()
    {
        LumoBattleResManager.removeResManager();
        base.Dispose();
    }

    [Fact]
    public void A_script_reads_every_field_and_property_that_a_playing_cast_holds_down_through_its_battle_types()
    {
        var manager = LumoBattleResManager.getResManager();
        var loaded = false;
        manager.InitPreLoadData(() => loaded = true);
        manager.CreateSkillEffectPreloadAssetItem("FireBolt");
        StepUntil(() => loaded);
        manager.BuildSkillEffectGameObject("FireBolt");
        manager.AdjustGameObjectPools(false, 0);
        var provider = manager.GetEffectAssets("FireBolt");
        provider.SetPlayInfo(1, [new SceneObject("Caster")], [new SceneObject("CasterAnchor").Transform],
            [new SceneObject("Target")], [new SceneObject("TargetAnchor").Transform], []);
        var player = manager.CreateTimeLineGo().AddComponent<SkillPerformPlayer>();
        player.Build(provider);
        player.Play();
        Step(3);

        // Each value is read from Lua by the path that a script would write; what fails says where.
        HashSet<Type> read = [];
        List<string> failures = [];
        HashSet<object> seen = new(ReferenceEqualityComparer.Instance);
        Walk(Give("player", player), "player", 0);
        Assert.True(failures.Count == 0, string.Join("\n", failures));
        Assert.Contains(typeof(SkillPerformTimelineItem), read);
        Assert.Contains(typeof(SkillConfig), read);

        void Walk(object value, string path, int depth)
        {
            if (depth > 4 || !IsBattleType(value.GetType()) || !seen.Add(value))
                return;
            read.Add(value.GetType());
            foreach (var (name, member) in Members(value.GetType()))
            {
                var script = path + "." + name;
                var error = Eval<string?>($"select(2, pcall(function() local _ = {script} end))");
                if (error is not null)
                    failures.Add(script + ": " + error);
                else
                    WalkValue(member(value), script, depth);
            }
        }

        void WalkValue(object? inner, string script, int depth)
        {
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

    /// <summary>Every type of the client that a member of a battle type names in the reference, by simple name.</summary>
    private static IEnumerable<string> NamedClientTypes()
    {
        var battle = LunexGenConfig.LuaCallsClient.Where(type => type.Assembly == typeof(SkillPerformPlayer).Assembly
            && type.Namespace?.StartsWith("Battle", StringComparison.Ordinal) == true).Select(type => type.Name).ToHashSet();
        var client = typeof(SkillPerformPlayer).Assembly.GetTypes().Where(type => type.IsPublic && !type.IsSubclassOf(typeof(Delegate)) && !type.IsEnum)
            .GroupBy(type => type.Name).ToDictionary(group => group.Key, group => group.First());
        foreach (var section in LunexGenConfig.Reference().Split("\n### ").Skip(1))
        {
            var heading = section[..section.IndexOf('\n')];
            if (!battle.Contains(heading[(heading.LastIndexOf('.') + 1)..]))
                continue;
            foreach (var line in section.Split('\n').Where(line => line.StartsWith("- ", StringComparison.Ordinal)))
            {
                foreach (Match type in TypeOfMember().Matches(line))
                {
                    foreach (Match name in Word().Matches(type.Value))
                    {
                        if (client.ContainsKey(name.Value))
                            yield return name.Value;
                    }
                }
            }
        }
    }

    [Fact]
    public void Every_client_type_that_the_reference_names_for_a_battle_type_is_reachable()
    {
        var exposed = LunexGenConfig.LuaCallsClient.Select(type => type.Name).ToHashSet();
        var missing = NamedClientTypes().Where(name => !exposed.Contains(name)).Distinct().Order().ToList();
        Assert.True(missing.Count == 0, "Not reachable: " + string.Join(" ", missing));
    }

    [GeneratedRegex(@"(?<=: |→ )[A-Za-z0-9_<>,?\[\] ]+")]
    private static partial Regex TypeOfMember();

    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();
}
