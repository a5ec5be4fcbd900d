using Orvo.UI;

namespace Orvo;

public sealed partial class LuaHelper
{
    /// <summary>Takes (false) or releases (true) a named lock on touches. After its time in seconds, a click may break it.</summary>
    public static void SetRootTouchable(string strName, bool boo, float lockTime = 65535) =>
        RootTouchHelper.SetRootTouchable(strName, boo, lockTime);
}
