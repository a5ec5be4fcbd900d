namespace OrrinEngine.Panorel;

/// <summary>A visual with children, of which later ones lie on top.</summary>
public class VisualGroup : Visual
{
    private readonly List<Visual> children = [];

    public int ChildCount => children.Count;

    /// <summary>Children are drawn and hit only within the group's rectangle.</summary>
    public bool Clips { get; set => Set(ref field, value); }

    /// <summary>The point of the children's space that lies at the group's top left corner.</summary>
    internal Vector2 Scroll
    {
        get;
        set
        {
            if (Set(ref field, value))
                children.ForEach(static child => child.PlaceSceneObject());
        }
    }

    internal IAnimated? Animation { get; set => Set(ref field, value); }

    public Visual ChildAt(int index) => children[index];

    internal void Add(Visual child) => Insert(children.Count, child);

    internal void Insert(int index, Visual child)
    {
        child.Parent?.children.Remove(child);
        children.Insert(Math.Min(index, children.Count), child);
        child.Parent = this;
        Stage.Invalidate();
    }

    internal void Remove(Visual child)
    {
        if (children.Remove(child))
            child.Parent = null;
    }

    internal override void Dispose()
    {
        while (children.Count > 0)
            children[^1].Dispose();
        base.Dispose();
    }

    internal override void PaintContent(in Brush brush)
    {
        if (Animation is not null)
            brush.Animated.Add(Animation);
        if (Clips)
            brush.Batcher.PushClip(MeshArea, MeshToPixels(brush.ToPixels));
        // Asking a sprite for its texture can run the code that loads its atlas, which may change the children.
        for (var i = 0; i < children.Count; i++)
            children[i].Paint(brush);
        if (Clips)
            brush.Batcher.Pop();
    }

    private protected override Visual? PickLocal(Vector2 point)
    {
        if (Clips && !Area.Contains(point))
            return null;
        for (var i = children.Count - 1; i >= 0; i--)
        {
            if (children[i].Pick(point) is { } hit)
                return hit;
        }

        return base.PickLocal(point);
    }
}
