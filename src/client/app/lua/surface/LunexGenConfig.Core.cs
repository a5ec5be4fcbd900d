/*
 * Opens the script manager, LuaHelper, notifications, event constants and a few shared helpers to
 * scripts.
 */
namespace Orvo;

public static partial class LunexGenConfig
{
    private static Type[] CoreTypes =>
    [
        typeof(LuaManager), typeof(LuaHelper), typeof(LuaNotification), typeof(EventConst), typeof(WorldInfo), typeof(List<WorldInfo>),
        typeof(Game.Utility), typeof(Network.EncryptAES),
    ];
}
