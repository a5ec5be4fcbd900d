using Orvo.Resources.Framework;
using Orvo.Tests.Bindings;
using Orvo.UI;

namespace Orvo.Tests.Packages;

/// <summary>Content with three UI packages and three external pictures, which Lua reaches through the global "H".</summary>
public abstract class PackagesTest : ScreenTest
{
    protected PackagesTest()
    {
        App.Write("Assets/UI/Kit/button.png", Pictures.Png(8, 8, Color32.White));
        App.Write("Assets/UI/Kit.spriteatlas", "{}");
        WritePackage("Hud", """
            { "pictures": ["@Assets/UI/Kit.spriteatlas"], "components": {
                "Plain": { "size": [200, 80], "children": [ { "sprite": "button", "ties": "Fill" }, { "name": "title", "text": "" } ],
                    "transitions": { "viewInT": [] } },
                "Main": { "size": [1920, 1080], "children": [
                    { "name": "bag", "use": "Plain" },
                    { "name": "face", "kind": "Loader", "size": [90, 90], "ties": "Right" },
                    { "name": "hello", "text": "你好" } ],
                    "transitions": { "viewInT": [ { "property": "Alpha", "from": 0, "to": 1, "duration": 0.1 } ], "viewOutT": [] } } } }
            """);
        WritePackage("A", "{}");
        WritePackage("B", "{}");
        App.Write("Assets/ResourcesAssets/UII18N/UIStringen.bytes", """<strings><string name="Hud/Main/hello">Hello</string></strings>""");
        App.Write("Assets/ResourcesAssets/UII18N/UIStringbroken.bytes", "<strings>");
        foreach (var width in new[] { 1, 2, 3 })
            App.Write($"Assets/Faces/{width}.png", Pictures.Png(width, 1, Color32.White));
        UIManager.InitPnl();
        Run("H = Orvo.LuaHelper");
    }

    protected void WritePackage(string name, string json) =>
        App.Write($"Assets/ResourcesAssets/Pnl/UIExport/{name}/{name}_pnl.bytes", json);

    protected ResourceComponent Start(bool packed = true) => packed ? this.StartPackedResources() : this.StartLooseResources();

    /// <summary>Runs a chunk, lets its loads finish, and returns what its callbacks noted.</summary>
    protected string? Play(string source)
    {
        Run(source);
        if (OrvoResource.isEditorMode)
            Step(5, 0);
        else
            Settle();
        return TakeNotes();
    }

    /// <summary>The assets that are still held once the load groups that were let go of have been collected.</summary>
    protected List<string> HeldAfterCollection()
    {
        CollectGarbage();
        Settle();
        return HeldAssets();
    }
}
