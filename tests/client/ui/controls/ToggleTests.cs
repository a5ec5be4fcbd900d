/*
 * Checks a group of three toggles, a, b and c, of which a starts out selected. The constructor
 * attaches its listeners only after spawning them, so events of the set-up are not heard, and
 * TakeHeard gives the later ones as one string in order. Tests click, write from code, reorder or
 * destroy toggles and compare that string, often with group.selected.
 */
using Orvo.UI;

namespace Orvo.Tests.UI;

public sealed class ToggleTests : ControlTest
{
    private readonly QdToggleGroup group;
    private readonly QdToggle a, b, c;

    public ToggleTests()
    {
        var toggles = "abc".Select((name, i) => $$"""
            { "name": "{{name}}", "rect": { "anchoredPosition": [{{i * 120}}, 0] },
              "components": { "QdHitArea": {}, "QdToggle": { "group": "..", "graphic": "On", "inversGraphic": "Off" } },
              "children": [{ "name": "On" }, { "name": "Off" }] }
            """);
        group = Spawn<QdToggleGroup>(
            $$"""{ "rect": {}, "components": { "QdToggleGroup": {} }, "children": [{{string.Join(',', toggles)}}] }""");
        (a, b, c) = (Part<QdToggle>(group, "a"), Part<QdToggle>(group, "b"), Part<QdToggle>(group, "c"));
        Listen(group.onValueChanged, "group");
        foreach (var toggle in new[] { a, b, c })
        {
            Listen(toggle.onValueChanged, toggle.Name);
            Listen(toggle.on, toggle.Name + ".on");
            Listen(toggle.off, toggle.Name + ".off");
        }
    }

    [Fact]
    public void Click_moves_the_selection_and_the_last_toggle_cannot_be_clicked_off()
    {
        this.Click(b);
        Assert.Equal("a.off a:False group:1 b.on b:True", TakeHeard());
        Assert.Equal((false, true, true, false),
            (a.graphic?.ActiveSelf, a.inversGraphic?.ActiveSelf, b.graphic?.ActiveSelf, b.inversGraphic?.ActiveSelf));
        // Clicking the selected toggle leaves it on but raises its events again; once switching
        // off is allowed it goes off, while the group still gives 1 as selected.
        this.Click(b);
        Assert.Equal("group:1 b.on b:True", TakeHeard());

        group.allowSwitchOff = true;
        this.Click(b);
        Assert.Equal(("b.off b:False", 1), (TakeHeard(), group.selected));
    }

    [Fact]
    public void Writes_from_code_raise_no_value_events()
    {
        // A write raises the on and off events alone, and the group's index still reads 0 here.
        c.isOn = true;
        Assert.Equal(("a.off c.on", 0), (TakeHeard(), group.selected));
        group.selected = 1;
        Assert.Equal("c.off b.on", TakeHeard());
    }

    [Theory]
    [InlineData(-1), InlineData(3)]
    public void Selection_out_of_range_warns_and_changes_nothing(int index)
    {
        group.selected = index;
        Assert.Equal(("", 0, true), (TakeHeard(), group.selected, a.isOn));
        Assert.Single(Warnings);
    }

    [Fact]
    public void Indices_follow_sibling_order_after_a_toggle_joins_again()
    {
        b.Enabled = false;
        // With b now the first sibling, the selected a moves from index 0 to 1, which the group
        // announces.
        b.Transform.SiblingIndex = 0;
        b.Enabled = true;
        Step();
        Assert.Equal("b.off group:1", TakeHeard());
    }

    [Fact]
    public void Destroying_the_selected_toggle_selects_another_but_a_dying_group_is_silent()
    {
        // With a gone, b takes over as index 0, and the group announces that both before and after
        // b's own events.
        a.SceneObject.DestroyNow();
        Assert.Equal("group:0 b.on b:True group:0", TakeHeard());
        group.SceneObject.DestroyNow();
        Assert.Equal("", TakeHeard());
    }
}
