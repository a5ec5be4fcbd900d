/*
 * Checks that an event trigger runs its callbacks for the matching pointer events and in the right
 * order. Callbacks append names to a list while simulated taps and drags run, and the joined list
 * is compared with the expected sequence. A small drop receiver beside the target's trigger
 * records which object was dropped.
 */
using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class EventTriggerTests : EngineOnlyTest
{
    [Fact]
    public void Entries_run_for_their_kinds_of_input_in_their_order()
    {
        var canvas = UIBuilder.NewCanvas();
        var trigger = canvas.Add<Image>().And<EventTrigger>();
        List<string> heard = [];
        // The two click entries stand apart on purpose: both must run at the click, in the order
        // they were added. The drag entry must stay silent, since a tap does not move.
        foreach (var (kind, name) in new[]
        {
            (EventTriggerType.PointerClick, "click"), (EventTriggerType.PointerEnter, "enter"), (EventTriggerType.PointerDown, "down"),
            (EventTriggerType.PointerUp, "up"), (EventTriggerType.PointerExit, "exit"), (EventTriggerType.PointerClick, "click again"),
            (EventTriggerType.Drag, "drag"),
        })
            trigger.Add(kind).Callback.AddListener(() => heard.Add(name));

        this.Tap(new Vector2(50, 50));
        Step(3);

        Assert.Equal("enter down up click click again exit", string.Join(' ', heard));
    }

    /// <summary>
    /// The drag starts at x = 50. A distance of 200 ends at 250, over the target; 20 ends at 70,
    /// still over the source; 550 ends at 600, over neither, so nothing is dropped.
    /// </summary>
    [Theory]
    [InlineData(200, "source begin, target drop, source end", "Source")]
    [InlineData(20, "source begin, source end", null)]
    [InlineData(550, "source begin, source end", null)]
    public void A_drag_released_over_another_object_drops_on_it_before_it_ends(float distance, string events, string? dragged)
    {
        var canvas = UIBuilder.NewCanvas();
        var source = canvas.Add<Image>().And<EventTrigger>();
        var target = canvas.Add<Image>(x: 200).And<EventTrigger>();
        source.SceneObject.Name = "Source";
        List<string> heard = [];
        foreach (var (trigger, name) in new[] { (source, "source"), (target, "target") })
        {
            trigger.Add(EventTriggerType.BeginDrag).Callback.AddListener(() => heard.Add($"{name} begin"));
            trigger.Add(EventTriggerType.EndDrag).Callback.AddListener(() => heard.Add($"{name} end"));
            trigger.Add(EventTriggerType.Drop).Callback.AddListener(() => heard.Add($"{name} drop"));
        }

        var watcher = target.And<DropWatcher>();
        this.Drag(new Vector2(50, 50), new Vector2(distance, 0));
        Step();

        Assert.Equal(events, string.Join(", ", heard));
        Assert.Equal(dragged, watcher.Dragged);
    }

    private sealed class DropWatcher : Component, IDropReceiver
    {
        /// <summary>
        /// Stays null unless a drop arrives, which is what the rows without a drop expect.
        /// </summary>
        public string? Dragged { get; private set; }

        public void OnDrop(PointerEvent pointer) => Dragged = pointer.Dragged?.Name;
    }
}
