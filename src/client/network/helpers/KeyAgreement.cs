using System.Security.Cryptography;
using Org.BouncyCastle.Math.EC.Rfc7748;

namespace Orvo.Network;

/// <summary>The X25519 exchange (RFC 7748) by which client and server arrive at the same AES-128 key.</summary>
internal static class KeyAgreement
{
    private const int AesKeySize = 16;

    public static byte[] NewPrivateKey()
    {
        var key = RandomNumberGenerator.GetBytes(X25519.ScalarSize);
        X25519.ClampPrivateKey(key);
        return key;
    }

    /// <summary>The public half of a key pair as it travels: Base64 text.</summary>
    public static string PublicKey(byte[] privateKey)
    {
        Span<byte> key = stackalloc byte[X25519.PointSize];
        X25519.GeneratePublicKey(privateKey, key);
        return Convert.ToBase64String(key);
    }

    /// <summary>Null unless the text is the Base64 form of exactly 32 bytes.</summary>
    public static byte[]? ParsePublicKey(string text)
    {
        var key = new byte[X25519.PointSize];
        return Convert.TryFromBase64String(text, key, out var length) && length == key.Length ? key : null;
    }

    /// <summary>The first half of the shared secret; null when the peer's key forces the all-zero secret, which anyone can guess.</summary>
    public static byte[]? AesKey(byte[] privateKey, byte[] peerKey)
    {
        Span<byte> secret = stackalloc byte[X25519.PointSize];
        return X25519.CalculateAgreement(privateKey, peerKey, secret) ? secret[..AesKeySize].ToArray() : null;
    }
}
