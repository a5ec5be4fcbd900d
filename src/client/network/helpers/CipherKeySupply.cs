using System.Runtime.CompilerServices;

namespace Orvo.Network;

/// <summary>Lets the session's data key the channel's cipher, which core sits below and cannot name.</summary>
internal static class CipherKeySupply
{
    // Before any code of this assembly runs, so that no server key is ever stored without keying the cipher.
#pragma warning disable CA2255
    [ModuleInitializer]
#pragma warning restore CA2255
    internal static void Supply() => GlobalDataMgr.KeyCipher = EncryptAES.SetKey;
}
