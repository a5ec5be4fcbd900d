using System.Globalization;

namespace OrrinEngine.Text;

/// <summary>What a frame's keys did to a <see cref="TextEditor"/>.</summary>
public enum EditOutcome
{
    None,

    /// <summary>The text, the selection or the input method's unfinished text may have changed.</summary>
    Edited,
    Submitted,
    Cancelled,
}

/// <summary>
/// A text with a caret and a selection, edited by keys, clipboard, input method and pointer. Its owner lays out <see cref="ShownText"/>
/// and passes that layout in. Positions count UTF-16 units; the keys move over whole characters.
/// </summary>
public sealed partial class TextEditor
{
    private string text = "";
    private string composition = "";

    /// <summary>Setting it drops control characters and what exceeds the limit.</summary>
    public string Text
    {
        get => text;
        set
        {
            text = Admit(value, CharacterLimit > 0 ? CharacterLimit : int.MaxValue);
            Select(Anchor, Caret);
        }
    }

    /// <summary>The most UTF-16 units that the text may have; 0 for no limit.</summary>
    public int CharacterLimit { get; set; }

    public bool ReadOnly { get; set; }

    /// <summary>The enter key starts a new line instead of submitting.</summary>
    public bool Multiline { get; set; }

    /// <summary>When set, it is shown in place of every character, and nothing can be copied.</summary>
    public char? Mask { get; set; }

    public int Anchor { get; private set; }

    public int Caret { get; private set; }

    /// <summary>It has the keyboard.</summary>
    public bool IsActive { get; private set; }

    /// <summary>The text as the user should see it: with the input method's unfinished text at the caret, or masked.</summary>
    public string ShownText => Mask is { } mask ? new string(mask, text.Length + composition.Length) : text.Insert(Caret, composition);

    private int SelectionStart => Math.Min(Anchor, Caret);

    private int SelectionEnd => Math.Max(Anchor, Caret);

    /// <summary>Takes the keyboard and selects everything.</summary>
    /// <param name="screenArea">Where the text is, so that an input method can show its candidates beside it.</param>
    public void Begin(Rect screenArea)
    {
        IsActive = true;
        Select(0, text.Length);
        Input.BeginTyping(screenArea);
    }

    public void End()
    {
        (IsActive, composition) = (false, "");
        Input.EndTyping();
    }

    public void Select(int anchor, int caret) => (Anchor, Caret) = (Settle(anchor), Settle(caret));

    /// <summary>Selects the word at the caret.</summary>
    public void SelectWord()
    {
        var (start, end) = (Caret, Caret);
        while (start > 0 && IsInWord(start - 1))
            start--;
        while (end < text.Length && IsInWord(end))
            end++;
        Select(start, end);
    }

    /// <summary>Puts the caret at a point of the layout's area, or extends the selection to there.</summary>
    public void PointAt(TextLayout layout, Vector2 point, bool extend)
    {
        if (composition.Length == 0)
            MoveCaret(layout.IndexAt(point - scroll), extend);
    }

    /// <summary>Applies this frame's keys. Call it once a frame while the editor is active.</summary>
    public EditOutcome ReadKeyboard(TextLayout layout)
    {
        var outcome = EditOutcome.None;
        foreach (var stroke in Input.Keystrokes)
        {
            // While the input method composes, the keys are its own.
            if (stroke.Key != Key.None && composition.Length > 0)
                continue;
            if (stroke.Key == Key.Escape)
                return EditOutcome.Cancelled;
            if (stroke.Key == Key.Enter && !Multiline)
                return EditOutcome.Submitted;
            Apply(stroke, layout);
            outcome = EditOutcome.Edited;
        }

        if (ReadOnly || composition == Input.Composition)
            return outcome;
        composition = Input.Composition;
        if (composition.Length > 0)
            Replace("");
        return EditOutcome.Edited;
    }

    private void Apply(Keystroke stroke, TextLayout layout)
    {
        var (line, extend, hasSelection) = (layout.LineOf(Caret), stroke.Shift, Anchor != Caret);
        switch (stroke.Key)
        {
            case Key.None:
                composition = "";
                Replace(stroke.Text);
                break;
            case Key.Enter:
                Replace("\n");
                break;
            case Key.Backspace or Key.Delete when !ReadOnly:
                if (!hasSelection)
                    MoveCaret(stroke.Key == Key.Delete ? Next(stroke.Control) : Previous(stroke.Control), extend: true);
                Replace("");
                break;
            case Key.Left:
                MoveCaret(hasSelection && !extend ? SelectionStart : Previous(stroke.Control), extend);
                break;
            case Key.Right:
                MoveCaret(hasSelection && !extend ? SelectionEnd : Next(stroke.Control), extend);
                break;
            case Key.Up:
                MoveCaret(line == 0 ? 0 : layout.IndexAt(layout.CaretX(Caret, line), line - 1), extend);
                break;
            case Key.Down:
                MoveCaret(line == layout.Lines.Length - 1 ? text.Length : layout.IndexAt(layout.CaretX(Caret, line), line + 1), extend);
                break;
            case Key.Home:
                MoveCaret(stroke.Control ? 0 : layout.Lines[line].Start, extend);
                break;
            case Key.End:
                MoveCaret(stroke.Control || !Multiline ? text.Length : layout.IndexAt(float.MaxValue, line), extend);
                break;
            case Key.A when stroke.Control:
                Select(0, text.Length);
                break;
            case Key.C or Key.X when stroke.Control && hasSelection && Mask is null:
                Runtime.Window.Clipboard = text[SelectionStart..SelectionEnd];
                if (stroke.Key == Key.X)
                    Replace("");
                break;
            case Key.V when stroke.Control:
                Replace(Runtime.Window.Clipboard);
                break;
        }
    }

    private void MoveCaret(int position, bool extend) => Select(extend ? Anchor : position, position);

    private void Replace(string typed)
    {
        if (ReadOnly)
            return;
        var (start, end) = (SelectionStart, SelectionEnd);
        typed = Admit(typed, CharacterLimit > 0 ? Math.Max(0, CharacterLimit - text.Length + end - start) : int.MaxValue);
        text = string.Concat(text.AsSpan(0, start), typed, text.AsSpan(end));
        MoveCaret(start + typed.Length, extend: false);
    }

    private string Admit(string typed, int room)
    {
        if (typed.Any(IsRefused))
            typed = string.Concat(typed.Where(unit => !IsRefused(unit)));
        return typed.Length <= room ? typed : typed[..(char.IsLowSurrogate(typed[room]) ? Math.Max(0, room - 1) : room)];

        bool IsRefused(char unit) => char.IsControl(unit) && !(Multiline && unit == '\n');
    }

    /// <summary>The nearest position that is within the text and splits no surrogate pair.</summary>
    private int Settle(int position)
    {
        position = Math.Clamp(position, 0, text.Length);
        return position > 0 && position < text.Length && char.IsLowSurrogate(text[position]) ? position - 1 : position;
    }

    // A masked text is one word, or the keys would give its spaces away.
    private bool IsInWord(int position) => Mask is not null || char.IsLetterOrDigit(text[position]);

    private int Next(bool byWord)
    {
        var position = Caret;
        if (!byWord)
            return position + StringInfo.GetNextTextElementLength(text, position);
        while (position < text.Length && !IsInWord(position))
            position++;
        while (position < text.Length && IsInWord(position))
            position++;
        return position;
    }

    private int Previous(bool byWord)
    {
        var position = byWord ? Caret : 0;
        while (byWord && position > 0 && !IsInWord(position - 1))
            position--;
        while (byWord && position > 0 && IsInWord(position - 1))
            position--;
        for (var next = 0; !byWord && next < Caret; next += StringInfo.GetNextTextElementLength(text, next))
            position = next;
        return position;
    }
}
