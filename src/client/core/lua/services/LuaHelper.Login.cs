using Orvo.Resources;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>The player has asked to log in: the start screen goes, if it is still there.</summary>
    public static void OnLoginClickAction() => XHotUpdateLogic.OnLoginAction?.Invoke();

    /// <summary>The login is done: the start screen goes, if it is still there.</summary>
    public static void OnLoginFinishAction() => XHotUpdateLogic.LoginFinishAction?.Invoke();
}
