namespace OrrinEngine;

/// <summary>Something that takes part in the sorted drawing of cameras while it is among the <see cref="Drawables"/>.</summary>
public interface IDrawable
{
    int Layer { get; }

    /// <summary>Adds to the set each part of the drawable that the view shows.</summary>
    void Cull(VisibleSet visible);

    /// <summary>Records one part, with the material and pass that <see cref="DrawSettings.Select"/> gives, if it gives one.</summary>
    void Draw(CommandBuffer commands, int part, in DrawSettings settings);
}

/// <summary>Everything that cameras may draw.</summary>
public static class Drawables
{
    private static long added;

    static Drawables() => Runtime.OnReset(All.Clear);

    /// <summary>Each with its number in the order of adding, which settles ties in sorting.</summary>
    internal static Dictionary<IDrawable, long> All { get; } = new(ReferenceEqualityComparer.Instance);

    public static void Add(IDrawable drawable) => All.TryAdd(drawable, added++);

    public static void Remove(IDrawable drawable) => All.Remove(drawable);
}
