using System.Text.Json.Nodes;
using Orvo.Network;

namespace Orvo.Testing;

/// <summary>A channel configured as the game's main one.</summary>
public static class MainChannel
{
    /// <param name="changes">A JSON object of stored fields that differ from the main channel's.</param>
    public static NetChannel Create(EngineTest test, int port, string changes = "{}")
    {
        TypeRegistry.Add(typeof(NetChannel).Assembly);
        var fields = new JsonObject
        {
            ["port"] = port,
            ["autoSetup"] = true,
            ["packetHeaderHelperTypeKey"] = "Quendal.Framework.Network.Helpers.XPacketDeserializerHelper",
            ["packetBodyHelperTypeKey"] = "Quendal.Framework.Network.Helpers.XPacketDeserializerHelper",
            ["packetSerializerHelperTypeKey"] = "Quendal.Framework.Network.Helpers.XPacketSerializerHelper",
            ["heartBeatHelperTypeKey"] = "Quendal.Framework.Network.Helpers.XMainChannelHeartBeatHelper",
            ["reconnectHelperTypeKey"] = "Quendal.Framework.Network.Helpers.XMainChannelReconnectHelper",
        };
        foreach (var (key, value) in JsonNode.Parse(changes)?.AsObject() ?? [])
            fields[key] = value?.DeepClone();

        var template = test.Template($$"""
            { "name": "MainChannel", "components": {
                "DeserializeDiverterMessageId": { "deserializeMsgIds": [{ "min": 9999, "max": 9999 }] },
                "NetChannel": {{fields.ToJsonString()}} } }
            """);

        // A channel registers when it is created, so it must lose the "(Clone)" suffix before that.
        template.SetActive(false);
        var instance = template.Instantiate();
        instance.Name = "MainChannel";
        instance.SetActive(true);
        return instance.GetOrAddComponent<NetChannel>();
    }
}
