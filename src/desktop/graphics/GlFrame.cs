using System.Runtime.InteropServices;

namespace Orvo.Desktop;

/// <summary>Where a draw or a clear goes, by the surfaces that it reaches.</summary>
internal readonly record struct GlOutput(GlTexture? Color, GlTexture? Depth, PixelRect Viewport, PixelRect? Scissor);

/// <summary>
/// One draw, clear or depth copy of a frame as values: what the driver is to be told, with no reference to the engine's objects,
/// whose state moves on. A draw's textures and uniform numbers lie in ranges of the frame's lists; a copy names its source in
/// <see cref="DepthFrom"/> and writes into the output's depth.
/// </summary>
internal readonly record struct GlStep(
    GlOutput Output, GlProgram? Program, bool Linear, GlMesh? Mesh, RenderState State, IndexRange Range, Vector4? Color, float? Depth,
    int? Stencil, int FirstTexture, int FirstNumber, GlTexture? DepthFrom = null);

/// <summary>
/// The draws and clears of one frame, kept until it is presented. A frame that asks the driver for exactly what the frame last
/// drawn asked, while nothing else reached the driver in between (no upload, no new or deleted object, no read), would draw the
/// same pixels into every target, so it is left undrawn: software GL pays for every pixel of an unchanging screen otherwise.
/// </summary>
internal sealed class GlFrame
{
    private readonly List<GlStep> steps = [];
    private readonly List<(GlTexture Surface, Sampling Sampling)> textures = [];
    private readonly List<float> numbers = [];

    public int Count => steps.Count;

    public IReadOnlyList<GlStep> Steps => steps;

    public void Add(in GlStep step) => steps.Add(step);

    public void AddTexture(GlTexture surface, Sampling sampling) => textures.Add((surface, sampling));

    /// <summary>A uniform's numbers, after their count.</summary>
    public void AddNumbers(ReadOnlySpan<float> values)
    {
        numbers.Add(values.Length);
        foreach (var value in values)
            numbers.Add(value);
    }

    public int TextureCount => textures.Count;

    public int NumberCount => numbers.Count;

    public (GlTexture Surface, Sampling Sampling) TextureAt(int index) => textures[index];

    /// <summary>The numbers of the uniform whose count stands at <paramref name="at"/>, and where the next one's count stands.</summary>
    public ReadOnlySpan<float> NumbersAt(int at, out int next)
    {
        var count = (int)numbers[at];
        next = at + 1 + count;
        return CollectionsMarshal.AsSpan(numbers).Slice(at + 1, count);
    }

    /// <remarks>
    /// Compared field by field: a record's or a tuple's equality goes through the default comparer of each field's type, which the
    /// runtime makes by reflection when it is first asked for, so the first frames to compare allocated a few kilobytes on the main
    /// thread.
    /// </remarks>
    public bool SameAs(GlFrame other)
    {
        if (steps.Count != other.steps.Count || textures.Count != other.textures.Count
            || !CollectionsMarshal.AsSpan(numbers).SequenceEqual(CollectionsMarshal.AsSpan(other.numbers)))
            return false;
        for (var i = 0; i < steps.Count; i++)
        {
            if (!Same(steps[i], other.steps[i]))
                return false;
        }

        for (var i = 0; i < textures.Count; i++)
        {
            var (mine, theirs) = (textures[i], other.textures[i]);
            if (!ReferenceEquals(mine.Surface, theirs.Surface) || !mine.Sampling.Equals(theirs.Sampling))
                return false;
        }

        return true;
    }

    private static bool Same(in GlStep a, in GlStep b) =>
        Same(a.Output, b.Output) && ReferenceEquals(a.Program, b.Program) && a.Linear == b.Linear && ReferenceEquals(a.Mesh, b.Mesh)
        && Same(a.State, b.State) && a.Range.Equals(b.Range) && Same(a.Color, b.Color) && Same(a.Depth, b.Depth)
        && Same(a.Stencil, b.Stencil) && a.FirstTexture == b.FirstTexture && a.FirstNumber == b.FirstNumber
        && ReferenceEquals(a.DepthFrom, b.DepthFrom);

    private static bool Same(in GlOutput a, in GlOutput b) =>
        ReferenceEquals(a.Color, b.Color) && ReferenceEquals(a.Depth, b.Depth) && a.Viewport.Equals(b.Viewport) && Same(a.Scissor, b.Scissor);

    // By its parts, as the state compares them when it applies one.
    private static bool Same(in RenderState a, in RenderState b) =>
        a.Blend == b.Blend && a.Depth == b.Depth && a.Stencil == b.Stencil && a.Cull == b.Cull && a.ColorMask == b.ColorMask
        && a.DepthOffset == b.DepthOffset;

    private static bool Same<T>(T? a, T? b)
        where T : struct, IEquatable<T> => a.HasValue == b.HasValue && a.GetValueOrDefault().Equals(b.GetValueOrDefault());

    public void Clear()
    {
        steps.Clear();
        textures.Clear();
        numbers.Clear();
    }
}
