using OrrinEngine.UI;

namespace Orvo.Tests.UI;

public sealed class EventTriggerTests : EngineTest
{
    [Fact]
    public void Entries_run_for_their_kinds_of_input_in_their_order()
    {
        var canvas = UIBuilder.NewCanvas();
        var trigger = canvas.Add<Image>().And<EventTrigger>();
        List<string> heard = [];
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
}
