namespace OrrinEngine;

/// <summary>A component that cameras draw while it is enabled.</summary>
public abstract class Renderer : Component, IDrawable
{
    private PropertyBlock? properties;

    /// <summary>Shared with other renderers: what is to differ goes into <see cref="Properties"/>.</summary>
    [Stored] public Material? Material { get; set; }

    /// <summary>One for each part, where the parts differ. A part without one is drawn with <see cref="Material"/>.</summary>
    [Stored] public List<Material?> Materials { get; set; } = [];

    [Stored] public int SortingOrder { get; set; }

    [Stored] public bool CastShadows { get; set; } = true;

    /// <summary>Values for this renderer alone, which shadow those of its materials.</summary>
    public PropertyBlock Properties => properties ??= new PropertyBlock();

    /// <summary>The box around what is drawn, in world space.</summary>
    public Bounds Bounds => LocalBounds.Transformed(Transform.LocalToWorld);

    int IDrawable.Layer => SceneObject.Layer;

    protected abstract Bounds LocalBounds { get; }

    /// <summary>How many parts there are to draw at present.</summary>
    protected abstract int PartCount { get; }

    /// <summary>What a part without a material is drawn with.</summary>
    protected virtual Material DefaultMaterial => Material.Error;

    void IDrawable.Cull(VisibleSet visible)
    {
        var count = PartCount;
        if (count == 0)
            return;
        var bounds = Bounds;
        if (!visible.Frustum.Intersects(bounds))
            return;
        for (var part = 0; part < count; part++)
            visible.Add(this, part, MaterialOf(part).Queue, SortingOrder, bounds.Center, CastShadows);
    }

    void IDrawable.Draw(CommandBuffer commands, int part, in DrawSettings settings)
    {
        if (part < PartCount && settings.Select(MaterialOf(part)) is var (material, pass))
            Draw(commands, part, material, pass, properties);
    }

    protected abstract void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block);

    protected override void OnEnable() => Drawables.Add(this);

    protected override void OnDisable() => Drawables.Remove(this);

    private Material MaterialOf(int part) =>
        ((part < Materials.Count ? Materials[part] : null) ?? Material) is { IsDestroyed: false } material ? material : DefaultMaterial;
}
