using OrrinEngine.UI;

namespace Orvo.Tests.UI;

/// <summary>A field at (100, 100) that shows ten letters, each 10 wide.</summary>
public sealed class InputFieldTests : EngineOnlyTest
{
    private readonly InputField field;
    private readonly TextGraphic shown;
    private readonly List<string> events = [];

    public InputFieldTests()
    {
        field = UIBuilder.NewCanvas().Add<Image>(100, 100, 100, 40).And<InputField>();
        field.TextComponent = shown = field.Add<TextGraphic>(0, 0, 100, 40).With(text => text.FontSize = 20);
        field.Placeholder = field.Add<TextGraphic>(0, 0, 100, 40);
        field.OnValueChanged.AddListener(text => events.Add("changed " + text));
        field.OnEndEdit.AddListener(text => events.Add("ended " + text));
        Step();
    }

    /// <summary>Words that name keys, joined by "+", are pressed; all others are typed.</summary>
    [Theory]
    [InlineData("one two", "new", "new")]
    [InlineData("one two", "Left < Right Right - End >", "<on-e two>")]
    [InlineData("one two", "End Control+Backspace Home Delete", "ne ")]
    [InlineData("one two", "Home Control+Shift+Right Control+X End Control+V Control+V", " twooneone")]
    [InlineData("one two", "End Shift+Left Control+C Control+A Control+V", "o")]
    [InlineData("a😀e\u0301", "End Backspace Left ! Delete", "a!")]
    [InlineData("123456789", "End abc😀 ?? !", "123456789abc?")]
    public void Keys_edit_whole_characters_up_to_the_limit(string text, string strokes, string result)
    {
        (field.Text, field.CharacterLimit) = (text, 13);
        field.Focus();
        Perform(strokes);
        Assert.Equal((result, result), (field.Text, shown.Text));
    }

    [Fact]
    public void Editing_ends_by_enter_by_escape_with_the_old_text_or_by_a_click_elsewhere()
    {
        this.Click(field);
        Assert.Equal((true, true), (Input.IsTyping, field.Placeholder?.Enabled));
        // The first Enter ends editing, so "ignored" is lost; the second starts it again. Escape
        // then restores "a", which reports a change before the end.
        Perform("a Enter ignored Enter b Escape");
        this.Click(field);
        this.Click(new Vector2(500, 500));
        Assert.Equal(["changed a", "ended a", "changed b", "changed a", "ended a", "ended a"], events);
        Assert.Equal((false, false), (Input.IsTyping, field.Placeholder?.Enabled));
    }

    [Fact]
    public void All_that_was_typed_between_two_frames_edits_the_field_in_the_next()
    {
        field.Focus();
        Step();
        // Queued directly because Perform would read a word with a capital as a key. Typing,
        // Backspace and Enter all wait for one frame and must be applied in that order.
        Gestures.QueueTyping("Fast typing");
        InputQueue.Key(Key.Backspace, true);
        InputQueue.Key(Key.Backspace, false);
        InputQueue.Key(Key.Enter, true);
        InputQueue.Key(Key.Enter, false);
        Step();
        Assert.Equal(("Fast typin", "Fast typin"), (field.Text, shown.Text));
        Assert.Equal("ended Fast typin", events[^1]);
    }

    [Fact]
    public void The_pointer_places_the_caret_and_selects_also_in_text_that_has_scrolled()
    {
        field.Text = "one two";
        Step();
        // Positions round to the nearest gap between letters: 112 is 1.2 letters into the field,
        // so 1, and 158 is 5.8, so 6.
        this.Drag(new Vector2(112, 130), new Vector2(46, 0));
        Assert.Equal((1, 6), (field.SelectionAnchorPosition, field.SelectionFocusPosition));
        StepSeconds(1);
        // Two quick clicks select the word "two", which the typing then replaces. The waits keep
        // separate gestures from counting as one multiple click.
        this.Click(new Vector2(152, 130));
        this.Click(new Vector2(152, 130));
        Perform("0123456789abcdef");
        Assert.Equal("one 0123456789abcdef", field.Text);

        var xs = shown.Mesh.Vertices.ToArray().Select(corner => corner.Position.X).ToArray();
        // Twenty letters need 200, but the mesh stays within the field's 100, measured from its
        // centre.
        Assert.Equal((-50f, 50f), (xs.Min(), xs.Max()));
        StepSeconds(1);
        this.Click(new Vector2(178, 130));
        // The text has scrolled by ten letters, so 7.8 letters into the field means position 17.8,
        // rounded to 18.
        Assert.Equal(18, field.CaretPosition);
    }

    [Fact]
    public void Composed_text_shows_at_the_caret_and_counts_only_when_it_is_finished()
    {
        field.Text = "<>";
        field.Focus();
        field.CaretPosition = 1;
        InputQueue.Composition("ni hao");
        Step();
        // While a composition is open these keys must neither delete "<" nor end editing.
        Perform("Backspace Enter");
        Assert.Equal(("<>", "<ni hao>", true), (field.Text, shown.Text, field.IsEditing));
        Perform("你好");
        Assert.Equal(("<你好>", "<你好>", 3), (field.Text, shown.Text, field.CaretPosition));
    }

    [Fact]
    public void A_password_is_masked_and_never_copied_and_a_read_only_text_never_changes()
    {
        (field.IsPassword, field.MaskCharacter, Runtime.Setup.Window.Clipboard) = (true, '•', "se\r\ncret");
        field.Focus();
        Perform("Control+V ! Control+A Control+C Control+X");
        // Pasting drops the line break in a single-line field. Copy and cut leave the clipboard as
        // it was, and cut also keeps the password.
        Assert.Equal(("secret!", "•••••••", "se\r\ncret"), (field.Text, shown.Text, Runtime.Setup.Window.Clipboard));

        (field.IsPassword, field.ReadOnly) = (false, true);
        // Everything is still selected from Control+A, so cut on a read-only field copies the text
        // but removes nothing.
        Perform("Control+X Backspace typed Control+V");
        Assert.Equal(("secret!", "secret!"), (field.Text, Runtime.Setup.Window.Clipboard));
    }

    [Fact]
    public void Several_lines_are_walked_with_up_and_down_and_scrolled_to_the_caret()
    {
        field.Multiline = true;
        field.Focus();
        Perform("first Enter 2 Enter third Up ! Up End ? Down Down Home >");
        Assert.Equal("first?\n2!\n>third", field.Text);
        // Two lines of 20 fit into the height of 40, so the first line has scrolled out. The extra
        // quad is the caret.
        Assert.Equal("2!>third".Length + 1, shown.Mesh.QuadCount);
    }

    [Fact]
    public void The_caret_blinks_at_its_rate()
    {
        (field.CaretBlinkRate, field.CustomCaretColor, field.CaretColor) = (1, true, new Color(1, 0, 0));
        field.Focus();
        Step();
        // The field is empty, so the caret is the only quad in the mesh. At a rate of 1 it shows
        // for half a second and hides for the next half.
        Assert.Equal(new Color32(255, 0, 0), shown.Mesh.Vertices[0].Color);
        StepSeconds(0.5f);
        Assert.Equal(0, shown.Mesh.QuadCount);
        StepSeconds(0.5f);
        Assert.Equal(1, shown.Mesh.QuadCount);
    }

    /// <summary>
    /// A stroke that starts with a capital must consist of Key names. Strokes are parted by single
    /// spaces, so a space cannot be typed this way, and an empty stroke would fail at its first
    /// character.
    /// </summary>
    private void Perform(string strokes)
    {
        foreach (var stroke in strokes.Split(' '))
        {
            if (char.IsUpper(stroke[0]))
                this.PressKeys([.. stroke.Split('+').Select(Enum.Parse<Key>)]);
            else
                this.Type(stroke);
        }
    }
}
