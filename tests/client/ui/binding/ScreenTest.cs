using System.Text;
using Orvo.Resources;
using Orvo.Resources.Framework;
using Orvo.UI;

namespace Orvo.Tests.Bindings;

/// <summary>Opens screens that are written as authors write them, and drives them from Lua as the global "ui".</summary>
public abstract class ScreenTest : ClientTest
{
    private SceneObject? root;

    /// <summary>Defines note(text): a callback that writes down the text, if any, and its own arguments.</summary>
    protected ScreenTest() => Run("""
        notes = {}
        function note(text)
            return function(...)
                local parts = { text }
                for i = 1, select('#', ...) do parts[#parts + 1] = tostring((select(i, ...))) end
                notes[#notes + 1] = table.concat(parts, ',')
            end
        end
        """);

    protected static string Screen(string expansion, string children = "", bool active = true) => $$"""
        { "name": "Screen", "active": {{(active ? "true" : "false")}}, "rect": {},
          "components": { "Canvas": {}, "UIExpansion": { {{expansion}} } }, "children": [{{children}}] }
        """;

    protected static string Compile(string template) =>
        Encoding.UTF8.GetString(ContentCompiler.Compile("Screen.prefab", Encoding.UTF8.GetBytes(template)));

    /// <summary>The names of the packed assets on which somebody holds a reference.</summary>
    protected static List<string> HeldAssets() =>
    [
        .. from asset in ((ResourceManager)OrvoResource.Resource.ResourceManager).Loader.AssetPool.GetAllObjectInfos()
           where asset.SpawnCount > 0
           orderby asset.Name
           select Path.GetFileName(asset.Name),
    ];

    /// <summary>Lets every load finish, and every release that waits for the end of a frame take place.</summary>
    protected void Settle()
    {
        Step(2, 0);
        StepUntil(() => OrvoResource.Resource.GetAllLoadAssetInfos().Length == 0, frameTime: 0);
        Step(2, 0);
    }

    protected UIExpansion Open(string expansion, string children = "", bool active = true)
    {
        root = Template(Compile(Screen(expansion, children, active))).Instantiate();
        return Give("ui", Find<UIExpansion>(""));
    }

    protected T Find<T>(string path) where T : Component => Assert.IsAssignableFrom<T>(root?.Transform.Find(path)?.GetComponent<T>());

    protected string? TakeNotes() => Lua.DoString<string>("local all = table.concat(notes, ' '); notes = {}; return all");

    protected List<string> TakeWarnings()
    {
        List<string> warnings = [.. Logged.Where(entry => entry.Level == LogLevel.Warning).Select(entry => entry.Message)];
        Logged.Clear();
        return warnings;
    }
}
