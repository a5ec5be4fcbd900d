namespace Orvo.Network;

/// <summary>The helpers that a channel's type keys may name. A key never loads a type: it finds one here or nowhere.</summary>
public static class HelperTypes
{
    /// <summary>What the keys of the framework's default helpers start with; the class name follows.</summary>
    public const string DefaultPrefix = "Quendal.Managers.NetworkV2.Helpers.";

    /// <summary>What the keys of the game's own helpers start with.</summary>
    public const string GamePrefix = "Quendal.Framework.Network.Helpers.";

    private static Dictionary<string, Type> types = BuiltIn();

    static HelperTypes() => Runtime.OnReset(() => types = BuiltIn());

    public static void Register<T>(string typeName) where T : class, new() => types[Checked(typeName)] = typeof(T);

    public static Type? Find(string? typeName) => types.GetValueOrDefault(Checked(typeName));

    private static string Checked(string? typeName) =>
        string.IsNullOrEmpty(typeName) ? throw new ArgumentException("Type name is invalid.") : typeName;

    private static Dictionary<string, Type> BuiltIn()
    {
        // The two interfaces are a new channel's heartbeat and reconnect keys: found, but not to be created.
        Type[] defaults =
        [
            typeof(DefaultPacketHeaderHelper), typeof(DefaultPacketBodyHelper), typeof(DefaultPacketSerializerHelper),
            typeof(DefaultChannelHeartBeatHelper), typeof(DefaultReconnectHelper), typeof(IHeartBeatHelper), typeof(IReconnectHelper),
        ];
        Type[] game =
        [
            typeof(XPacketSerializerHelper), typeof(XPacketDeserializerHelper), typeof(XMainChannelHeartBeatHelper),
            typeof(XMainChannelReconnectHelper), typeof(KelpServerSerializerHelper), typeof(KelpServerPackDeserializerHelper),
        ];
        return defaults.Select(type => (DefaultPrefix + type.Name, type))
            .Concat(game.Select(type => (GamePrefix + type.Name, type)))
            .ToDictionary();
    }
}
