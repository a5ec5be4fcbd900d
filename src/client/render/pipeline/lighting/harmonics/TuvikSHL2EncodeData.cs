namespace Orvo.Render;

/// <summary>Second-order coefficients as the seven vectors from which a shader evaluates them with dot products.</summary>
public readonly record struct TuvikSHL2EncodeData(
    Vector4 SHAr, Vector4 SHAg, Vector4 SHAb, Vector4 SHBr, Vector4 SHBg, Vector4 SHBb, Vector4 SHC)
{
    public static TuvikSHL2EncodeData Encode(TuvikSHL2ScaledData sh)
    {
        // The sixth function is 3z² − 1: its constant part joins the constant term, the rest the quadratic ones.
        Vector4 Linear(int c) => new(sh[3][c], sh[1][c], sh[2][c], sh[0][c] - sh[6][c]);
        Vector4 Quadratic(int c) => new(sh[4][c], sh[5][c], 3 * sh[6][c], sh[7][c]);
        return new(Linear(0), Linear(1), Linear(2), Quadratic(0), Quadratic(1), Quadratic(2), new Vector4(sh[8], 1));
    }
}
