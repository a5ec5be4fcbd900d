using OrrinEngine.Text;

namespace OrrinEngine.UI;

/// <summary>Lets the user edit the text that a text graphic shows.</summary>
public class InputField : Selectable, IDragReceiver, IKeyboardReceiver, ISubmitReceiver
{
    [Stored] private string text = "";
    private readonly TextEditor editor = new();
    private string textBeforeEditing = "";
    private float blinkStart;
    private bool caretIsLit;

    [Stored]
    public TextGraphic? TextComponent
    {
        get;
        set
        {
            field?.Decorate = null;
            SetEditor(ref field, value);
        }
    }

    /// <summary>Shown while the field is empty.</summary>
    [Stored] public Graphic? Placeholder { get; set => SetEditor(ref field, value); }

    /// <inheritdoc cref="TextEditor.CharacterLimit"/>
    [Stored] public int CharacterLimit { get; set => SetEditor(ref field, value); }

    [Stored] public bool ReadOnly { get; set => SetEditor(ref field, value); }

    /// <inheritdoc cref="TextEditor.Multiline"/>
    [Stored] public bool Multiline { get; set => SetEditor(ref field, value); }

    /// <summary>Shows <see cref="MaskCharacter"/> in place of each character, and lets nothing be copied.</summary>
    [Stored] public bool IsPassword { get; set => SetEditor(ref field, value); }

    [Stored] public char MaskCharacter { get; set => SetEditor(ref field, value); } = '*';

    /// <summary>Blinks per second; at 0 the caret stays lit.</summary>
    [Stored] public float CaretBlinkRate { get; set; } = 0.85f;

    [Stored] public int CaretWidth { get; set => SetEditor(ref field, value); } = 2;

    /// <summary>The caret has <see cref="CaretColor"/> instead of the text's colour.</summary>
    [Stored] public bool CustomCaretColor { get; set => SetEditor(ref field, value); }

    [Stored] public Color CaretColor { get; set => SetEditor(ref field, value); } = new(0.2f, 0.2f, 0.2f);

    [Stored] public Color SelectionColor { get; set => SetEditor(ref field, value); } = new(0.4f, 0.65f, 1, 0.6f);

    public string Text
    {
        get => text;
        set
        {
            Configure();
            editor.Text = value ?? "";
            Show();
        }
    }

    /// <summary>Setting it leaves nothing selected.</summary>
    public int CaretPosition { get => editor.Caret; set => Select(value, value); }

    /// <summary>The end of the selection that stays put.</summary>
    public int SelectionAnchorPosition { get => editor.Anchor; set => Select(value, editor.Caret); }

    /// <summary>The end of the selection that has the caret.</summary>
    public int SelectionFocusPosition { get => editor.Caret; set => Select(editor.Anchor, value); }

    public bool IsEditing => editor.IsActive;

    public OrrinEvent<string> OnValueChanged { get; } = new();

    /// <summary>
    /// Raised when editing ends: by the enter key, by the escape key, which first puts the old text back, or by loss of the focus.
    /// </summary>
    public OrrinEvent<string> OnEndEdit { get; } = new();

    /// <summary>Takes the focus and the keyboard, with the whole text selected.</summary>
    public void BeginEditing()
    {
        if (!IsActiveAndEnabled || !IsInteractable() || !TextComponent.IsAlive())
            return;
        Focus();
        if (IsEditing)
            return;

        Configure();
        textBeforeEditing = text;
        var area = TextComponent.RectTransform;
        editor.Begin(Rect.FromCorners(area.LocalToScreen(area.Rect.Min), area.LocalToScreen(area.Rect.Max)));
        Show();
    }

    public void EndEditing()
    {
        if (!IsEditing)
            return;
        editor.End();
        Show();
        OnEndEdit.Invoke(text);
    }

    public override void OnFocus()
    {
        base.OnFocus();
        BeginEditing();
    }

    public override void OnBlur()
    {
        EndEditing();
        base.OnBlur();
    }

    public virtual void OnSubmit() => BeginEditing();

    public override void OnPointerDown(PointerEvent pointer)
    {
        base.OnPointerDown(pointer);
        if (!Accepts(pointer))
            return;
        BeginEditing();
        PointAt(pointer, extend: Input.IsDown(Key.Shift));
        if (pointer.ClickCount < 2 || !IsEditing)
            return;
        editor.SelectWord();
        Show();
    }

    public virtual void OnDrag(PointerEvent pointer)
    {
        if (Accepts(pointer))
            PointAt(pointer, extend: true);
    }

    bool IKeyboardReceiver.OnKeyboard()
    {
        if (IsEditing && !IsInteractable())
            EndEditing();
        if (!IsEditing || TextComponent is not { } graphic)
            return false;

        var outcome = editor.ReadKeyboard(graphic.TextLayout);
        if (outcome == EditOutcome.Cancelled)
            editor.Text = textBeforeEditing;
        if (outcome != EditOutcome.None)
            Show();
        if (outcome is EditOutcome.Submitted or EditOutcome.Cancelled)
            EndEditing();
        if (Change(ref caretIsLit, (Time.UnscaledElapsed - blinkStart) * CaretBlinkRate % 1 < 0.5f))
            graphic.SetMeshDirty();
        return true;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        Configure();
        Show();
    }

    protected override void OnDisable()
    {
        EndEditing();
        base.OnDisable();
    }

    private void SetEditor<T>(ref T field, T value)
    {
        field = value;
        Configure();
        if (IsActiveAndEnabled)
            Show();
    }

    private void Configure()
    {
        (editor.CharacterLimit, editor.ReadOnly, editor.Multiline) = (CharacterLimit, ReadOnly, Multiline);
        editor.Mask = IsPassword ? MaskCharacter : null;
        editor.Text = text;
    }

    private void Select(int anchor, int caret)
    {
        Configure();
        editor.Select(anchor, caret);
        Show();
    }

    private void PointAt(PointerEvent pointer, bool extend)
    {
        if (!IsEditing || TextComponent is not { } graphic || !pointer.TryGetLocalPoint(graphic.RectTransform, out var local))
            return;
        editor.PointAt(graphic.TextLayout, local, extend);
        Show();
    }

    /// <summary>Passes the editor's state on to the graphics, and to the listeners if the text has changed.</summary>
    private void Show()
    {
        (blinkStart, caretIsLit) = (Time.UnscaledElapsed, true);
        var shown = editor.ShownText;
        Placeholder?.Enabled = shown.Length == 0;
        if (TextComponent is { IsDestroyed: false } graphic)
        {
            (graphic.Text, graphic.SupportRichText, graphic.Wrap, graphic.Truncate) = (shown, false, Multiline, false);
            graphic.Decorate ??= mesh => Decorate(graphic, mesh);
            graphic.SetMeshDirty();
        }

        if (Change(ref text, editor.Text))
            OnValueChanged.Invoke(text);
    }

    private void Decorate(TextGraphic graphic, QuadMesh mesh)
    {
        var caret = !caretIsLit || ReadOnly ? Color.Clear : CustomCaretColor ? CaretColor : graphic.Color;
        editor.Decorate(mesh, graphic.TextLayout, new CaretStyle(CaretWidth, caret, SelectionColor));
    }
}
