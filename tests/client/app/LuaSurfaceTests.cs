/*
 * Checks what scripts can reach of the engine: that the enumerations used by listed types can be
 * named, that the warm-up script still runs, and that component lookups work from Lua. The first
 * two take their subject from LunexGenConfig, so a change to its list or script shows up here,
 * while the last builds a small tree and asserts inside Lua.
 */
using System.Reflection;

namespace Orvo.Tests.App;

public sealed class LuaSurfaceTests : ClientTest
{
    [Fact]
    public void Scripts_can_name_the_values_of_every_enumeration_that_a_listed_type_uses()
    {
        var listed = LunexGenConfig.LuaCallsClient.ToHashSet();
        // GetMembers also returns the accessor methods, so the type of a property is found through
        // its getter or setter although PropertyInfo itself falls to the empty case. An
        // enumeration nested in a listed type counts as reachable through that type; for one that
        // is not nested, the fallback repeats the first test.
        var unnamed = listed.Where(type => type.Namespace != "System")
            .SelectMany(type => type.GetMembers())
            .SelectMany(member => member switch
            {
                FieldInfo field => [field.FieldType],
                MethodInfo method => method.GetParameters().Select(parameter => parameter.ParameterType).Append(method.ReturnType),
                _ => [],
            })
            .Where(type => type is { IsEnum: true, Namespace: not ("System" or "System.Globalization") })
            .Where(type => !listed.Contains(type) && !listed.Contains(type.DeclaringType ?? type));
        Assert.Empty(unnamed.Distinct());
    }

    // The launcher does not wait for it, so nothing else would show that its script has gone stale. Its call of the quit must be
    // refused, or the first client of the process would end after its frame.
    [Fact]
    public async Task The_warm_up_runs_to_its_end_and_leaves_the_client_running()
    {
        await LunexGenConfig.WarmUp();
        Step();
        Assert.Null(Application.ExitCode);
    }

    /// <summary>
    /// Lists from C# keep their zero-based index in Lua, so Children[1] is the second child, the
    /// clone. Lookups are made with the base types Graphic and LayoutGroup and must find the
    /// derived QdImage and HorizontalLayout. The row has no graphic of its own, which is why
    /// GetComponents gives 0 there while the search through its children gives 2.
    /// </summary>
    [Fact]
    public void A_script_builds_a_tree_and_finds_its_parts()
    {
        Run("""
            local row = Engine.SceneObject.CreateRect('Row')
            local layout = row:AddComponent(Engine.HorizontalLayout)
            local cell = Engine.SceneObject.CreateRect('Cell', row.Transform)
            cell:AddComponent(Orvo.QdImage)
            cell:Instantiate(row.Transform)

            assert(#row.Transform.Children == 2 and row.Transform.Children[1].Name == 'Cell(Clone)')
            assert(#row:GetComponentsInChildren(Engine.Graphic) == 2 and #row:GetComponents(Engine.Graphic) == 0)
            assert(cell:GetComponents(Engine.Graphic)[0] == row:GetComponentInChildren(Orvo.QdImage))
            assert(cell:GetComponentInParent(Engine.LayoutGroup) == layout)
            assert(layout:GetComponentInChildren(Engine.Graphic):GetComponentInParent(Engine.LayoutGroup) == layout)
            """);
    }
}
