namespace Orvo.Network;

/// <summary>The cipher of every channel. Its key pair serves any number of key settings, and its key outlives reconnections.</summary>
public sealed class EncryptAES : AgreedCipher<EncryptAES>
{
    private EncryptAES()
    {
    }
}

/// <summary>A cipher apart from the channels' one, whose key pair serves a single key setting.</summary>
public sealed class SecurityAESEncrypt : AgreedCipher<SecurityAESEncrypt>
{
    private SecurityAESEncrypt()
    {
    }

    public static new bool SetKey(string? key)
    {
        if (!AgreedCipher<SecurityAESEncrypt>.SetKey(key))
            return false;

        ForgetPrivateKey();
        return true;
    }
}
