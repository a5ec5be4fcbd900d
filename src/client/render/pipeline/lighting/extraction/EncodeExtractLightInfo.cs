/*
 * Turns an ExtractLightInfo into shader vectors in one of three layouts. Encode picks the encoder
 * for the mode and fills a buffer that is kept between calls; WriteToMaterialBlock then copies
 * that buffer into a property block under the encoder's ids, and RemoveFrom takes the same ids out
 * again. Both work from the latest Encode, so they touch nothing before the first one, and
 * RemoveFrom must run before a change of mode to reach the ids of the old layout.
 */
namespace Orvo.Render;

public enum EncodeMode
{
    /// <summary>Three lights in four vectors; the shader turns angles back into directions.</summary>
    Compact,

    /// <summary>Three lights in five vectors.</summary>
    Fast,

    /// <summary>One light in three vectors.</summary>
    Simple,
}

/// <summary>Packs extracted lights into the few vectors that character shaders read.</summary>
public sealed class EncodeExtractLightInfo
{
    private Encoder? _Implement;
    private EncodeMode mEncodeMode;
    /// <summary>
    /// Holds one vector for each id of the current encoder, in the same order.
    /// </summary>
    private Vector4[] mEncodeLightInfo = [];

    public void Encode(ExtractLightInfo info, EncodeMode mode)
    {
        // The null test is needed for the first call: mEncodeMode starts as Compact, so a first
        // request for Compact would look like no change.
        if (_Implement is null || mode != mEncodeMode)
        {
            _Implement = mode switch
            {
                EncodeMode.Compact => new EncodeExtractLightInfoImple_Compact(),
                EncodeMode.Fast => new EncodeExtractLightInfoImple_Fast(),
                _ => new EncodeExtractLightInfoImple_Simple(),
            };
            (mEncodeMode, mEncodeLightInfo) = (mode, new Vector4[_Implement.Ids.Length]);
        }
        _Implement.Fill(info, mEncodeLightInfo);
    }

    public void WriteToMaterialBlock(PropertyBlock block)
    {
        for (var i = 0; _Implement is not null && i < mEncodeLightInfo.Length; i++)
            block.SetVector(_Implement.Ids[i], mEncodeLightInfo[i]);
    }

    internal void RemoveFrom(PropertyBlock block)
    {
        foreach (var id in _Implement?.Ids ?? [])
            block.Remove(id);
    }

    private abstract class Encoder(params ShaderId[] ids)
    {
        public ShaderId[] Ids => ids;

        public abstract void Fill(ExtractLightInfo info, Span<Vector4> slots);

        /// <summary>The two strongest lights keep their colours, with two thirds of the ambient colour riding along.</summary>
        protected static void FillColors(ExtractLightInfo info, Span<Vector4> slots) =>
            (slots[0], slots[1]) = (new Vector4(info.light[0].color, info.ambient.X), new Vector4(info.light[1].color, info.ambient.Y));

        /// <summary>The weakest light goes grey: its direction times its luminance, and the luminance.</summary>
        protected static Vector4 WeakestLight(ExtractLightInfo info) =>
            new Vector4(info.light[2].direction, 1) * TuvikSHL2Utils.Luminance(info.light[2].color);
    }

    private sealed class EncodeExtractLightInfoImple_Simple() : Encoder("_TuvikSH_H", "_TuvikSH_D", "_TuvikSH_A")
    {
        public override void Fill(ExtractLightInfo info, Span<Vector4> slots) =>
            (slots[0], slots[1], slots[2]) = (new(info.light[0].color, 1), new(info.light[0].direction, 1), new(info.ambient, 1));
    }

    private sealed class EncodeExtractLightInfoImple_Fast() : Encoder("_Slot1", "_Slot2", "_Slot3", "_Slot4", "_Slot5")
    {
        public override void Fill(ExtractLightInfo info, Span<Vector4> slots)
        {
            FillColors(info, slots);
            (slots[2], slots[3], slots[4]) =
                (new(info.light[0].direction, info.ambient.Z), new(info.light[1].direction, 1), WeakestLight(info));
        }
    }

    private sealed class EncodeExtractLightInfoImple_Compact() : Encoder("_Slot1", "_Slot2", "_Slot3", "_Slot4")
    {
        /// <summary>
        /// The third ambient channel replaces the grey light's luminance in W; for a unit direction
        /// the length of XYZ still gives that luminance, as long as it isn't negative.
        /// </summary>
        public override void Fill(ExtractLightInfo info, Span<Vector4> slots)
        {
            FillColors(info, slots);
            // Each direction shrinks to (θ, φ) in radians, so that two fit in one vector: (0, 1,
            // 0) becomes (π/2, π/2).
            var first = TuvikSHL2Utils.CartesianToSpherical(info.light[0].direction);
            var second = TuvikSHL2Utils.CartesianToSpherical(info.light[1].direction);
            (slots[2], slots[3]) = (WeakestLight(info) with { W = info.ambient.Z }, new(first, second.X, second.Y));
        }
    }
}
