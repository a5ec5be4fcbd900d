namespace Orvo.Network;

// Making the client and the helpers from the stored settings, and the hooks through which the client reaches the helpers.
public sealed partial class NetChannel
{
    [Stored] private AddressFamilyType m_addressFamily = AddressFamilyType.IPv4;
    [Stored] private ClientTypeEnum clientTypeEnum = ClientTypeEnum.TCP;
    [Stored] private bool autoSetup = false;
    [Stored] private bool autoResendFailedPacket = false;

    // An empty key means no such helper. The last two defaults name interfaces, so a channel must replace or empty them.
    [Stored] private string m_PacketHeaderHelperTypeKey = HelperTypes.DefaultPrefix + nameof(DefaultPacketHeaderHelper);
    [Stored] private string m_PacketBodyHelperTypeKey = HelperTypes.DefaultPrefix + nameof(DefaultPacketBodyHelper);
    [Stored] private string m_PacketSerializerHelperTypeKey = HelperTypes.DefaultPrefix + nameof(DefaultPacketSerializerHelper);
    [Stored] private string m_HeartBeatHelperTypeKey = HelperTypes.DefaultPrefix + nameof(IHeartBeatHelper);
    [Stored] private string m_ReconnectHelperTypeKey = HelperTypes.DefaultPrefix + nameof(IReconnectHelper);

    private readonly Dictionary<string, object> helperPool = [];
    private IPacketSerializedHelper? serializerHelper;
    private IHeartBeatHelper? heartBeatHelper;
    private bool heartBeatResetsAlike;
    private IReconnectHelper? reconnectHelper;
    private INetClient? client;

    /// <summary>The transport, once set up.</summary>
    internal INetClient? Transport => client;

    /// <summary>Creates the client and the helpers. On a channel that is set up already it does nothing.</summary>
    public void Setup()
    {
        if (client is not null)
            return;

        // Whatever can fail comes before the wiring, so a failed set-up leaves no half-working channel.
        var headerHelper = GetFromHelperPool<IPacketHeaderHelper>(m_PacketHeaderHelperTypeKey);
        var bodyHelper = GetFromHelperPool<IPacketBodyHelper>(m_PacketBodyHelperTypeKey);
        serializerHelper = GetFromHelperPool<IPacketSerializedHelper>(m_PacketSerializerHelperTypeKey);
        var diverter = GetComponent<DeserializeDiverterBase>();
        heartBeatHelper = GetFromHelperPool<IHeartBeatHelper>(m_HeartBeatHelperTypeKey);
        reconnectHelper = GetFromHelperPool<IReconnectHelper>(m_ReconnectHelperTypeKey);

        client = CreateClient(new PacketDecoder(headerHelper, bodyHelper, diverter));
        heartBeatResetsAlike = heartBeatHelper is DefaultChannelHeartBeatHelper { ResetsAlike: true };
        heartBeatHelper?.onMissHeartBeat += OnHeartBeatHelperMissHeartBeat;
        heartBeatHelper?.Init(this);
        reconnectHelper?.OnReconnected += OnReconnectHelperReconnected;
    }

    private NetClient CreateClient(PacketDecoder decoder)
    {
        NetClient created = clientTypeEnum switch
        {
            ClientTypeEnum.WebSocket => new WebSocketClient(),
            ClientTypeEnum.KCP => new KCPSocketClient(),
            ClientTypeEnum.UDP => new UDPSocketClient(),
            _ => new TCPSocketClient(),
        };
        created.AutoResendFailedPacket = autoResendFailedPacket;
        created.addressFamily = m_addressFamily;
        created.PacketHeaderLength = decoder.HeaderLength;
        created.OnNetClientError += OnNetClientError;
        created.OnNetClientConnected += OnNetClientConnected;
        created.OnNetClientClosed += OnNetClientClosed;
        created.OnNetClientReceivePacket += OnNetClientReceivePacket;
        created.deserializeHeaderHandler = decoder.DeserializeHeaderHandler;
        created.deserializePacketHandler = decoder.DeserializePacketHandler;
        created.FrameReader = decoder.NewFrameReader();
        created.serializePacketHandler = SerializePacketHandler;
        created.serializeContentHandler = SerializeContentHandler;
        return created;
    }

    /// <summary>One instance serves every role whose key names its type. The braces in the two messages are part of their text.</summary>
    private T? GetFromHelperPool<T>(string? key) where T : class
    {
        if (string.IsNullOrEmpty(key))
            return null;
        if (helperPool.GetValueOrDefault(key) is T pooled)
            return pooled;

        var type = HelperTypes.Find(key) ?? throw new InvalidOperationException("Can not find GetFromHelperPool '{className}'.");
        if (type.IsAbstract || Activator.CreateInstance(type) is not T helper)
            throw new InvalidOperationException("Can not create packetHeader helper instance '{className}'.");

        helperPool[key] = helper;
        return helper;
    }

    private bool SerializePacketHandler(IPacket packet, MemoryStream destination) =>
        serializerHelper?.SerializePacketHandler(packet, destination) ?? false;

    private bool SerializeContentHandler(IPacket packet, MemoryStream destination) =>
        serializerHelper?.SerializeContentHandler(packet, destination) ?? false;
}
