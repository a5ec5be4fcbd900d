/*
 * Lets the user edit a text by handing keys and pointer positions to a TextEditor and drawing what
 * it reports. The editor holds the real text, while the base class gets only what is drawn, either
 * the prompt or the editor's shown text, so a change to the editor's text must be followed by
 * Show. A press starts editing and registers the box with the stage's router, which passes the
 * keyboard on through ReadKeyboard.
 */
using OrrinEngine.Text;
using OrrinEngine.UI;

namespace OrrinEngine.Panorel;

/// <summary>A text that the user can edit.</summary>
public sealed class TextBox : TextBlock, IDraggable
{
    private const float CaretWidth = 2, BlinkSeconds = 1.2f, PromptAlpha = 0.45f;

    private static readonly Color SelectionColor = new(0.4f, 0.65f, 1, 0.6f);

    private readonly TextEditor editor = new();
    /// <summary>
    /// What a cancel restores: the text from when editing began, not from the last key.
    /// </summary>
    private string textBeforeEditing = "";
    private float blinkStart;
    private bool caretIsLit;

    public TextBox() => (Glyphs.Wraps, Glyphs.Decorate) = (false, Decorate);

    public override string Text
    {
        get => editor.Text;
        set
        {
            editor.Text = value ?? "";
            Show();
        }
    }

    // What is typed is edited as a string.
    public override void SetText(ReadOnlySpan<char> characters) => Text = characters.ToString();

    /// <summary>Shown faintly while the box is empty and not being edited.</summary>
    public string Prompt
    {
        get;
        set
        {
            field = value;
            Show();
        }
    } = "";

    /// <inheritdoc cref="TextEditor.CharacterLimit"/>
    public int MaxLength { get => editor.CharacterLimit; set => editor.CharacterLimit = value; }

    public bool IsPassword
    {
        get => editor.Mask is not null;
        set
        {
            editor.Mask = value ? '*' : null;
            Show();
        }
    }

    public bool Multiline { get => editor.Multiline; set => editor.Multiline = Glyphs.Wraps = value; }

    public bool IsEditing => editor.IsActive;

    /// <summary>The user has changed the text.</summary>
    public Signal Changed => On(nameof(Changed));

    /// <summary>The user has pressed the enter key in a box of one line.</summary>
    public Signal Submitted => On(nameof(Submitted));

    internal override bool IsSolid => true;

    internal override IDraggable Draggable => this;

    private bool ShowsPrompt => !IsEditing && editor.Text == "";

    /// <summary>Takes the keyboard, with the whole text selected.</summary>
    public void BeginEditing()
    {
        if (IsEditing || IsDisposed)
            return;
        // The router ends the editing of the previous box here, before this editor begins.
        Stage.Instance.Router.Editing = this;
        textBeforeEditing = Text;
        // Local y grows downwards, so (0, Height) is the bottom left corner; once flipped, it has
        // the lower y of the two.
        editor.Begin(Rect.FromCorners(Stage.Flip(LocalToGlobal(new Vector2(0, Height))), Stage.Flip(LocalToGlobal(new Vector2(Width, 0)))));
        Show();
    }

    public void EndEditing()
    {
        if (!IsEditing)
            return;
        editor.End();
        Show();
    }

    bool IDraggable.BeginDrag(Pointer pointer) => IsEditing;

    void IDraggable.Drag(Pointer pointer) => PointAt(pointer, extend: true);

    internal void ReadKeyboard()
    {
        if (!IsShown)
            EndEditing();
        if (!IsEditing)
            return;

        // A tuple is evaluated from left to right, so the old text is taken before the keys are
        // read. If a cancel turns "ab" back into "a", the two differ and Changed is raised.
        var (before, outcome) = (Text, editor.ReadKeyboard(Glyphs.Layout));
        if (outcome == EditOutcome.Cancelled)
            editor.Text = textBeforeEditing;
        // Ends before Show, because the prompt can appear only once IsEditing is false.
        if (outcome is EditOutcome.Submitted or EditOutcome.Cancelled)
            editor.End();
        if (outcome != EditOutcome.None)
            Show();
        if (Text != before)
            Raise(nameof(Changed));
        if (outcome == EditOutcome.Submitted)
            Raise(nameof(Submitted));
        Blink();
    }

    private protected override void React(SignalContext context)
    {
        if (context is not { Name: nameof(Pressed), Pointer: { } pointer })
            return;
        BeginEditing();
        PointAt(pointer, extend: Input.IsDown(Key.Shift));
    }

    private protected override void OnDispose() => EndEditing();

    private void PointAt(Pointer pointer, bool extend)
    {
        // The layout must be up to date before a point is looked up in it. Its y has the opposite
        // sign: 30 below the top of the box is -30.
        Glyphs.LayOut();
        editor.PointAt(Glyphs.Layout, GlobalToLocal(pointer.Position) * new Vector2(1, -1), extend);
        Show();
    }

    private void Blink()
    {
        // Lit for the first 0.6 of every 1.2 seconds: 1.5 seconds after the last Show the
        // remainder is 0.3, so it is lit. Only a flip invalidates the mesh.
        var isLit = (Time.UnscaledElapsed - blinkStart) % BlinkSeconds < BlinkSeconds / 2;
        if (isLit != caretIsLit)
            Glyphs.InvalidateMesh();
        caretIsLit = isLit;
    }

    /// <summary>
    /// Restarts the blink, so that the caret is lit right after each change. The mesh is
    /// invalidated even if the text stays the same, since the caret or the selection may have
    /// moved.
    /// </summary>
    private void Show()
    {
        (blinkStart, caretIsLit) = (Time.UnscaledElapsed, true);
        base.Text = ShowsPrompt ? Prompt : editor.ShownText;
        Glyphs.InvalidateMesh();
    }

    private void Decorate(QuadMesh mesh)
    {
        if (!ShowsPrompt)
        {
            editor.Decorate(mesh, Glyphs.Layout, new CaretStyle(CaretWidth, caretIsLit ? Color : Color.Clear, SelectionColor));
            return;
        }

        foreach (ref var vertex in mesh.Vertices)
            vertex.Color.A = (byte)(vertex.Color.A * PromptAlpha);
    }
}
