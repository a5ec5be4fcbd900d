/*
 * Drives a real game server over a loopback TCP connection and checks its answers as raw bytes or
 * parsed messages. Each test starts with a new server and a connected client. LogIn agrees on an
 * AES key and stores it in the shared cipher, so it has to come before any encrypted request. Send
 * frames a request, and Ask also reads the answer. Restart swaps server and client for new ones on
 * the data folder, after which LogIn is needed again.
 */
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
    /// <summary>
    /// Has a random key of its own until LogIn sets the agreed one, so the server could not read a
    /// request encrypted before that.
    /// </summary>
    private readonly Aes cipher = Aes.Create();
    private readonly TempFolder data = new();
    private GameServer server = new();
    private TcpClient client = new() { ReceiveTimeout = 30_000 };

    public GameServerTests() => client.Connect(IPAddress.Loopback, server.Port);

    public void Dispose()
    {
        client.Dispose();
        server.Dispose();
        cipher.Dispose();
        data.Dispose();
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
        // Twelve uses empty the stack, so the replies count from 11 down to 0. Each use adds 10
        // gold to the 12,500 of a new player, which gives 12,620, and the thirteenth is refused
        // without changing it.
        for (var left = 11; left >= 0; left--)
            Assert.Equal(left, UseItemReply.Parser.ParseFrom(Ask(MessageId.UseItem, new UseItemRequest { Slot = 1 }, true).Payload).Count);
        var refused = UseItemReply.Parser.ParseFrom(Ask(MessageId.UseItem, new UseItemRequest { Slot = 1 }, true).Payload);
        Assert.Equal(("That slot is empty.", 12_620), (refused.Error, refused.Gold));

        var (rawLength, block) = Ask(MessageId.Bag, new BagRequest(), true);
        var raw = new byte[rawLength];
        Assert.Equal(rawLength, LZ4Codec.Decode(block, raw));
        // Slots 2 to 120 remain, in this order; slot 1 is gone rather than listed with a count of
        // zero.
        Assert.Equal(Enumerable.Range(2, 119), BagReply.Parser.ParseFrom(raw).Items.Select(stack => stack.Slot));
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Plain_request_for_the_bag_costs_the_connection_before_and_after_a_login(bool loggedIn)
    {
        if (loggedIn)
            LogIn();
        Send(MessageId.Bag, new BagRequest(), encrypted: false);

        // ReadByte gives -1 at the end of the stream, so the server closed the connection without
        // sending an answer first.
        Assert.Equal(-1, client.GetStream().ReadByte());
    }

    [Fact]
    public void A_server_with_a_data_folder_remembers_its_players_across_a_restart()
    {
        // The server from the constructor was given no data folder, so the changes below would be
        // lost without this restart.
        Restart();
        // The client's tidying of its own files, among which the folder may stand, removes it while it is empty.
        Directory.Delete(data.Path, recursive: true);
        LogIn();
        Ask(MessageId.Rename, new RenameRequest { Name = "Bea 贝" }, true);
        Ask(MessageId.UseItem, new UseItemRequest { Slot = 2 }, true);

        Restart();
        var profile = LogIn();

        Assert.Equal(("Bea 贝", 12_520), (profile.Name, profile.Gold));
        Assert.Equal(48, Bag().Items.Single(stack => stack.Slot == 2).Count);
        Assert.False(File.Exists(Path.Join(data.Path, "players.json.tmp")));
    }

    [Theory]
    [InlineData("{ \"Ann\": { \"name\": \"Ann\", \"gold\": 5")]
    [InlineData("[]")]
    [InlineData("{ \"Ann\": { \"name\": \"Ann\", \"gold\": 5, \"stacks\": [] } }")]
    public void A_damaged_players_file_is_logged_and_replaced_by_a_fresh_state(string damaged)
    {
        File.WriteAllText(Path.Join(data.Path, "players.json"), damaged);
        List<LogEntry> logged = [];
        // Subscribed before the restart, because the warning is logged while the server starts.
        EngineLog.Logged += logged.Add;
        try
        {
            Restart();
        }
        finally
        {
            EngineLog.Logged -= logged.Add;
        }

        // Other tests may log at the same time.
        var warning = Assert.Single(logged, entry => entry.Message.Contains(data.Path));
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith(Path.Join(data.Path, "players.json") + ": ", warning.Message);
        Assert.Equal(12_500, LogIn().Gold);
        Assert.Equal("{}", File.ReadAllText(Path.Join(data.Path, "players.json")));
    }

    /// <summary>Stops the server and starts one on the test's data folder, as a restart of the sample's server does.</summary>
    private void Restart()
    {
        // The old client cannot be reused once disposed, and the new server may listen on another
        // port. The cipher still holds the key of the old connection.
        client.Dispose();
        server.Dispose();
        server = new GameServer(dataFolder: data.Path);
        client = new TcpClient { ReceiveTimeout = 30_000 };
        client.Connect(IPAddress.Loopback, server.Port);
    }

    private BagReply Bag()
    {
        var (rawLength, block) = Ask(MessageId.Bag, new BagRequest(), true);
        var raw = new byte[rawLength];
        LZ4Codec.Decode(block, raw);
        return BagReply.Parser.ParseFrom(raw);
    }

    /// <summary>
    /// Sends both requests unencrypted, and derives the AES key between them from the new private
    /// key and the server's public key. If no key can be derived, the empty array makes the
    /// assignment throw.
    /// </summary>
    private LoginReply LogIn()
    {
        var privateKey = KeyAgreement.NewPrivateKey();
        var agreed = Ask(MessageId.KeyAgreement, new KeyAgreementRequest { PublicKey = KeyAgreement.PublicKey(privateKey) }, false);
        var serverKey = Convert.FromBase64String(KeyAgreementReply.Parser.ParseFrom(agreed.Payload).PublicKey);
        cipher.Key = KeyAgreement.AesKey(privateKey, serverKey) ?? [];
        var reply = LoginReply.Parser.ParseFrom(Ask(MessageId.Login, new LoginRequest { Account = "Ann" }, false).Payload);
        Assert.Empty(reply.Error);
        return reply;
    }

    private void Send(MessageId id, IMessage message, bool encrypted)
    {
        byte[] plain = [0, 42, 0, (byte)id, 0, 0, .. message.ToByteArray()];
        var body = encrypted ? cipher.EncryptEcb(plain, PaddingMode.PKCS7) : plain;
        // The length has two bytes, but the first is fixed at 0, so a body may have at most 255
        // bytes before the cast wraps. An empty BagRequest makes 6 plain bytes, or 16 once padded
        // and encrypted.
        client.GetStream().Write([0, (byte)body.Length, .. body]);
    }

    /// <summary>
    /// Reads a 12-byte head: payload length, the four bytes that echo the request, and the length
    /// before compression. The payload is returned as received; answers are not encrypted even when
    /// the request was.
    /// </summary>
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
