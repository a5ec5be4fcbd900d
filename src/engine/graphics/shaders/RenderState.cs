/*
 * Describes the fixed-function settings of a pass as plain values that copy on assignment. A pass
 * draft starts from RenderState.Default, and the shader parser replaces its fields one directive
 * at a time. StateOverride is laid over a state through Apply, which gives a new value and leaves
 * the one passed in unchanged.
 */
namespace OrrinEngine;

public enum CompareFunction { Always, Never, Less, Equal, LessEqual, Greater, NotEqual, GreaterEqual }

public enum StencilOperation { Keep, Zero, Replace, Increment, Decrement, Invert, IncrementWrap, DecrementWrap }

public enum BlendFactor
{
    Zero,
    One,
    SrcColor,
    OneMinusSrcColor,
    SrcAlpha,
    OneMinusSrcAlpha,
    DstColor,
    OneMinusDstColor,
    DstAlpha,
    OneMinusDstAlpha,
}

public enum BlendOperation { Add, Subtract, ReverseSubtract, Min, Max }

public enum CullMode { Off, Front, Back }

[Flags]
public enum ColorMask { None = 0, R = 1, G = 2, B = 4, A = 8, All = R | G | B | A }

public record struct BlendState(
    BlendFactor Source, BlendFactor Destination, BlendFactor SourceAlpha, BlendFactor DestinationAlpha, BlendOperation Operation)
{
    /// <summary>
    /// Source times one plus destination times zero: the new colour replaces the old.
    /// </summary>
    public static BlendState Off => new(BlendFactor.One, BlendFactor.Zero, BlendFactor.One, BlendFactor.Zero, BlendOperation.Add);
}

public record struct DepthState(bool Write, CompareFunction Test);

public record struct StencilState(
    int Reference, CompareFunction Compare, StencilOperation Pass = StencilOperation.Keep, StencilOperation Fail = StencilOperation.Keep,
    StencilOperation DepthFail = StencilOperation.Keep, int ReadMask = 255, int WriteMask = 255)
{
    /// <summary>
    /// The comparison passes everywhere, and Keep for each outcome leaves the buffer as it was.
    /// </summary>
    public static StencilState Off => new(0, CompareFunction.Always);
}

/// <summary>The fixed-function half of a pass. <paramref name="DepthOffset"/> is a slope factor and a number of depth steps.</summary>
public record struct RenderState(
    BlendState Blend, DepthState Depth, StencilState Stencil, CullMode Cull, ColorMask ColorMask, Vector2 DepthOffset)
{
    public static RenderState Default =>
        new(BlendState.Off, new DepthState(true, CompareFunction.LessEqual), StencilState.Off, CullMode.Back, ColorMask.All, default);
}

/// <summary>State that replaces what passes ask for. The default value replaces nothing.</summary>
public readonly record struct StateOverride(DepthState? Depth = null, StencilState? Stencil = null, Vector2? DepthOffset = null)
{
    /// <summary>
    /// A part that is given replaces its counterpart whole: a Stencil override brings its own masks
    /// and operations, not just its reference. Blend, Cull and ColorMask stay as they were.
    /// </summary>
    internal RenderState Apply(RenderState state) => state with
    {
        Depth = Depth ?? state.Depth,
        Stencil = Stencil ?? state.Stencil,
        DepthOffset = DepthOffset ?? state.DepthOffset,
    };
}
