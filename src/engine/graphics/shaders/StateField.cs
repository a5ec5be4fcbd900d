using System.Globalization;

namespace OrrinEngine;

/// <summary>One value of the render state: how a shader file spells it, and where a number for it goes.</summary>
internal sealed record StateField(Func<string, float?> Parse, Func<RenderState, float, RenderState> Set)
{
    public static readonly StateField BlendSource = Of<BlendFactor>((s, v) => s with { Blend = s.Blend with { Source = v } });
    public static readonly StateField BlendDestination = Of<BlendFactor>((s, v) => s with { Blend = s.Blend with { Destination = v } });
    public static readonly StateField AlphaSource = Of<BlendFactor>((s, v) => s with { Blend = s.Blend with { SourceAlpha = v } });
    public static readonly StateField AlphaDestination =
        Of<BlendFactor>((s, v) => s with { Blend = s.Blend with { DestinationAlpha = v } });
    public static readonly StateField OffsetFactor = new(Number, (s, v) => s with { DepthOffset = s.DepthOffset with { X = v } });
    public static readonly StateField OffsetUnits = new(Number, (s, v) => s with { DepthOffset = s.DepthOffset with { Y = v } });

    /// <summary>The fields that have a directive to themselves.</summary>
    public static readonly Dictionary<string, StateField> Directives = new()
    {
        ["blendop"] = Of<BlendOperation>((s, v) => s with { Blend = s.Blend with { Operation = v } }),
        ["cull"] = Of<CullMode>((s, v) => s with { Cull = v }),
        ["ztest"] = Of<CompareFunction>((s, v) => s with { Depth = s.Depth with { Test = v } }),
        ["zwrite"] = new(Switch, (s, v) => s with { Depth = s.Depth with { Write = v != 0 } }),
        ["colormask"] = new(Channels, (s, v) => s with { ColorMask = (ColorMask)v }),
    };

    public static readonly Dictionary<string, StateField> Stencil = new()
    {
        ["ref"] = new(Number, (s, v) => s with { Stencil = s.Stencil with { Reference = (int)v } }),
        ["read"] = new(Number, (s, v) => s with { Stencil = s.Stencil with { ReadMask = (int)v } }),
        ["write"] = new(Number, (s, v) => s with { Stencil = s.Stencil with { WriteMask = (int)v } }),
        ["comp"] = Of<CompareFunction>((s, v) => s with { Stencil = s.Stencil with { Compare = v } }),
        ["pass"] = Of<StencilOperation>((s, v) => s with { Stencil = s.Stencil with { Pass = v } }),
        ["fail"] = Of<StencilOperation>((s, v) => s with { Stencil = s.Stencil with { Fail = v } }),
        ["zfail"] = Of<StencilOperation>((s, v) => s with { Stencil = s.Stencil with { DepthFail = v } }),
    };

    public static float? Number(string word) => float.TryParse(word, CultureInfo.InvariantCulture, out var value) ? value : null;

    private static float? Switch(string word) => word.ToLowerInvariant() switch { "on" => 1, "off" => 0, _ => null };

    private static float? Channels(string word) =>
        word == "0" ? 0 : word.All("RGBA".Contains) ? word.Distinct().Sum(channel => 1 << "RGBA".IndexOf(channel)) : null;

    // A material may hold any number; one that names no member leaves the state as it is. A word is read through the
    // enumeration calls that take a type: every shader is parsed before the first frame, and the generic ones would be
    // compiled there once for each of these types.
    private static StateField Of<T>(Func<RenderState, T, RenderState> set) where T : struct, Enum
    {
        var members = Enum.GetValues<T>();
        return new StateField(
            word => Enum.TryParse(typeof(T), word, ignoreCase: true, out var member) && Enum.IsDefined(typeof(T), member!)
                ? Array.IndexOf(members, member) : null,
            (state, value) => value >= 0 && value < members.Length ? set(state, members[(int)value]) : state);
    }
}
