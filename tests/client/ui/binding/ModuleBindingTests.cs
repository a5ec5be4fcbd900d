/*
 * Checks when QdModuleContainer binds a Lua module to the prefab instance in its slot, and when it
 * lets go. The constructor writes two prefabs, opens a screen with one slot whose name, prefab and
 * script are set by label, and defines the Lua module table. Each call of the protocol leaves a
 * note, so a test compares the exact sequence: "+" for bind, "-" for unBind, "gone" for the final
 * notice.
 */
namespace Orvo.Tests.Bindings;

public sealed class ModuleBindingTests : ScreenTest
{
    /// <summary>modules() makes a module table that reports each call of the protocol.</summary>
    public const string Modules = """
        function modules()
            local bound = {}
            return {
                getAndCreateModuleCls = function(name, path)
                    bound[name] = {
                        bind = function(self, part) note('+' .. name)(path);
                            part:LinkerSetAction2('click', function() return self, part end) end,
                        unBind = function(_, part) note('-' .. name)(part.LuaBindPath) end,
                    }
                    return bound[name]
                end,
                getAndRemoveModuleCls = function(name)
                    local module = bound[name] or note('stray')(name)
                    bound[name] = nil
                    return module
                end,
                onModuleUnBinded = note('gone'),
            }
        end
        """;

    /// <summary>
    /// The prefabs are written before the resources start, and the screen is opened before any Lua
    /// runs against it.
    /// </summary>
    public ModuleBindingTests()
    {
        App.Write("Assets/ResourcesAssets/One.prefab", Part("one"));
        App.Write("Assets/ResourcesAssets/Two.prefab", Part("two"));
        this.StartLooseResources();
        Open("""
            "links": { "name": "Slot:QdModuleContainer.ModuleName", "prefab": "Slot:QdModuleContainer.prefabName",
                       "script": "Slot:QdModuleContainer.ForceReplaceBindLua" }
            """, """{ "name": "Slot", "rect": {}, "components": { "QdModuleContainer": {} } }""");
        Run(Modules);
    }

    public static string Part(string script) => $$"""
        { "rect": {}, "components": { "QdButton": {},
            "UIExpansion": { "luaBindPath": "{{script}}", "links": { "click": "QdButton.onClick" } } } }
        """;

    [Fact]
    public void Module_is_bound_once_it_has_a_table_a_name_and_an_instance_and_again_on_each_change()
    {
        Assert.Equal("", Set(("prefab", "One"), ("name", "early")));
        // The table goes through the same label as the name, but as an object instead of a string.
        // Repeating the name "early" afterwards is no change, so nothing is bound.
        Run("ui:LinkerSetSystemObject('name', modules())");
        Assert.Equal("", Set(("name", "early")));
        // Clearing the name makes the container ask for the removal of a module that was never
        // created, which the table notes as stray.
        Assert.Equal("stray,early", Set(("name", "")));
        Assert.Equal("+a,one", Set(("name", "a")));
        Assert.Equal("-a,one gone,a +b,one", Set(("name", "b")));
        // The script label replaces the path given to bind, while the instance keeps its own
        // LuaBindPath; that is why the next unBind notes "one" and not "other".
        Assert.Equal("-b,one gone,b +b,other", Set(("script", "other")));
        Assert.Equal("-b,one gone,b +b,one", Set(("script", "")));
        // The old instance is still there in the frame of the second change, and is not bound again.
        Assert.Equal("-b,one gone,b +c,two", Set(("prefab", "Two"), ("name", "c")));
    }

    [Theory]
    [InlineData(""), InlineData("Slot")]
    public void Destruction_unbinds_exactly_once(string first)
    {
        Run("ui:LinkerSetSystemObject('name', modules())");
        Assert.Equal("+a,one", Set(("name", "a"), ("prefab", "One")));
        // The screen is fetched first because it can no longer be looked up once it is destroyed.
        // In the first case it is destroyed twice, and in the second the slot goes before it;
        // unBind and the final notice must still come once.
        var screen = Find<Transform>("").SceneObject;
        Find<Transform>(first).SceneObject.DestroyNow();
        screen.DestroyNow();
        Step();
        Assert.Equal("-a,one gone,a", TakeNotes());
    }

    private string? Set(params (string Label, string Value)[] changes)
    {
        // The changes are made without a step between them, so they fall into one frame. TakeNotes
        // also empties the record, so each result covers only its own changes.
        foreach (var (label, value) in changes)
            Run($"ui:LinkerSetString('{label}', '{value}')");
        Step(3);
        return TakeNotes();
    }
}
