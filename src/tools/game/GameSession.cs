using System.Security.Cryptography;
using Com.Quendal.Tarn.Protocol;
using Google.Protobuf;
using Orvo.Network;
using Orvo.Tools.Messages;

namespace Orvo.Tools;

/// <summary>
/// The conversation on one connection. Nothing in a frame says whether it is encrypted, so its place does: key agreement and login
/// come in plain, and everything after an accepted login under the agreed key.
/// </summary>
internal sealed class GameSession(Func<string, Player> findPlayer, TimeProvider clock) : IDisposable
{
    private readonly Aes cipher = Aes.Create();
    private bool hasKey;
    private Player? player;

    private long Now => clock.GetUtcNow().ToUnixTimeMilliseconds();

    /// <summary>The reply frame, or null for a frame that gets none. Throws when the client breaks the protocol.</summary>
    public byte[]? Answer(byte[] frame)
    {
        var plain = player is null ? frame : cipher.DecryptEcb(frame, PaddingMode.PKCS7);
        if (GameFrames.ParseRequest(plain) is { } request && Handle(request) is { } reply)
            return GameFrames.Reply(request.Index, request.Id, reply.ToByteArray());

        // A client that reconnected still pings under its old key until it has logged in again.
        if (player is null && frame.Length > 0 && frame.Length % EncryptAES.BlockSize == 0)
            return null;

        throw new InvalidDataException("The frame is not a request that this session can take.");
    }

    public void Dispose() => cipher.Dispose();

    private IMessage? Handle(GameRequest request) => ((MessageId)request.Id, player) switch
    {
        (MessageId.KeyAgreement, null) => AgreeKey(KeyAgreementRequest.Parser.ParseFrom(request.Payload)),
        (MessageId.Login, null) => LogIn(LoginRequest.Parser.ParseFrom(request.Payload)),
        (MessageId.Bag, { } current) => current.Bag(),
        (MessageId.UseItem, { } current) => current.UseItem(UseItemRequest.Parser.ParseFrom(request.Payload).Slot),
        (MessageId.Rename, { } current) => current.Rename(RenameRequest.Parser.ParseFrom(request.Payload).Name),
        ((MessageId)Protocal.PingId, not null) =>
            new PingResponse { ClientTimestamp = PingRequest.Parser.ParseFrom(request.Payload).ClientTimestamp, ServerTimestamp = Now },
        _ => null,
    };

    private KeyAgreementReply AgreeKey(KeyAgreementRequest request)
    {
        var privateKey = KeyAgreement.NewPrivateKey();
        if (KeyAgreement.ParsePublicKey(request.PublicKey) is not { } clientKey
            || KeyAgreement.AesKey(privateKey, clientKey) is not { } key)
            throw new InvalidDataException("The client's public key is invalid.");

        (cipher.Key, hasKey) = (key, true);
        return new KeyAgreementReply { PublicKey = KeyAgreement.PublicKey(privateKey) };
    }

    private LoginReply LogIn(LoginRequest request)
    {
        if (!hasKey)
            return new LoginReply { Error = "Agree a key before logging in." };
        if (string.IsNullOrWhiteSpace(request.Account))
            return new LoginReply { Error = "The account name is empty." };

        player = findPlayer(request.Account);
        return player.Profile(Now);
    }
}
