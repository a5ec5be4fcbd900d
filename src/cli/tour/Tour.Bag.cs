/*
 * Opens the bag from the town, uses an item, browses the table view and closes the window. The
 * steps build on one another: the counts and names they expect belong to the selection and view
 * the previous step left.
 */
using Orvo.UI;
using static Orvo.Cli.Onscreen;
using static Orvo.Cli.Playthrough;

namespace Orvo.Cli;

internal sealed partial class Tour
{
    /// <summary>
    /// Also true when no icon is found, so OpenTheBag asks for a cell as well.
    /// </summary>
    private static bool IconsAreLoaded => Objects("Bag/Icon").All(icon => icon.GetComponent<QdImage>()?.Sprite is not null);

    private void OpenTheBag()
    {
        game.Click(Required("bag"));
        game.Await(() => Shows("Grid/Cell") && Shows("Halo/Rays") && IconsAreLoaded);
        Expect(Object("Bag")?.GetComponentInChildren<QdGridView>()?.totalCount == 120);
        Picture("bag");
    }

    private void UseAnItem()
    {
        Expect(Text("Detail/Name") == "Dusk Blade" && Text("Cell/Count") == "59" && Text("Wallet/Gold") == "12,500");
        game.Click("Use");
        game.Await(() => Text("Cell/Count") == "58");
        // The count is awaited but the gold is read after a fixed time, by when both the wallet
        // and the HUD must show 240 more.
        game.Pass(0.75f);
        Expect(Text("Wallet/Gold") == "12,740" && HudText("gold") == "12,740");
    }

    private void BrowseTheBag()
    {
        game.Click("Kinds/Supplies");
        game.Click("Views/Table");
        Expect(Text("Line/Name") == "Book of Lanterns" && !Shows("Cell"));
        game.Wheel("Table/Viewport", -4);
        game.Pass(0.5f);
        game.Click("Table/Viewport");
        game.Await(() => IconsAreLoaded);
        Expect(Text("Detail/Name") == "Healing Potion");
        Picture("bag-table");
        CloseTheWindow();
    }

    private void CloseTheWindow()
    {
        game.Click("Window/Close");
        // The window must still be there right after the click and be gone half a second later, so
        // its closing takes time.
        Expect(Shows("Window"));
        game.Pass(0.5f);
        Expect(!Shows("Window"));
    }
}
