using System.Runtime.InteropServices;

namespace OrrinEngine;

/// <summary>Something that takes part in the sorted drawing of cameras while it is among the <see cref="Drawables"/>.</summary>
public interface IDrawable
{
    int Layer { get; }

    /// <summary>Adds to the set each part of the drawable that the view shows.</summary>
    void Cull(VisibleSet visible);

    /// <summary>Records one part, with the material and pass that <see cref="DrawSettings.Select"/> gives, if it gives one.</summary>
    void Draw(CommandBuffer commands, int part, in DrawSettings settings);

    /// <summary>
    /// A number that changes whenever what the part draws under the settings may have: its place, its mesh, its material and values.
    /// Null for a drawable that may change by itself in any frame, as a skinned or animated one does.
    /// </summary>
    long? CasterVersion(int part, in DrawSettings settings) => null;
}

/// <summary>Everything that cameras may draw, in the order of adding, which settles ties in sorting.</summary>
public static class Drawables
{
    // A removed drawable leaves a hole, so that the rest keep their order; the holes are closed up once they outnumber the drawables.
    private static readonly List<IDrawable?> InOrder = [];
    private static readonly Dictionary<IDrawable, int> Slots = new(ReferenceEqualityComparer.Instance);

    static Drawables() => Runtime.OnReset(static () =>
    {
        InOrder.Clear();
        Slots.Clear();
    });

    /// <summary>The drawables in the order of adding, with holes where some were removed.</summary>
    internal static ReadOnlySpan<IDrawable?> All => CollectionsMarshal.AsSpan(InOrder);

    public static void Add(IDrawable drawable)
    {
        if (Slots.ContainsKey(drawable))
            return;
        if (InOrder.Count - Slots.Count > Math.Max(Slots.Count, 16))
            CloseUp();
        Slots.Add(drawable, InOrder.Count);
        InOrder.Add(drawable);
    }

    public static void Remove(IDrawable drawable)
    {
        if (Slots.Remove(drawable, out var slot))
            InOrder[slot] = null;
    }

    private static void CloseUp()
    {
        InOrder.RemoveAll(static drawable => drawable is null);
        for (var slot = 0; slot < InOrder.Count; slot++)
            Slots[InOrder[slot]!] = slot;
    }
}
