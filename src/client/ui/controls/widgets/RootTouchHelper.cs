using OrrinEngine.Panorel;

namespace Orvo.UI;

/// <summary>
/// Keeps the UI packages' root untouchable while any named lock is held. No timer ends a lock: its owner releases it, or else
/// the first click after the latest unlock time releases them all.
/// </summary>
internal static class RootTouchHelper
{
    internal sealed class LockInfo(string name = "", float unlockTime = 0)
    {
        public string name = name;

        /// <summary>In seconds of real time.</summary>
        public float unlockTime = unlockTime;
    }

    private static readonly OrderedDictionary<string, LockInfo> _lockInfoDic = [];
    private static readonly Stack<LockInfo> _lockInfoPoll = [];
    private static LockInfo? _currentLockInfo;

    static RootTouchHelper() => Runtime.OnReset(DropAllLocks);

    /// <param name="strName">The name of the lock.</param>
    /// <param name="boo">False takes the lock, or extends it; true releases it.</param>
    /// <param name="lockTime">The seconds after which a click may break it. A lock is never shortened.</param>
    public static void SetRootTouchable(string strName, bool boo, float lockTime)
    {
        if (!boo)
            Lock(strName, Time.RealElapsed + lockTime);
        else if (_lockInfoDic.Remove(strName, out var released))
            PushLockInfo(released);
        else
            return;

        _currentLockInfo = _lockInfoDic.Values.Where(held => held.unlockTime > 0).MaxBy(held => held.unlockTime);
        if (_currentLockInfo == null)
        {
            FreeRoot();
            return;
        }

        // A root that other code has made untouchable is not the watchdog's to free.
        if (Root.Instance.Touchable)
            Stage.Instance.Clicked.Add(onStageClick);
        Root.Instance.Touchable = false;
    }

    private static void Lock(string name, float unlockTime)
    {
        if (_lockInfoDic.TryGetValue(name, out var held))
        {
            held.unlockTime = Math.Max(held.unlockTime, unlockTime);
            return;
        }

        var taken = _lockInfoDic[name] = PopLockInfo();
        (taken.name, taken.unlockTime) = (name, unlockTime);
    }

    private static void onStageClick()
    {
        if (_currentLockInfo is not { } current)
            return;

        var now = Time.RealElapsed;
        var overdue = now >= current.unlockTime;
        var remark = overdue ? "屏蔽触摸操作没有及时关闭，系统自动解锁。找模块负责人确认============0000000000000000000" : "============11111111111111111111";
        EngineLog.Info(FormattableString.Invariant($"{now}{remark}{current.name}"));
        if (!overdue)
            return;
        DropAllLocks();
        FreeRoot();
    }

    private static void FreeRoot()
    {
        Root.Instance.Touchable = true;
        Stage.Instance.Clicked.Remove(onStageClick);
    }

    private static void DropAllLocks()
    {
        foreach (var held in _lockInfoDic.Values)
            PushLockInfo(held);
        _lockInfoDic.Clear();
        _currentLockInfo = null;
    }

    private static LockInfo PopLockInfo() => _lockInfoPoll.TryPop(out var free) ? free : new LockInfo();

    private static void PushLockInfo(LockInfo free)
    {
        (free.name, free.unlockTime) = ("", 0);
        _lockInfoPoll.Push(free);
    }
}
