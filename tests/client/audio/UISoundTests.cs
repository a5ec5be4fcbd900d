/*
 * Checks the sound components that sit beside UI controls: buttons, toggles, sliders, dropdowns,
 * menus, scroll views and general pointer events. Each test builds a control, gives its sound
 * component some events and steps a frame so that the component can connect to the control. It
 * then works the control through its callbacks or through simulated pointer input. The posts are
 * read back from the audio log by Posts, or by SliderLines where parameter values count as well.
 */
using Aurvox;
using Orvo.Audio;
using Orvo.UI;
using OrrinEngine.UI;
using Sonarch.Components;
using Xunit;

namespace Orvo.Tests.Audio;

/// <summary>The sounds that UI controls make through the sound components beside them.</summary>
public sealed class UISoundTests : AudioTest
{
    /// <summary>
    /// The events have no actions, so posting them makes no sound but still leaves a log line,
    /// which is all these tests read.
    /// </summary>
    private const string SettingBank = """
        { "events": [ { "name": "Click", "actions": [] }, { "name": "Enter", "actions": [] }, { "name": "On", "actions": [] },
                      { "name": "Off", "actions": [] }, { "name": "Drag", "actions": [] }, { "name": "Down", "actions": [] },
                      { "name": "Up", "actions": [] }, { "name": "Pop", "actions": [] }, { "name": "Close", "actions": [] },
                      { "name": "Pick", "actions": [] }, { "name": "Open", "actions": [] } ] }
        """;

    public UISoundTests()
    {
        Sound.Bank("Setting", SettingBank);
        Start();
        NcOrrinHelper.DebugLogLevel = Severity.Notification;
    }

    [Fact]
    public void A_button_sounds_its_own_clicks_and_a_disabled_one_does_not_hear_the_pointer()
    {
        var holder = SceneObject.CreateRect("Button");
        var button = holder.AddComponent<QdButton>();
        var sound = holder.AddComponent<ButtonSound>();
        (sound.ClickEvents, sound.PointerEnterEvent) = ([Event("Click")], Event("Enter"));
        // The frame comes after the events are set and before the first click, giving the sound
        // component time to hook itself to the button.
        Step();

        button.onClick.Invoke();
        sound.OnPointerEnter(null!);
        // With the button disabled, the sound component is still enabled but ignores the pointer.
        button.Enabled = false;
        sound.OnPointerEnter(null!);
        // Now the sound component is off too, and a click invoked directly on the button posts
        // nothing. Of the four actions only the first two are heard.
        sound.Enabled = false;
        button.onClick.Invoke();

        Assert.Equal(["Click", "Enter"], Posts());
    }

    [Fact]
    public void A_toggle_sounds_its_on_list_when_switched_on_and_its_off_list_when_switched_off()
    {
        var holder = SceneObject.CreateRect("Toggle");
        var toggle = holder.AddComponent<Toggle>();
        var sound = holder.AddComponent<ToggleSound>();
        (sound.ToggleOnEvents, sound.ToggleOffEvents) = ([Event("On")], [Event("Off")]);
        Step();

        // Each assignment changes the value, so each gives one post, from the list that fits the
        // new state.
        toggle.IsOn = true;
        toggle.IsOn = false;

        Assert.Equal(["On", "Off"], Posts());
    }

    [Fact]
    public void A_slider_sets_its_parameter_to_each_value_that_the_pointer_gives_before_its_drag_sound_and_only_while_enabled()
    {
        // The handle of the default slider travels 140 units about the middle of the screen.
        var built = QdDefaultControls.CreateSlider(default);
        QdDefaultControls.SetParentAndAlign(built, UIBuilder.NewCanvas().SceneObject);
        // ValueScale is 100, so the slider's 0.25 is sent to the parameter as 25.
        var sound = built.AddComponent<SliderSound>();
        (sound.DragEvent, sound.ValueScale) = (Event("Drag"), 100);
        sound.ConnectedRTPC = new RTPC { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.GameParameter, ObjectName = "Music_Volume" } };
        Step();

        this.Click(new Vector2(605, 360));
        // Pressing at 605 leaves the value at 25 and adds no line. The two frames then move the
        // pointer to 640 and 675, which give 50 and 75.
        this.Drag(new Vector2(605, 360), new Vector2(70, 0), frames: 2);
        sound.Enabled = false;
        // This moves the handle to its end, but the disabled component neither sets the parameter
        // nor plays a sound, so no 100 shows up in the log.
        this.Click(new Vector2(710, 360));
        sound.Enabled = true;
        this.Click(new Vector2(640, 360));
        // A second click on the same spot does not change the value and adds nothing.
        this.Click(new Vector2(640, 360));

        // Each value comes before its Drag, so the sound is posted with the parameter already set.
        string[] heard = ["25.000", "Drag", "50.000", "Drag", "75.000", "Drag", "50.000", "Drag"];
        Assert.Equal(heard, SliderLines());
        Assert.All(AudioLines(LogLevel.Info).Where(line => line.Contains("Trigger: SliderSound")), line => Assert.Contains("GameObject: " + built.Name, line));
    }

    [Fact]
    public void A_dropdown_closes_with_a_sound_only_after_it_popped_up_and_a_choice_has_its_own()
    {
        var holder = SceneObject.CreateRect("Dropdown");
        var dropdown = holder.AddComponent<Dropdown>();
        var sound = holder.AddComponent<DropdownSound>();
        (sound.PopupEvents, sound.CloseEvents, sound.ValueChangeEvents) = ([Event("Pop")], [Event("Close")], [Event("Pick")]);
        Step();
        // The test adds no EventTrigger itself, but one is on the object by the first frame.
        var trigger = holder.GetComponent<EventTrigger>()!;

        trigger.OnPointerClick(null!);
        // Focus and cancel both come after the popup, but together they give a single Close, since
        // one popup can be closed only once.
        trigger.OnFocus();
        trigger.OnCancel();
        // A choice posts only Pick, without another Close.
        dropdown.OnValueChanged.Invoke(1);

        Assert.Equal(["Pop", "Close", "Pick"], Posts());
    }

    [Fact]
    public void An_event_sound_plays_every_entry_of_an_event_in_order()
    {
        var holder = SceneObject.CreateRect("Panel");
        var sound = holder.AddComponent<EventSound>();
        // The two click entries have a pointer enter entry between them, so the result shows that
        // the list is searched to its end and played in its order.
        sound.UIAudioEvents =
        [
            new UIAudioEvent { AudioEvent = Event("Down"), TriggerType = EventTriggerType.PointerClick },
            new UIAudioEvent { AudioEvent = Event("Enter"), TriggerType = EventTriggerType.PointerEnter },
            new UIAudioEvent { AudioEvent = Event("Up"), TriggerType = EventTriggerType.PointerClick },
        ];
        Step();

        holder.GetComponent<EventTrigger>()!.OnPointerClick(null!);

        Assert.Equal(["Down", "Up"], Posts());
    }

    [Fact]
    public void An_event_sound_plays_its_drop_entry_when_a_dragged_object_is_released_over_it()
    {
        var canvas = UIBuilder.NewCanvas();
        // The first image, with its EventTrigger, is the object dragged. The second lies 200 units
        // to the right and carries the sound.
        canvas.Add<Image>().And<EventTrigger>();
        var sound = canvas.Add<Image>(x: 200).And<EventSound>();
        sound.UIAudioEvents = [new UIAudioEvent { AudioEvent = Event("Pick"), TriggerType = EventTriggerType.Drop }];
        Step();

        // Goes from (50, 50) on the first image to (250, 50) on the second, where the release
        // counts as the drop.
        this.Drag(new Vector2(50, 50), new Vector2(200, 0));
        Step();

        Assert.Equal(["Pick"], Posts());
    }

    [Fact]
    public void A_menu_sounds_its_opening_at_its_first_frame_and_its_closing_when_hidden()
    {
        var panel = SceneObject.CreateRect("Menu");
        var sound = panel.AddComponent<MenuSound>();
        (sound.OpenEvents, sound.CloseEvents) = ([Event("Open")], [Event("Close")]);
        // The panel is already active, but the opening sound waits for the first frame.
        Assert.Empty(Posts());

        Step();
        // The closing sound is posted while the panel is being hidden, so no further frame is
        // needed.
        panel.SetActive(false);

        Assert.Equal(["Open", "Close"], Posts());
    }

    /// <summary>
    /// Exactly 60 units give no step and 61 give one, so the distance must be passed and not just
    /// reached. 200 units hold three steps of 60 with 20 left over.
    /// </summary>
    [Theory]
    [InlineData(61, 1, "Down"), InlineData(-61, 1, "Up"), InlineData(60, 0, ""), InlineData(200, 3, "Down")]
    public void A_scroll_steps_once_per_sixty_units_of_travel_whatever_distance_was_stored(int travel, int steps, string sound)
    {
        var view = SceneObject.CreateRect("List");
        var content = SceneObject.CreateRect("Content", view.Transform);
        var scroll = view.AddComponent<ScrollView>();
        scroll.Content = (RectTransform)content.Transform;
        // Hidden while the sound component is added and given a distance of 10, so that it wakes
        // with that value stored. If 10 were used, 200 units would give far more than three steps.
        view.SetActive(false);
        var stepSound = view.AddComponent<ScrollSound>();
        (stepSound.downScrollEvent, stepSound.upScrollEvent, stepSound.scrollDistance) = (Event("Down"), Event("Up"), 10);
        view.SetActive(true);
        Step();

        for (var y = 1; y <= Math.Abs(travel); y++)
        {
            // Moves one unit at a time and reports each move, as a real scroll would in small
            // changes. A positive y counts as scrolling down and a negative one as up.
            content.Transform.LocalPosition = new Vector3(0, Math.Sign(travel) * y, 0);
            scroll.OnValueChanged.Invoke(Vector2.Zero);
        }

        Assert.Equal(Enumerable.Repeat(sound, steps), Posts());
    }

    [Fact]
    public void A_scroll_sound_without_a_scroll_view_stays_silent()
    {
        var view = SceneObject.CreateRect("Bare");
        var stepSound = view.AddComponent<ScrollSound>();
        stepSound.downScrollEvent = Event("Down");
        Step();

        // The methods are called directly, since without a scroll view there is nothing to call
        // them. They must neither throw nor post.
        stepSound.PlaySound(Vector2.One);
        stepSound.Postevent();
        stepSound.DeviationCal();

        Assert.Empty(Posts());
    }

    /// <summary>
    /// Fields in a log line are separated by tabs and the second one is "Name: " and the event's
    /// name, so "Name: Click" gives "Click".
    /// </summary>
    private List<string> Posts() =>
    [
        .. AudioLines(LogLevel.Info).Where(line => line.Contains("_PostEvent")).Select(line => line.Split('\t')[1]["Name: ".Length..]),
    ];

    /// <summary>What the slider sounds have done: the parameter's value as set, or the name of the event posted.</summary>
    private List<string> SliderLines() =>
    [
        .. AudioLines(LogLevel.Info).Where(line => line.Contains("Trigger: SliderSound"))
            .Select(line => line.Contains("Set to ", StringComparison.Ordinal) ? line[(line.LastIndexOf("Set to ", StringComparison.Ordinal) + 7)..] : line.Split('\t')[1]["Name: ".Length..]),
    ];

    private static AudioEvent Event(string name) => new() { ObjectReference = new AurvoxReference { Kind = AurvoxObjectType.Event, ObjectName = name } };
}
