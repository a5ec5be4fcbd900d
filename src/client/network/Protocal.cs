using Com.Quendal.Tarn.Protocol;

namespace Orvo.Network;

/// <summary>The ids of the messages that the client encodes and decodes itself.</summary>
public static class Protocal // misspelt: scripts name it so
{
    internal const int PingId = 9999;

    // Filled once by the type's initialiser and never changed, so the receiving thread reads them without a lock.
    private static readonly Dictionary<int, Type> SCProtocalMap = new() { [PingId] = typeof(PingResponse) };
    private static readonly Dictionary<Type, int> CSProtocalMap = new() { [typeof(PingRequest)] = PingId };

    /// <summary>The type of the server's message with this id, or null.</summary>
    public static Type? GetSCMap(int id) => SCProtocalMap.GetValueOrDefault(id);

    /// <summary>The id of the client's message of this type, or -1.</summary>
    public static int GetCSMap(Type type) => CSProtocalMap.GetValueOrDefault(type, -1);
}
