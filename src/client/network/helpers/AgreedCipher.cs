using System.Security.Cryptography;
using System.Text;
using Org.BouncyCastle.Crypto;
using Org.BouncyCastle.Crypto.Parameters;

namespace Orvo.Network;

/// <summary>
/// A process-wide request cipher whose key is agreed with the server by X25519. Each <typeparamref name="TSelf"/> has its own state.
/// AES-ECB without an integrity check is what the server speaks; it is no choice of the client's.
/// </summary>
public abstract class AgreedCipher<TSelf> where TSelf : AgreedCipher<TSelf>
{
    internal const int BlockSize = 16;

    private static byte[]? privateKey;
    private static IBlockCipher? encryptor;

    static AgreedCipher() => Runtime.OnReset(() => (privateKey, encryptor) = (null, null));

    private protected AgreedCipher()
    {
    }

    /// <summary>Makes a new key pair and returns its public half as Base64. The cipher stays until the next <see cref="SetKey"/>.</summary>
    public static string GetDiffieHellmanKey()
    {
        privateKey = KeyAgreement.NewPrivateKey();
        return KeyAgreement.PublicKey(privateKey);
    }

    /// <summary>Derives the cipher from the server's public key. An unusable key is logged, and the earlier cipher stays.</summary>
    public static bool SetKey(string? key)
    {
        if (string.IsNullOrEmpty(key))
        {
            EngineLog.Error("AES Key Error! ->" + key);
            return false;
        }

        if (KeyAgreement.ParsePublicKey(key) is not { } serverKey || KeyAgreement.AesKey(PrivateKey, serverKey) is not { } aesKey)
        {
            EngineLog.Warning("SetKey publicKey is invalid.");
            return false;
        }

        // This engine runs the processor's AES instructions directly; the platform's costs a native call that outweighs a small frame.
        encryptor = AesUtilities.CreateEngine();
        encryptor.Init(forEncryption: true, new KeyParameter(aesKey));
        return true;
    }

    /// <summary>Encrypts under the agreed key; null when there is no key or no data.</summary>
    public static byte[]? AESEncrypt(byte[]? data)
    {
        data ??= [];
        var result = new byte[PaddedLength(data.Length)];
        data.CopyTo(result, 0);
        return TryEncryptInPlace(result, 0, data.Length) ? result : null;
    }

    public static string? AESEncrypt(string? data, string? key)
    {
        if (string.IsNullOrEmpty(data) || string.IsNullOrEmpty(key))
            return null;

        using var aes = WithTextKey(key);
        return Convert.ToBase64String(aes.EncryptEcb(Encoding.UTF8.GetBytes(data), PaddingMode.PKCS7));
    }

    public static byte[]? AESDecrypt(byte[]? data, string? key)
    {
        if (data is null or [] || string.IsNullOrEmpty(key))
        {
            LogWhenEnabled("Encrypt Parameter Error");
            return null;
        }

        return Decrypt(data, key);
    }

    public static string? AESDecrypt(string? data, string? key) =>
        string.IsNullOrEmpty(data) || string.IsNullOrEmpty(key) ? null
        : Encoding.UTF8.GetString(Decrypt(Convert.FromBase64String(data), key));

    /// <summary>The length of the cipher text of <paramref name="length"/> bytes: PKCS#7 always adds at least one.</summary>
    internal static int PaddedLength(int length) => length + BlockSize - length % BlockSize;

    /// <summary>Pads and encrypts a range of <paramref name="buffer"/>, which must have room for its <see cref="PaddedLength"/>.</summary>
    internal static bool TryEncryptInPlace(byte[] buffer, int offset, int length)
    {
        if (length == 0 || encryptor is null)
        {
            LogWhenEnabled($"Encrypt Parameter Error,data.Length: {length}");
            return false;
        }

        var padded = PaddedLength(length);
        buffer.AsSpan(offset + length, padded - length).Fill((byte)(padded - length));
        for (var block = offset; block < offset + padded; block += BlockSize)
            encryptor.ProcessBlock(buffer, block, buffer, block);
        return true;
    }

    private protected static void ForgetPrivateKey()
    {
        CryptographicOperations.ZeroMemory(privateKey);
        privateKey = null;
    }

    private static byte[] PrivateKey =>
        privateKey ?? throw new InvalidOperationException("There is no key pair: call GetDiffieHellmanKey before SetKey.");

    private static byte[] Decrypt(byte[] data, string key)
    {
        using var aes = WithTextKey(key);
        return aes.DecryptEcb(data, PaddingMode.PKCS7);
    }

    private static Aes WithTextKey(string key)
    {
        var aes = Aes.Create();
        aes.Key = Encoding.UTF8.GetBytes(key);
        return aes;
    }

    private static void LogWhenEnabled(string error)
    {
        if (EngineLog.Enabled)
            EngineLog.Error(error);
    }
}
