using System.Buffers.Binary;
using System.Net;
using System.Net.Sockets;
using System.Security.Cryptography;
using Google.Protobuf;
using Google.Protobuf.Reflection;
using K4os.Compression.LZ4;
using Orvo.Network;
using Orvo.Tools;
using Orvo.Tools.Messages;

namespace Orvo.Tests.Game;

public sealed class GameServerTests : IDisposable
{
    private readonly GameServer server = new();
    private readonly TcpClient client = new() { ReceiveTimeout = 30_000 };
    private readonly Aes cipher = Aes.Create();

    public GameServerTests() => client.Connect(IPAddress.Loopback, server.Port);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        cipher.Dispose();
    }

    [Fact]
    public void Descriptor_set_of_the_scripts_describes_the_messages_of_the_server()
    {
        var set = FileDescriptorSet.Parser.ParseFrom(File.ReadAllBytes(Path.Join(Repository.Game, "Assets/Proto/game.bytes")));
        var scripts = Assert.Single(set.File);
        // The compiler adds these to a descriptor set, but not to the descriptor in generated code.
        foreach (var field in scripts.MessageType.SelectMany(message => message.Field))
            field.ClearJsonName();

        Assert.Equal(GameReflection.Descriptor.ToProto(), scripts);
    }

    [Fact]
    public void Bag_comes_compressed_and_loses_a_stack_that_is_used_up()
    {
        LogIn();
        for (var left = 11; left >= 0; left--)
            Assert.Equal(left, UseItemReply.Parser.ParseFrom(Ask(MessageId.UseItem, new UseItemRequest { Slot = 1 }, true).Payload).Count);
        var refused = UseItemReply.Parser.ParseFrom(Ask(MessageId.UseItem, new UseItemRequest { Slot = 1 }, true).Payload);
        Assert.Equal(("That slot is empty.", 12_620), (refused.Error, refused.Gold));

        var (rawLength, block) = Ask(MessageId.Bag, new BagRequest(), true);
        var raw = new byte[rawLength];
        Assert.Equal(rawLength, LZ4Codec.Decode(block, raw));
        Assert.Equal(Enumerable.Range(2, 119), BagReply.Parser.ParseFrom(raw).Items.Select(stack => stack.Slot));
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Plain_request_for_the_bag_costs_the_connection_before_and_after_a_login(bool loggedIn)
    {
        if (loggedIn)
            LogIn();
        Send(MessageId.Bag, new BagRequest(), encrypted: false);

        Assert.Equal(-1, client.GetStream().ReadByte());
    }

    private void LogIn()
    {
        var privateKey = KeyAgreement.NewPrivateKey();
        var agreed = Ask(MessageId.KeyAgreement, new KeyAgreementRequest { PublicKey = KeyAgreement.PublicKey(privateKey) }, false);
        var serverKey = Convert.FromBase64String(KeyAgreementReply.Parser.ParseFrom(agreed.Payload).PublicKey);
        cipher.Key = KeyAgreement.AesKey(privateKey, serverKey) ?? [];
        Assert.Empty(LoginReply.Parser.ParseFrom(Ask(MessageId.Login, new LoginRequest { Account = "Ann" }, false).Payload).Error);
    }

    private void Send(MessageId id, IMessage message, bool encrypted)
    {
        byte[] plain = [0, 42, 0, (byte)id, 0, 0, .. message.ToByteArray()];
        var body = encrypted ? cipher.EncryptEcb(plain, PaddingMode.PKCS7) : plain;
        client.GetStream().Write([0, (byte)body.Length, .. body]);
    }

    private (int RawLength, byte[] Payload) Ask(MessageId id, IMessage message, bool encrypted)
    {
        Send(id, message, encrypted);
        var head = new byte[12];
        client.GetStream().ReadExactly(head);
        Assert.Equal([0, 42, 0, (byte)id], head[4..8]);
        var payload = new byte[BinaryPrimitives.ReadInt32BigEndian(head)];
        client.GetStream().ReadExactly(payload);
        return (BinaryPrimitives.ReadInt32BigEndian(head.AsSpan(8)), payload);
    }
}
