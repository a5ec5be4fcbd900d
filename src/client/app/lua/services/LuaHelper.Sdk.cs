/*
 * Labels crash reports with the player and passes the scripts' SDK calls and queries straight to
 * the HubraSDKManager instance, keeping no state here.
 */
using Orvo.Sdk;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>
    /// Without a crash service nothing is assigned; a null part becomes empty text, so a null name
    /// with id "7" gives "_7".
    /// </summary>
    public static void SetCrashletUserInfo(string? playerId, string? nickName) =>
        PlatformServices.Crashes?.UserId = $"{nickName}_{playerId}";

    public static void SDKCallMethod(string iName, string? jsonParam) => HubraSDKManager.GetInstance().CallSDKMethod(iName, jsonParam);

    public static bool SDKIsOpen() => HubraSDKManager.GetInstance().SDKIsOpen;

    public static bool SDKCheckPA() => HubraSDKManager.GetInstance().GetPAFlag();

    public static string SDKGetConfigData(string iName, string keys) => HubraSDKManager.GetInstance().GetSDKData(iName, keys);
}
