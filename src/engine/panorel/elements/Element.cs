namespace OrrinEngine.Panorel;

/// <summary>
/// The base of everything that a screen is made of. Lengths are in UI units, from the parent's top left corner with y down.
/// </summary>
public abstract class Element : SignalSource, IDisposable
{
    private int hidingPages;

    private protected Element(Visual visual) => (Visual, visual.Owner) = (visual, this);

    public string Name { get; set; } = "";

    /// <summary>What tells it from others of its name, as in the client's table of sounds. It is the name until it is set.</summary>
    public string Id { get => field ?? Name; set; }

    /// <summary>The package item that it was made from, if any.</summary>
    public string? Address { get; internal set; }

    /// <summary>Anything that its user wants to keep with it.</summary>
    public object? Data { get; set; }

    public Visual Visual { get; }

    public Widget? Parent { get; internal set; }

    public bool IsDisposed { get; private set; }

    /// <summary>The place of the top left corner, or of the pivot while that is the anchor.</summary>
    public Vector2 Position
    {
        get => Visual.LocalPosition + Anchor * Size;
        set => Frame = new Rect(value - Anchor * Size, Size);
    }

    public Vector2 Size
    {
        get => Visual.Size;
        set => Frame = new Rect(Position - Anchor * value, value);
    }

    public float X { get => Position.X; set => Position = Position with { X = value }; }

    public float Y { get => Position.Y; set => Position = Position with { Y = value }; }

    public float Width { get => Size.X; set => Size = Size with { X = value }; }

    public float Height { get => Size.Y; set => Size = Size with { Y = value }; }

    /// <inheritdoc cref="Visual.Offset"/>
    public Vector2 Offset { get => Visual.Offset; set => Visual.Offset = value; }

    public Vector2 Scale { get => Visual.Scale; set => Visual.Scale = value; }

    /// <inheritdoc cref="Visual.Rotation"/>
    public float Rotation { get => Visual.Rotation; set => Visual.Rotation = value; }

    /// <inheritdoc cref="Visual.Pivot"/>
    public Vector2 Pivot { get => Visual.Pivot; set => Visual.Pivot = value; }

    /// <summary>The position is that of the pivot, which also stays put when the size changes. Switching this moves nothing.</summary>
    public bool PivotIsAnchor { get; set; }

    /// <summary>Pages and its cluster can hide an element that is visible by itself; see <see cref="IsShown"/>.</summary>
    public bool Visible { get; set => SetLook(ref field, value); } = true;

    public float Alpha { get; set => SetLook(ref field, value); } = 1;

    /// <inheritdoc cref="Visual.Tint"/>
    public Color Tint { get; set => SetLook(ref field, value); } = Color.White;

    /// <summary>While off, touches pass through it and all within it.</summary>
    public bool Touchable { get => Visual.Touchable; set => Visual.Touchable = value; }

    public BlurFilter? Filter { get => Visual.Filter; set => Visual.Filter = value; }

    public Ties Ties => TiesIfAny ??= new Ties(this);

    public Cluster? Cluster
    {
        get;
        set
        {
            for (var outer = value; outer is not null; outer = outer.Cluster)
            {
                if (outer == this)
                    throw new ArgumentException($"The cluster \"{Name}\" cannot be a member of itself.", nameof(value));
            }

            SetLook(ref field, value);
        }
    }

    /// <summary>The text or caption of the kinds that have one.</summary>
    public virtual string Text
    {
        get => "";
        set { }
    }

    /// <summary>
    /// Sets <see cref="Text"/> to a copy of <paramref name="characters"/>. A plain text keeps them without making a string, so that
    /// one which changes often, such as a clock's, can be written from a buffer that is used again.
    /// </summary>
    public virtual void SetText(ReadOnlySpan<char> characters) => Text = characters.ToString();

    /// <summary>Nothing hides it or any of its ancestors, and it is on the stage.</summary>
    public bool IsShown => Visual.Visible && (this is Root || Container is { IsShown: true });

    /// <summary>
    /// Like <see cref="Released"/>, <see cref="Moved"/> and <see cref="Clicked"/>, it bubbles up from the element that was hit.
    /// </summary>
    public Signal Pressed => On(nameof(Pressed));

    /// <summary>The press has ended, or something that scrolls has taken it.</summary>
    public Signal Released => On(nameof(Released));

    public Signal Moved => On(nameof(Moved));

    public Signal Clicked => On(nameof(Clicked));

    public Signal Entered => On(nameof(Entered));

    public Signal Left => On(nameof(Left));

    public Signal Resized => On(nameof(Resized));

    /// <summary>The last event that its listeners hear. It still has its parent and its children then.</summary>
    public Signal Disposing => On(nameof(Disposing));

    /// <summary>The parent, or the loader or text that shows this element as a part of itself.</summary>
    internal Element? Container => Visual.Parent?.Owner;

    internal Ties? TiesIfAny { get; private set; }

    /// <summary>Its whole rectangle stops touches.</summary>
    internal virtual bool IsSolid => true;

    internal virtual IDraggable? Draggable => null;

    /// <summary>The rectangle in the parent, before scale and rotation.</summary>
    internal Rect Frame
    {
        get => new(Visual.LocalPosition, Size);
        set
        {
            var before = Frame;
            if (value == before)
                return;
            (Visual.LocalPosition, Visual.Size) = (value.Min, value.Size);
            OnFrameChanged(before);
            Parent?.OnChildFrameChanged(this, before);
            if (before.Size != value.Size)
                Raise(nameof(Resized));
        }
    }

    private protected override SignalSource? Outer => Container;

    private Vector2 Anchor => PivotIsAnchor ? Pivot : default;

    public void SetPosition(float x, float y) => Position = new Vector2(x, y);

    public void SetSize(float width, float height) => Size = new Vector2(width, height);

    /// <summary>Moves it to the middle of its parent, or of the root while it has none.</summary>
    public void Center() => Frame = new Rect(((Parent ?? Root.Instance).Size - Size) / 2, Size);

    /// <inheritdoc cref="Visual.LocalToGlobal"/>
    public Vector2 LocalToGlobal(Vector2 point) => Visual.LocalToGlobal(point);

    public Vector2 GlobalToLocal(Vector2 point) => Visual.GlobalToLocal(point);

    public bool IsWithin(Element? ancestor) => ancestor is not null && Visual.IsWithin(ancestor.Visual);

    public void RemoveFromParent() => Parent?.RemoveChild(this);

    /// <summary>Takes it and all within it off the screen for good, and lets go of their listeners, pictures and scene objects.</summary>
    public void Dispose()
    {
        if (IsDisposed)
            return;
        IsDisposed = true;
        GC.SuppressFinalize(this);
        Raise(nameof(Disposing));
        RemoveAllListeners();
        RemoveFromParent();
        OnDispose();
        Visual.Dispose();
        Data = null;
    }

    /// <summary>Counts one more controller, or one fewer, whose page leaves the element out.</summary>
    internal void CountHidingPage(bool hides) => SetLook(ref hidingPages, hidingPages + (hides ? 1 : -1));

    internal virtual void RefreshLook()
    {
        Visual.Visible = Visible && hidingPages == 0 && Cluster?.Visual.Visible != false;
        Visual.Tint = Tint with { A = Tint.A * Maths.Clamp01(Alpha) } * (Cluster?.Visual.Tint ?? Color.White);
    }

    private protected virtual void OnFrameChanged(Rect before)
    {
    }

    private protected virtual void OnDispose()
    {
    }

    private void SetLook<T>(ref T field, T value)
    {
        field = value;
        RefreshLook();
    }
}
