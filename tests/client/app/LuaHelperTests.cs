/*
 * Calls the LuaHelper services mostly the way scripts do, through the global H that the
 * constructor sets to Orvo.LuaHelper before each test. Results come back as Lua values, as log
 * entries or as state in GlobalDataMgr, and the address check is called directly from C#.
 */
using Orvo.Network;

namespace Orvo.Tests.App;

public sealed class LuaHelperTests : ClientTest
{
    public LuaHelperTests() => Run("H = Orvo.LuaHelper");

    /// <summary>
    /// Wrapping each expression in tostring lets nil, booleans and text share one comparison. An
    /// empty search text returns the input unchanged, where string.Replace would throw. IsVaildIP
    /// reads as nil because scripts cannot see it, though C# can.
    /// </summary>
    [Theory]
    [InlineData("H.ChatChangeText('a-b-c', '-', '+') .. H.ChatChangeText('x', '', '+')", "a+b+cx")]
    [InlineData("H.GetRemoteIpByDomain('999.1.1.1')", "999.1.1.1")]
    [InlineData("H.GetDeviceUniqueID() == Engine.Application.DeviceId:sub(-6)", "true")]
    [InlineData("H.IsVaildIP", "nil"), InlineData("H.IsOpenLog", "false"), InlineData("H.isnil() and not H.isnil(false)", "true")]
    public void Services_answer_scripts(string expression, string expected) =>
        Assert.Equal(expected, Eval<string>($"tostring({expression})"));

    /// <summary>
    /// Only the remainder of the day counts: 1767012345 leaves 45945 seconds, which is 12:45:45.
    /// Fractions are cut off, not rounded up, and -1 wraps to the last second of the day before.
    /// Invariant formatting keeps a decimal comma from splitting the number into two Lua arguments.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00:00"), InlineData(86_399.9, "23:59:59"), InlineData(1_767_012_345, "12:45:45"), InlineData(-1, "23:59:59")]
    public void A_clock_shows_the_time_of_day_in_utc(double timestamp, string shown) =>
        Assert.Equal(shown, Eval<string>(
            FormattableString.Invariant($"(function() local label = Panorel.TextBlock(); H.ShowClock(label, {timestamp}); return label.Text end)()")));

    /// <summary>
    /// The case with a trailing newline matters because $ in a .NET regex also matches just before
    /// a final newline.
    /// </summary>
    [Theory]
    [InlineData("1.2.3"), InlineData("1.2.3.4.5"), InlineData(" 1.2.3.4"), InlineData("1.2.3.4\n"), InlineData("1.2.3.4444")]
    public void Only_a_whole_dotted_quad_is_an_address(string text) => Assert.False(LuaHelper.IsVaildIP(text));

    [Fact]
    public void The_server_clock_runs_on_from_the_last_stamp()
    {
        Run("H.UpdateServerTimeStamp(1700000000000)");
        // One frame of one second adds 1000 to the millisecond stamp.
        Step(1, 1);
        Assert.Equal(1_700_000_001_000, Eval<double>("H.GetServerTimestamp()"));
    }

    /// <summary>
    /// The last case is well-formed base64 but holds only three bytes, so a check of the encoding
    /// alone would let it through.
    /// </summary>
    [Theory]
    [InlineData("''"), InlineData("nil"), InlineData("'not base64'"), InlineData("'AAAA'")]
    public void A_bad_server_key_is_not_reported_as_success_and_leaves_the_good_one_in_force(string bad)
    {
        var key = Give("serverKey", SecurityAESEncrypt.GetDiffieHellmanKey());
        // The good key goes in first, so the single success message must belong to it and the bad
        // one must have left ServerKey as it was.
        Run($"H.GetDiffieHellmanKey() H.SetEncryptAESKey(serverKey) H.SetEncryptAESKey({bad})");

        Assert.Equal(key, GlobalDataMgr.GetInstance().ServerKey);
        Assert.Single(Logged, entry => entry.Message == "获得服务器发来的密钥成功,开始心跳");
        Assert.Contains(Logged, entry => entry.Level != LogLevel.Info);
        Assert.DoesNotContain(Logged, entry => entry.Message.Contains(key));
        TakeErrors();
    }

    [Fact]
    public void Errors_are_reported_only_while_the_log_is_on()
    {
        Run("H.RreportError('first')");
        EngineLog.Enabled = false;
        Run("H.ReportError('second')");
        Assert.Equal(["first"], TakeErrors());
    }

    [Fact]
    public void A_failed_server_list_request_reaches_the_scripts_error_callback()
    {
        new SceneObject().AddComponent<CoroutineProvider>();
        using var server = new RawHttpServer(_ => RawHttpServer.Answer("503 Busy", ""));
        // The success callback is Lua's own error function, so an answer wrongly taken as success
        // would raise an error instead of passing unnoticed.
        Run($"H.OnGetServerListData('{server.Url}', 'user=1', error, function(text) failure = text end)");
        // Frames of zero length let the real request finish without moving game time on.
        StepUntil(() => Eval<bool>("failure ~= nil"), frameTime: 0);

        Assert.StartsWith("POST", Assert.Single(server.Requests));
        ExpectError("503");
    }
}
