using System.Runtime.CompilerServices;

namespace OrrinEngine;

/// <summary>A component that cameras draw while it is enabled.</summary>
public abstract class Renderer : Component, IDrawable
{
    private PropertyBlock? properties;
    // The copies that this renderer made of its materials, which are its own to change. They are plain values, and are not destroyed
    // with the renderer: a copy of its object shares them until it asks for its own.
    private List<Material>? instances;

    /// <summary>
    /// Shared with other renderers: what is to differ goes into <see cref="Properties"/>, or into <see cref="OwnMaterial"/>, which takes
    /// its place here.
    /// </summary>
    [Stored] public Material? Material { get; set; }

    /// <summary>One for each part, where the parts differ. A part without one is drawn with <see cref="Material"/>.</summary>
    [Stored] public List<Material?> Materials { get; set; } = [];

    [Stored] public int SortingOrder { get; set; }

    [Stored] public bool CastShadows { get; set; } = true;

    /// <summary>Values for this renderer alone, which shadow those of its materials.</summary>
    public PropertyBlock Properties => properties ??= new PropertyBlock();

    /// <summary>
    /// A copy of <see cref="Material"/> that belongs to this renderer alone, made at the first read. From then on <see cref="Material"/>
    /// is that copy, so that what reads the shared material later finds the copy.
    /// </summary>
    public Material? OwnMaterial
    {
        get
        {
            if (Material is { } shared && !IsOwn(shared))
                Material = MakeOwn(shared);
            return Material;
        }
        set => Material = value;
    }

    /// <summary>The materials of all parts, each made the renderer's own as <see cref="OwnMaterial"/> is.</summary>
    public IReadOnlyList<Material?> OwnMaterials
    {
        get
        {
            _ = OwnMaterial;
            for (var i = 0; i < Materials.Count; i++)
            {
                if (Materials[i] is { } shared && !IsOwn(shared))
                    Materials[i] = MakeOwn(shared);
            }

            return Materials.Count > 0 ? Materials : Material is { } single ? [single] : [];
        }
    }

    /// <summary>Copies this renderer's own values into <paramref name="block"/>, which loses what it held.</summary>
    public void GetPropertyBlock(PropertyBlock block)
    {
        if (properties is null)
            block.Clear();
        else
            block.CopyFrom(properties);
    }

    /// <summary>Takes a copy of <paramref name="block"/> as this renderer's own values; the block may then change without effect here.</summary>
    public void SetPropertyBlock(PropertyBlock? block)
    {
        if (block is null)
            properties?.Clear();
        else
            Properties.CopyFrom(block);
    }

    /// <summary>
    /// Whether some camera kept the renderer in the last frame that was drawn. The components of its object that are
    /// <see cref="IVisibilityReceiver"/>s hear when this changes.
    /// </summary>
    public bool IsVisible { get; internal set; }

    /// <summary>Whether a camera has kept the renderer in the frame that is being drawn.</summary>
    internal bool IsSeen { get; set; }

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

    long? IDrawable.CasterVersion(int part, in DrawSettings settings)
    {
        if (part >= PartCount)
            return null;
        var material = MaterialOf(part);
        // A part whose material has no pass for the settings draws nothing, and nothing of it can change.
        if (settings.Select(material) is null)
            return 0;
        if (!HoldsItsShape)
            return null;
        var look = RuntimeHelpers.GetHashCode(material) ^ (properties?.Version ?? 0) * 31;
        return (long)Transform.Version << 32 ^ (uint)ShapeVersion ^ (long)look << 16;
    }

    /// <summary>Whether the renderer's shape changes only with <see cref="ShapeVersion"/>, and not by itself from frame to frame.</summary>
    private protected virtual bool HoldsItsShape => false;

    private protected virtual int ShapeVersion => 0;

    void IDrawable.Draw(CommandBuffer commands, int part, in DrawSettings settings)
    {
        if (part < PartCount && settings.Select(MaterialOf(part)) is var (material, pass))
            Draw(commands, part, material, pass, properties);
    }

    protected abstract void Draw(CommandBuffer commands, int part, Material material, int pass, PropertyBlock? block);

    protected override void OnEnable() => Drawables.Add(this);

    protected override void OnDisable() => Drawables.Remove(this);

    /// <summary>What draws in place of a material that the renderer holds; itself, unless a kind of renderer keeps a map of stand-ins.</summary>
    private protected virtual Material Substitute(Material material) => material;

    private Material MaterialOf(int part) =>
        ((part < Materials.Count ? Materials[part] : null) ?? Material) is { IsDestroyed: false } material
            ? Substitute(material)
            : DefaultMaterial;

    private bool IsOwn(Material material) => instances?.Contains(material) == true;

    private Material MakeOwn(Material shared)
    {
        var own = (Material)shared.Instantiate();
        (instances ??= []).Add(own);
        return own;
    }
}
