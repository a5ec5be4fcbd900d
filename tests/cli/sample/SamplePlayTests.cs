/*
 * Drives the sample with clicks, keys and lost connections, and checks what the bag, the settings,
 * the notices and the HUD then show. Each test begins in the town, where the base class's
 * constructor leaves the game. Game.Await holds a test until the screen shows something, while
 * Game.Step and Game.Pass let game time go by. OnTheScreen and WaitOutTheAttempts serve the tests
 * that compare places on the screen or outlast the client's attempts to reconnect.
 */
using OrrinEngine.UI;
using Orvo.UI;
using static Orvo.Cli.Onscreen;

namespace Orvo.Tests.Sample;

/// <summary>The side roads of the sample, which the tour does not take.</summary>
public sealed class SamplePlayTests : SampleTest
{
    [Fact]
    public void A_stack_that_is_used_up_leaves_the_bag()
    {
        OpenTheBag();
        // The stack starts at 59. Waiting for each count before the click means that no click is
        // sent before the one before it has been answered; the last is made at 1 and empties the
        // stack.
        for (var left = 59; left > 0; left--)
        {
            Game.Await(() => Text("Cell/Count") == $"{left}");
            Game.Click("Use");
        }

        Game.Await(() => Text("Detail/Name") == "Ember Ring");
        Assert.Equal(119, Object("Bag")?.GetComponentInChildren<QdGridView>()?.totalCount);
        Assert.Equal("26,660", HudText("gold"));
    }

    [Fact]
    public void Using_an_item_shows_what_it_earned_beside_it_for_a_moment()
    {
        OpenTheBag();
        var gain = Object("Detail/Gain")?.GetComponent<TextGraphic>();
        // If the label were missing, this would compare 0 with null and fail, so it also proves
        // that the label is there.
        Assert.Equal(0, gain?.Color.A);

        Game.Click("Use");
        // The count going from 59 to 58 shows that the use has gone through; the label is looked
        // at only after that.
        Game.Await(() => Text("Cell/Count") == "58");
        Game.Step(0.2f);
        Assert.Equal(("+240", 1f), (gain?.Text, gain?.Color.A));
        Game.Pass(1);
        Assert.Equal(0, gain?.Color.A);
    }

    [Fact]
    public void A_name_that_the_server_refuses_is_taken_back()
    {
        OpenTheSettings();
        Game.Click("Name/Input");
        // Selecting the whole name first makes the two spaces replace it instead of being added to
        // it.
        Game.Press(Key.Control, Key.A);
        Game.Type("  ");
        Game.Press(Key.Enter);

        Game.Await(() => Text("Notice/Text") == "That did not work. Please try again.");
        Assert.Equal("Knight 10001", Object("Name/Input")?.GetComponent<QdInputField>()?.Text);
    }

    [Fact]
    public void A_server_that_stays_away_leads_back_to_the_server_list_each_time()
    {
        OpenTheBag();
        // Disposing the server, unlike DropConnections, leaves nothing to reconnect to, so every
        // attempt fails.
        Sample.Servers.Game.Dispose();
        WaitOutTheAttempts(() => Shows("Server/Selected"));
        Assert.Equal(("The server cannot be reached.", false), (Text("Notice/Text"), Shows("Window")));

        // The second failure starts from the server list itself, and must leave the button usable
        // for another try.
        Game.Click("Enter");
        WaitOutTheAttempts(() => Text("Enter/Label") == "Enter");
        Assert.True(Object("Enter")?.GetComponent<QdButton>()?.Interactable);
    }

    [Fact]
    public void The_bag_shows_its_pictures_with_the_first_frame_that_shows_its_cells_also_after_a_change_of_view()
    {
        // OpenTheBag would wait for the window's last part and a little longer, and so miss the
        // first frame with cells.
        Game.Click(Required("bag"));
        Game.Await(() => Shows("Grid/Cell"));
        Assert.Equal([], Blank("Cell"));

        // The table's lines may wait for what loads on other threads; the frame that first shows them must show their pictures.
        Game.Click("Views/Table");
        Game.Await(() => Shows("Line"));
        Assert.Equal([], Blank("Line"));
        Game.Click("Kinds/Gear");
        // Nothing is awaited after the click, so the new lines must have their pictures by the
        // time Click returns.
        Assert.Equal([], Blank("Line"));

        // Each blank cell by its count, which tells it from the others.
        static string[] Blank(string cell) =>
            [.. Objects(cell).Where(shown => shown.Transform.Find("Frame/Icon")?.SceneObject.GetComponent<QdImage>() is not { Sprite: not null })
                .Select(shown => shown.Transform.Find("Count")?.SceneObject.GetComponent<TextGraphic>()?.Text ?? "?")];
    }

    [Fact]
    public void The_details_stars_count_the_diamonds_that_the_table_shows_for_the_item()
    {
        OpenTheBag();
        Game.Click("Kinds/Supplies");
        Game.Click("Views/Table");
        List<(string?, int, float)> seen = [];
        // ToArray settles the four lines before the first click; a lazy query would still be
        // running while the clicks change the screen.
        foreach (var line in Objects("Line").Take(4).ToArray())
        {
            var rect = (RectTransform)line.Transform;
            Game.Click(rect.LocalToScreen(rect.Rect.Center));
            var stars = Object("Detail/Rarity")?.GetComponent<QdRating>()?.current ?? -1;
            seen.Add((Text("Detail/Name"), line.GetComponentInChildren<QdRawRating>()?.current ?? -1, stars));
        }

        // Four different names prove that each click chose another line. Without this, the
        // comparison below could pass four times on one item.
        Assert.Equal(4, seen.Select(item => item.Item1).Distinct().Count());
        Assert.All(seen, item => Assert.Equal(item.Item2, item.Item3));
    }

    [Fact]
    public void The_bags_chevron_shows_only_while_there_is_more_below()
    {
        OpenTheBag();
        var grid = Object("Bag")?.GetComponentInChildren<QdGridView>();
        List<string> seen = [];
        // Materials comes first and last, so the chevron must also go away again after lists that
        // scroll.
        foreach (var kind in (string[])["Materials", "All", "Gear", "Materials"])
        {
            Game.Click($"Kinds/{kind}");
            Game.Step(0.3f);
            // TrimEnd removes the space that is left when there is no chevron: "Materials fits "
            // becomes "Materials fits".
            seen.Add($"{kind} {(grid?.scrollingNeeded == true ? "scrolls" : "fits")} {(Shows("Grid/More") ? "more" : "")}".TrimEnd());
        }

        Assert.Equal(["Materials fits", "All scrolls more", "Gear scrolls more", "Materials fits"], seen);
    }

    [Fact]
    public void News_of_the_connection_stays_on_the_screen_and_clear_of_a_windows_title()
    {
        OpenTheBag();
        Sample.Servers.Game.DropConnections();
        Game.Await(() => Text("Notice/Text") == "Connection lost. Reconnecting...");
        Game.Pass(0.5f);

        var (card, title) = (OnTheScreen("Notice/Card"), OnTheScreen("Window/Ribbon"));
        Assert.False(card.Overlaps(title), $"The news at {card} covers the title at {title}.");
        // Cutting the card to the screen changes nothing only if the card lies wholly on it.
        Assert.Equal(card, card.Intersect(new Rect(Vector2.Zero, Screen.Size)));
    }

    [Fact]
    public void News_in_town_rises_over_the_HUDs_buttons_and_back_to_the_edge_when_they_go()
    {
        // Before there is news, nothing of it waits over the buttons.
        Assert.True(OnTheScreen("Notice/Card").YMax <= 0, $"The news that is not there shows at {OnTheScreen("Notice/Card")}.");
        Sample.Servers.Game.DropConnections();
        Game.Await(() => Text("Notice/Text") == "Connection lost. Reconnecting...");
        Game.Pass(0.5f);

        var card = OnTheScreen("Notice/Card");
        foreach (var name in new[] { "rogue", "armament", "arena", "world", "bag", "settings" })
        {
            var button = Element(name) ?? throw new InvalidOperationException($"The HUD shows no {name}.");
            // The HUD's elements measure Y from the top and the scene's rectangles from the
            // bottom, so Y is flipped. On a screen 1080 high, a button from 900 to 1000 lies
            // between 80 and 180.
            var (from, to) = (button.LocalToGlobal(Vector2.Zero), button.LocalToGlobal(button.Size));
            var shown = Rect.FromCorners(new Vector2(from.X, Screen.Height - to.Y), new Vector2(to.X, Screen.Height - from.Y));
            Assert.False(card.Overlaps(shown), $"The news at {card} covers the button {name} at {shown}.");
        }

        OpenTheBag();
        // The bag takes the place of the HUD, so the card has to sink; a smaller Y is nearer the
        // bottom edge.
        Assert.True(OnTheScreen("Notice/Card").Y < card.Y, "The news stays up where the HUD was.");
    }

    /// <summary>
    /// A missing object throws, because an empty rectangle would overlap nothing and let the checks
    /// pass.
    /// </summary>
    private static Rect OnTheScreen(string path) => Object(path)?.Transform is RectTransform rect
        ? Rect.FromCorners(rect.LocalToScreen(rect.Rect.Min), rect.LocalToScreen(rect.Rect.Max))
        : throw new InvalidOperationException($"Nothing shows {path}.");

    /// <summary>
    /// Both directions are needed, since the first loop cannot see a key that only zh has. With the
    /// two sets equal, checking the items against en covers zh as well. A failed assert gives the
    /// key as its message.
    /// </summary>
    [Fact]
    public void The_languages_have_the_same_keys() =>
        (LuaManager.mainState ?? throw new InvalidOperationException("Lua is not running.")).DoString("""
        local en, zh = require "strings.en", require "strings.zh"
        for key in pairs(en) do assert(zh[key], key) end
        for key in pairs(zh) do assert(en[key], key) end
        for _, item in ipairs(require "items") do assert(en[item.key], item.key) end
        """);

    /// <summary>
    /// The step comes before the check, so the condition is first looked at after a second of game
    /// time, not in the state that the click or the lost server left behind.
    /// </summary>
    private void WaitOutTheAttempts(Func<bool> over) => Game.Await(() =>
    {
        Game.Step(1);
        return over();
    });
}
