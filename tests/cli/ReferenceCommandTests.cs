using Orvo.Cli;

namespace Orvo.Tests.Cli;

public sealed class ReferenceCommandTests
{
    [Fact]
    public void The_page_in_docs_is_what_the_binding_reaches_now() => Assert.True(
        File.ReadAllText(ReferenceCommand.PagePath) == ReferenceCommand.Text,
        $"{ReferenceCommand.Page} is out of date: run ./orvo reference.");

    [Fact]
    public void The_page_lists_members_events_and_extensions_as_scripts_use_them()
    {
        var page = ReferenceCommand.Text;
        Assert.All(
            [
                "### Orvo.LuaHelper\n",
                "- `Orvo.LuaHelper.HasAsset(assetName: String)` → Int32",
                // A member says what it does, as the summary in the code says it, with its references by simple name.
                "- `.Sinks`: Boolean — Whether it shrinks and darkens under a press.\n",
                "- `.OnNetworkChannelClosed:Add(fn)`, `:Remove(fn)`: an event of (NetChannel)\n",
                "- `Engine.Vector3(x: Single, y: Single, z: Single)`\n",
                "- `:GetComponent(type: Type)` → Component\n",
                "### Engine.Key\n\nAn enumeration",
            ],
            entry => Assert.Contains(entry, page, StringComparison.Ordinal));
        // A member of a base class is listed once, under that class.
        Assert.Single(page.Split("\n- `.IsActiveAndEnabled`", StringSplitOptions.None).Skip(1));
    }
}
