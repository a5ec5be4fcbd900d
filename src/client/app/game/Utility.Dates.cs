using static System.FormattableString;

namespace Game;

public static partial class Utility
{
    /// <summary>How far the server's clock is ahead of the device's.</summary>
    public static TimeSpan ServerDiffSpan;

    public static DateTime Now => Time.Clock.GetLocalNow().DateTime + ServerDiffSpan;

    /// <summary>The time since a date.</summary>
    public static TimeSpan DiffDate(DateTime date) => Now - date;

    public static TimeSpan DiffDate(DateTime date1, DateTime date2) => date1 - date2;

    /// <summary>The time until a date.</summary>
    public static TimeSpan ToDate(DateTime date) => date - Now;

    /// <summary>Both ends count, and the range may run past the end of the week.</summary>
    public static bool BetweenWeekDay(DayOfWeek nowWeekDay, DayOfWeek fromWeekDay, DayOfWeek toWeekDay) =>
        DiffDay(fromWeekDay, nowWeekDay) <= DiffDay(fromWeekDay, toWeekDay);

    /// <summary>The days from one week day forward to another.</summary>
    public static int DiffDay(DayOfWeek fromWeekDay, DayOfWeek toWeekDay) => toWeekDay - fromWeekDay + (toWeekDay < fromWeekDay ? 7 : 0);

    /// <summary>Hours, minutes and seconds; whole days are dropped.</summary>
    public static string TransferSecondToReadableFormat(int seconds)
    {
        var span = TimeSpan.FromSeconds(seconds);
        return Invariant($"{span.Hours:D2}:{span.Minutes:D2}:{span.Seconds:D2}");
    }

    public static string GetTimeSpanFuzzyString(TimeSpan ts)
    {
        var (number, unit) = ts switch
        {
            { Days: > 0 } => (ts.Days, "天前"),
            { Hours: > 0 } => (ts.Hours, "小时前"),
            { Minutes: > 0 } => (ts.Minutes, "分钟前"),
            _ => (ts.Seconds, "秒"),
        };
        return Invariant($"{number}").PadLeft(2, '0') + unit;
    }
}
