namespace OrrinEngine.UI;

/// <summary>
/// The base of controls: tracks hover, press and focus, shows them on a graphic, and passes the focus on with the arrow keys.
/// </summary>
public class Selectable : UIComponent, IHoverReceiver, IPressReceiver, IFocusReceiver, IMoveReceiver
{
    private static readonly HashSet<Selectable> All = [];

    private bool isHovered;
    private bool isPressed;

    static Selectable() => Runtime.OnReset(All.Clear);

    [Stored]
    public bool Interactable
    {
        get;
        set
        {
            if (!Change(ref field, value))
                return;
            if (!value && HasFocus)
                UIInput.Focused = null;
            RefreshState();
        }
    } = true;

    [Stored] public StateTransition Transition { get; set => SetLook(ref field, value); } = StateTransition.ColorTint;

    [Stored] public StateColors Colors { get; set => SetLook(ref field, value); } = new();

    [Stored] public StateSprites Sprites { get; set => SetLook(ref field, value); } = new();

    /// <summary>The graphic that shows the state; at creation, the object's own unless another was named.</summary>
    [Stored] public Graphic? TargetGraphic { get; set => SetLook(ref field, value); }

    /// <summary>It takes the focus when pressed, and the arrow keys lead to and from it.</summary>
    [Stored] public bool Navigable { get; set; } = true;

    public bool HasFocus => IsActiveAndEnabled && UIInput.Focused == SceneObject;

    protected ControlState CurrentState =>
        !IsInteractable() ? ControlState.Disabled
        : isPressed ? ControlState.Pressed
        : isHovered ? ControlState.Highlighted
        : HasFocus ? ControlState.Focused
        : ControlState.Normal;

    /// <summary>Its own flag and those of the canvas groups above it all allow input.</summary>
    public virtual bool IsInteractable() => Interactable && CanvasGroup.AllowsInteraction(Transform);

    public void Focus() => UIInput.Focused = SceneObject;

    /// <summary>
    /// The control that an arrow key leads to: the nearest one of its canvas in that direction, preferring those straight ahead.
    /// </summary>
    public virtual Selectable? FindNeighbour(MoveDirection direction)
    {
        if (!Navigable)
            return null;

        var ahead = direction.ToVector();
        var rect = RectTransform.Rect;
        var edge = rect.Center + ahead * rect.Size / 2;
        var surface = Canvas.Above(Transform)?.Surface;
        var (best, bestScore) = (default(Selectable), 0f);
        foreach (var other in All)
        {
            if (other == this || !other.Navigable || !other.IsInteractable() || Canvas.Above(other.Transform)?.Surface != surface)
                continue;
            var way = other.RectTransform.BoundsIn(Transform).Center - edge;
            var score = Vector2.Dot(way, ahead) / way.LengthSquared();
            if (score > bestScore)
                (best, bestScore) = (other, score);
        }

        return best;
    }

    public virtual void OnPointerEnter(PointerEvent pointer) => SetState(ref isHovered, true);

    public virtual void OnPointerExit(PointerEvent pointer) => SetState(ref isHovered, false);

    public virtual void OnPointerDown(PointerEvent pointer)
    {
        if (pointer.Button != MouseButton.Left)
            return;
        if (Navigable && IsInteractable())
            Focus();
        SetState(ref isPressed, true);
    }

    public virtual void OnPointerUp(PointerEvent pointer)
    {
        if (pointer.Button == MouseButton.Left)
            SetState(ref isPressed, false);
    }

    public virtual void OnFocus() => RefreshState();

    public virtual void OnBlur() => RefreshState();

    public virtual void OnMove(MoveDirection direction) => FindNeighbour(direction)?.Focus();

    internal static void RefreshBelow(Transform ancestor)
    {
        foreach (var control in All.Where(control => control.Transform.IsWithin(ancestor)).ToArray())
            control.RefreshState();
    }

    /// <summary>Whether a pointer may operate the control now.</summary>
    protected bool Accepts(PointerEvent pointer) => pointer.Button == MouseButton.Left && IsActiveAndEnabled && IsInteractable();

    protected virtual void ShowState(ControlState state, bool instant)
    {
        if (!TargetGraphic.IsAlive())
            return;
        if (Transition == StateTransition.ColorTint)
            TargetGraphic.FadeTint(Colors[state], instant ? 0 : Colors.FadeDuration);
        else if (Transition == StateTransition.SpriteSwap && TargetGraphic is Image image)
            image.OverrideSprite = Sprites[state];
    }

    protected override void OnCreate() => TargetGraphic ??= GetComponent<Graphic>();

    protected override void OnEnable()
    {
        All.Add(this);
        ShowState(CurrentState, instant: true);
    }

    protected override void OnDisable()
    {
        All.Remove(this);
        (isHovered, isPressed) = (false, false);
        ClearLook();
    }

    // It may have come under another canvas group.
    protected override void OnParentChanged() => RefreshState();

    private void SetState(ref bool flag, bool value)
    {
        flag = value;
        RefreshState();
    }

    private void SetLook<T>(ref T field, T value)
    {
        if (IsActiveAndEnabled)
            ClearLook();
        field = value;
        RefreshState(instant: true);
    }

    private void RefreshState(bool instant = false)
    {
        if (IsActiveAndEnabled)
            ShowState(CurrentState, instant);
    }

    private void ClearLook()
    {
        if (!TargetGraphic.IsAlive())
            return;
        if (Transition == StateTransition.ColorTint)
            TargetGraphic.FadeTint(Color.White, 0);
        else if (Transition == StateTransition.SpriteSwap && TargetGraphic is Image image)
            image.OverrideSprite = null;
    }
}
