/*
 * Checks session-wide state: the server clock, stored configuration, the log and the two kinds of
 * singleton. Time moves only as the tests step or advance it, and a restart stands between writing
 * configuration and seeing it, so the order of these calls is part of what is tested.
 */
namespace Orvo.Tests.Core;

public sealed class SessionDataTests : EngineTest
{
    [Fact]
    public void Server_clock_runs_on_with_the_local_one_and_reads_in_standard_time()
    {
        Clock.SetLocalTimeZone(TimeZoneInfo.CreateCustomTimeZone("East", TimeSpan.FromHours(8), null, null));
        GlobalDataMgr.ServerTimeStamp = 1_700_000_000_999;
        Step(1, frameTime: 2.5f);

        // The stamp gains the 2.5 s of the step: 999 + 2500 ms carries into 3.499 s. The text
        // shows the second that was set, 22:13:20 UTC, moved eight hours on.
        Assert.Equal(1_700_000_003_499, GlobalDataMgr.ServerTimeStamp);
        Assert.Equal("2023-11-15 06:13:20", GlobalDataMgr.ServerTimeStr);
    }

    [Fact]
    public void Written_configuration_is_read_at_the_next_start_only()
    {
        Assert.Null(AppConfig.path);
        AppConfig.SetAppConfig("1.2", "http://a/?b&c", isHSDK: true, isUpdateResource: false, isDebug: false, isLog: true, "7", 3);
        Assert.False(AppConfig.isLog);

        Restart();
        Assert.Equal(("1.2", "http://a/?b&c", true, false, true),
            (AppConfig.version, AppConfig.path, AppConfig.isSDK, AppConfig.isUpdateResource, AppConfig.isLog));
    }

    /// <summary>
    /// A missing or unknown key is no error and leaves the other values readable. Text that is not
    /// JSON, or JSON that is not an object, costs one error and leaves the defaults.
    /// </summary>
    [Theory]
    [InlineData("""{ "ver": 3, "isSDK": true }""", true, 0), InlineData("<html>", false, 1), InlineData("[]", false, 1)]
    public void Incomplete_or_broken_configuration_keeps_the_defaults(string json, bool isSdk, int errors)
    {
        App.Write("Resources/appConfig.txt", json);

        Assert.Equal((null, false, isSdk), (AppConfig.version, AppConfig.isLog, AppConfig.isSDK));
        Assert.Equal(errors, TakeErrors().Count);
    }

    [Fact]
    public void Log_lines_carry_type_and_time_and_register_their_type()
    {
        Clock.Advance(new TimeSpan(0, 15, 7, 59, 42));
        Log.SetLogs(new() { ["ERROR"] = Log.ColorTo(10, 255, 60) });
        Log.Warning("hello", "Lua Info");
        Log.useLog = false;
        Log.Info("unheard", "Other");

        // 15:07:59.042 prints as 03:07:042: twelve-hour clock, minutes, then milliseconds, without
        // the seconds.
        Assert.Equal(new LogEntry(LogLevel.Warning, "[Lua Info]  [03:07:042]  hello"), Assert.Single(Logged));
        Assert.Equal(["ERROR", "Info", "Lua Info"], Log.GetInstance().TypeColors.Keys);
        Assert.Equal("#0AFF3C", Log.GetInstance().TypeColors["ERROR"]);
    }

    [Fact]
    public void Singletons_start_afresh_after_disposal_or_destruction()
    {
        GlobalDataMgr.GetInstance().Token = "old";
        GlobalDataMgr.GetInstance().Dispose();
        Assert.Empty(GlobalDataMgr.GetInstance().Token);

        var first = Service.GetInstance("SDK");
        // The name counts only when the instance is created. A later call with another name
        // returns the same object.
        Assert.Same(first, Service.GetInstance("Other"));
        Assert.Equal("[SDK]", first.Name);
        first.SceneObject.DestroyNow();
        Assert.Equal("Host", Service.GetInstance("SDK", new SceneObject("Host")).Name);
    }

    private sealed class Service : SingletonMono<Service>;
}
