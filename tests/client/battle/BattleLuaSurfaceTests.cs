/*
 * Checks that Lua can reach each client type that the generated reference names in a member of a
 * battle type. NamedClientTypes picks the battle sections out of the reference text, and two
 * patterns pull the type names out of their member lines. The test then compares those names with
 * the exposed types and lists the ones that are missing.
 */
using System.Text.RegularExpressions;
using Battle;
using Xunit;

namespace Orvo.Tests.Battle;

public sealed partial class BattleLuaSurfaceTests
{
    /// <summary>Every type of the client that a member of a battle type names in the reference, by simple name.</summary>
    private static IEnumerable<string> NamedClientTypes()
    {
        var battle = LunexGenConfig.LuaCallsClient.Where(type => type.Assembly == typeof(SkillPerformPlayer).Assembly
            && type.Namespace?.StartsWith("Battle", StringComparison.Ordinal) == true).Select(type => type.Name).ToHashSet();
        // Delegates and enums are left out, so they are never reported. Types are grouped by
        // simple name first, because a name used in two namespaces would make ToDictionary throw.
        var client = typeof(SkillPerformPlayer).Assembly.GetTypes().Where(type => type.IsPublic && !type.IsSubclassOf(typeof(Delegate)) && !type.IsEnum)
            .GroupBy(type => type.Name).ToDictionary(group => group.Key, group => group.First());
        // The text before the first heading is no section, so it is skipped.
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

    /// <summary>
    /// Takes the type text that follows ": " or "→ ", such as List&lt;Foo&gt; from a line ending in
    /// "→ List&lt;Foo&gt;".
    /// </summary>
    [GeneratedRegex(@"(?<=: |→ )[A-Za-z0-9_<>,?\[\] ]+")]
    private static partial Regex TypeOfMember();

    /// <summary>
    /// Splits such a text into single names, so List&lt;Foo&gt; gives List and Foo and the type
    /// argument is checked too.
    /// </summary>
    [GeneratedRegex(@"[A-Za-z_][A-Za-z0-9_]*")]
    private static partial Regex Word();
}
