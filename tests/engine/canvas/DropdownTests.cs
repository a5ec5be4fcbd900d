/*
 * Drives a dropdown with clicks and keys to check how its list opens, what a choice reports and
 * what closing leaves behind. The constructor builds it from a template with option 1 chosen and
 * collects reported values in a shared list. The tests open it, act on the toggles of the open
 * list, and compare positions, value and child count.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class DropdownTests : EngineOnlyTest
{
    private readonly Canvas canvas = UIBuilder.NewCanvas();
    private readonly Dropdown dropdown;
    private readonly List<int> chosen = [];

    public DropdownTests()
    {
        // Inside a clip no larger than itself, as in a scrolling form.
        var holder = canvas.Add<RectClip>(100, 400, 160, 30);
        dropdown = Template("""
            { "rect": { "sizeDelta": [160, 30] },
              "components": { "Image": {}, "Dropdown": { "template": "List", "captionText": "Caption",
                "itemText": "List/Content/Item/Label", "options": ["Low", "Medium", "High"], "value": 1 } },
              "children": [
                { "name": "Caption", "components": { "TextGraphic": { "raycastTarget": false } } },
                { "name": "List", "active": false,
                  "rect": { "anchorMin": [0, 0], "anchorMax": [1, 0], "pivot": [0.5, 1], "sizeDelta": [0, 100] },
                  "components": { "Image": {}, "Mask": {}, "ScrollView": { "content": "Content", "horizontal": false } },
                  "children": [{ "name": "Content",
                    "rect": { "anchorMin": [0, 1], "anchorMax": [1, 1], "pivot": [0.5, 1], "sizeDelta": [0, 28] },
                    "children": [{ "name": "Item", "rect": { "sizeDelta": [160, 20] }, "components": { "Image": {}, "Toggle": {} },
                      "children": [{ "name": "Label", "components": { "TextGraphic": { "raycastTarget": false } } }] }] }] }] }
            """).Instantiate(holder.Transform).GetComponents<Dropdown>()[0];
        dropdown.OnValueChanged.AddListener(chosen.Add);
        Step();
    }

    /// <summary>
    /// Looked up anew on each use, because the option toggles exist only while the list is open.
    /// </summary>
    private List<Toggle> Items => dropdown.SceneObject.GetComponentsInChildren<Toggle>();

    [Fact]
    public void The_list_opens_above_everything_and_a_click_chooses()
    {
        // Added after the holder and covering the area below it, so the click on an item succeeds
        // only if the list lies above later siblings.
        canvas.Add<Image>(0, 0, 500, 399);
        this.Click(dropdown);
        Assert.Equal(["Low", "Medium", "High"], Items.Select(item => item.GetComponentInChildren<TextGraphic>()?.Text));
        // The list hangs from the dropdown's bottom edge at 400. Content is 4 higher than its item
        // at each end, so the first centre is 400 - 4 - 10 = 386.
        Assert.Equal([386, 366, 346], Items.Select(item => item.ScreenCenter().Y));
        Assert.Equal([false, true, false], Items.Select(item => item.IsOn));

        this.Click(Items[2]);
        StepSeconds(0.3f);
        Assert.Equal([2], chosen);
        Assert.Equal(("High", 2), (dropdown.CaptionText?.Text, dropdown.Transform.ChildCount));
    }

    [Fact]
    public void Keys_choose_and_every_other_way_out_leaves_the_value_and_no_list()
    {
        var behind = canvas.Add<Image>(1180, 620).And<Toggle>();
        Action[] ways =
        [
            () => this.Click(behind),
            () => this.PressKeys(Key.Escape),
            () => this.Click(Items[1]),
            () => dropdown.SceneObject.SetActive(false),
        ];
        foreach (var close in ways)
        {
            this.Click(dropdown);
            Assert.True(dropdown.IsOpen);
            close();
            StepSeconds(0.3f);
            // The two children are Caption and the List template, so the opened list is gone. The
            // closing click must not switch the toggle behind.
            Assert.Equal((false, 2, 1, false), (dropdown.IsOpen, dropdown.Transform.ChildCount, dropdown.Value, behind.IsOn));
        }

        dropdown.SceneObject.SetActive(true);
        dropdown.Focus();
        foreach (var key in new[] { Key.Enter, Key.Up, Key.Enter })
            this.PressKeys(key);
        // Up moves from option 1 to 0. The single entry also proves that no earlier way out
        // reported a value, not even clicking the option already chosen.
        Assert.Equal([0], chosen);
    }

    [Fact]
    public void A_long_list_near_the_bottom_opens_upwards_at_the_chosen_option()
    {
        dropdown.Transform.Parent?.LocalPosition -= new Vector3(0, 390, 0);
        dropdown.SetOptions([.. Enumerable.Range(0, 40).Select(number => $"Server {number}")]);
        dropdown.Value = 99;
        this.Click(dropdown);
        // The dropdown now spans 10 to 40, so the list stands on its top edge. The last option,
        // scrolled into view, is centred at 40 + 4 + 10 = 54.
        Assert.Equal(54, Items[39].ScreenCenter().Y, 2);
    }
}
