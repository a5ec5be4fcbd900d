/*
 * Checks the client's key agreement and AES encryption against a published vector and against
 * .NET's own Aes, which plays the server. The calls have a fixed order: GetDiffieHellmanKey makes
 * the client's key pair and returns its public key, SetKey joins that pair with the server's
 * public key, and AESEncrypt then uses the result. These steps change static state, so the order
 * of lines within a test matters.
 */
using System.Security.Cryptography;
using Orvo.Network;

namespace Orvo.Tests.Network;

public sealed class CipherTests : EngineTest
{
    // RFC 7748, section 6.1.
    private static readonly byte[] AlicePrivate = Convert.FromHexString("77076d0a7318a57d3c16c17251b26645df4c2f87ebc0992ab177fba51db92c2a");
    private static readonly byte[] AlicePublic = Convert.FromHexString("8520f0098930a754748b7ddcb43ef75a0dbf3a0d26381af4eba4a98eaa9b4e6a");
    private static readonly byte[] BobPublic = Convert.FromHexString("de9edb7d7b7dc1b4d35b61c2ece435373f8343c85b78674dadfc7e146f882b4f");
    private static readonly string ServerKey = Convert.ToBase64String(AlicePublic);

    [Fact]
    public void Key_agreement_matches_the_published_vector()
    {
        Assert.Equal(ServerKey, KeyAgreement.PublicKey(AlicePrivate));
        // The expected key is the first 16 of the 32 bytes of the RFC's shared secret, taken as
        // they are, without a hash.
        Assert.Equal(Convert.FromHexString("4a3f677a88e547317998d99836cc3bfb"), KeyAgreement.AesKey(AlicePrivate, BobPublic));
    }

    /// <summary>
    /// PKCS7 always adds padding: 6 bytes fill up to one block of 16, while 16 bytes gain a whole
    /// block and give 32.
    /// </summary>
    [Theory]
    [InlineData(6, 16), InlineData(16, 32)]
    public void Server_decrypts_what_the_client_encrypts(int length, int cipherLength)
    {
        using var server = Aes.Create();
        server.Key = KeyAgreement.AesKey(AlicePrivate, Convert.FromBase64String(EncryptAES.GetDiffieHellmanKey())) ?? [];
        EncryptAES.SetKey(ServerKey);
        var plain = RandomNumberGenerator.GetBytes(length);
        var cipher = EncryptAES.AESEncrypt(plain) ?? [];

        Assert.Equal(cipherLength, cipher.Length);
        Assert.Equal(plain, server.DecryptEcb(cipher, PaddingMode.PKCS7));
        Assert.Null(EncryptAES.AESEncrypt([]));
        ExpectError("Encrypt Parameter Error,data.Length: 0");
    }

    [Theory]
    [InlineData("", "AES Key Error! ->"), InlineData("not base64!", "SetKey publicKey is invalid.")]
    [InlineData("AAEC", "SetKey publicKey is invalid.")]
    [InlineData("AAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAAA=", "SetKey publicKey is invalid.")]
    public void Unusable_server_key_is_not_stored_and_the_earlier_cipher_stays(string key, string message)
    {
        var session = GlobalDataMgr.GetInstance();
        EncryptAES.GetDiffieHellmanKey();
        session.ServerKey = ServerKey;
        var before = EncryptAES.AESEncrypt([1]);
        // Assigning ServerKey runs SetKey. AAEC, for one, is valid Base64 but holds 3 bytes where
        // a key needs 32.
        session.ServerKey = key;

        Assert.Equal(ServerKey, session.ServerKey);
        // ECB has no random part, so equal ciphertexts mean that the earlier key is still in use.
        Assert.Equal(before, EncryptAES.AESEncrypt([1]));
        Assert.Equal(message, Assert.Single(Logged).Message);
        TakeErrors();
    }

    [Fact]
    public void Key_needs_a_key_pair_which_only_the_security_cipher_uses_up()
    {
        Assert.Throws<InvalidOperationException>(() => EncryptAES.SetKey(ServerKey));
        EncryptAES.GetDiffieHellmanKey();
        SecurityAESEncrypt.GetDiffieHellmanKey();

        // SecurityAESEncrypt gives up its pair with the first SetKey, so a second call throws as
        // if none had been made; EncryptAES keeps its pair and takes the key again.
        Assert.True(SecurityAESEncrypt.SetKey(ServerKey) && EncryptAES.SetKey(ServerKey) && EncryptAES.SetKey(ServerKey));
        Assert.Throws<InvalidOperationException>(() => SecurityAESEncrypt.SetKey(ServerKey));
    }

    [Fact]
    public void Text_helpers_round_trip_and_refuse_bad_keys()
    {
        const string Key = "0123456789abcdef";
        var cipher = EncryptAES.AESEncrypt("héllo", Key) ?? "";

        Assert.Equal("héllo", EncryptAES.AESDecrypt(cipher, Key));
        Assert.Equal("héllo"u8.ToArray(), EncryptAES.AESDecrypt(Convert.FromBase64String(cipher), Key));
        Assert.Null(EncryptAES.AESEncrypt("", Key));
        Assert.ThrowsAny<CryptographicException>(() => EncryptAES.AESEncrypt("a", "short"));
    }
}
