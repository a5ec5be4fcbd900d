/*
 * Drives the sample's Lua network script against a live GameServer on the local machine. The
 * constructor starts the server, writes the script into the app, hands over the descriptors and
 * defines Lua helpers whose callbacks append text lines to the global table heard. A test then
 * calls those helpers through Run, and Expect steps the client until enough lines have come,
 * compares the table as a whole and empties it. An Expect therefore judges what was noted since
 * the one before it.
 */
using Microsoft.Extensions.Time.Testing;
using Orvo.Tools;

namespace Orvo.Tests.Network;

/// <summary>The sample's net.lua, in real Lua, against the real game server.</summary>
public sealed class ScriptedChannelTests : ClientTest
{
    /// <summary>
    /// Stands still until a test advances it, so timestamps from the server can be compared to the
    /// millisecond.
    /// </summary>
    private readonly FakeTimeProvider serverClock = new(DateTimeOffset.FromUnixTimeMilliseconds(1_700_000_000_000));
    private readonly GameServer server;

    public ScriptedChannelTests()
    {
        // Has to run before the script below, which takes in the port that the server was given.
        server = new GameServer(clock: serverClock);
        MainChannel.Create(this, server.Port);
        App.Write("Assets/Lua/net.lua", File.ReadAllBytes(Path.Join(Repository.Game, "Assets/Lua/net.lua")));
        Give("descriptors", File.ReadAllBytes(Path.Join(Repository.Game, "Assets/Proto/game.bytes")));
        Run($$"""
            net, heard = require "net", {}
            channel = Orvo.OrvoNetwork.GetChannel("MainChannel")
            net.init(descriptors)
            function note(...) heard[#heard + 1] = table.concat({ ... }, " ") end
            function connect(account)
                net.connect("127.0.0.1", {{server.Port}}, account, {
                    on_login = function(player) note("login", player.name, player.level, player.gold) end,
                    on_lost = function() note("lost") end,
                    on_failed = function(reason) note("failed", reason) end,
                })
            end
            function use(slot)
                net.request("UseItem", { slot = slot }, function(reply, reason)
                    if reply then note("used", reply.slot, reply.count, reply.gold) else note(reason) end
                end)
            end
            """);
    }

    public override void Dispose()
    {
        // Comes a second time after the test that stops the server itself, so disposing must bear
        // repetition.
        server.Dispose();
        base.Dispose();
    }

    [Fact]
    public void Script_logs_in_requests_and_follows_the_server_clock()
    {
        LogIn();
        Assert.Equal(1_700_000_000_000, Eval<long>("Orvo.LuaHelper.GetServerTimestamp()"));

        Run("""
            net.request("Bag", nil, function(bag) note(#bag.items, bag.items[120].slot, bag.items[120].id) end)
            use(1) use(2)
            channel.OnNetworkChannelReceivePacket:Add(function(_, packet)
                if packet.Id == 9999 then note("ping", packet.message.serverTimestamp, packet.header.HeaderByteLength) end
            end)
            """);
        // Gold starts at 12500 at login; the first use adds 10 and the second 20, and the replies
        // keep the order of the requests.
        Expect("120 120 24", "used 1 11 12510", "used 2 48 12530");

        // Moves the server's time alone; the long client frame that follows is what brings the
        // ping carrying it.
        serverClock.Advance(TimeSpan.FromMinutes(1));
        Step(1, frameTime: 5.1f);
        Expect("ping 1700000060000 4");
        Assert.Equal(1_700_000_060_000, Eval<long>("Orvo.LuaHelper.GetServerTimestamp()"));
    }

    [Theory]
    [InlineData(false), InlineData(true)]
    public void Script_logs_in_again_after_a_loss(bool byServer)
    {
        LogIn();
        Run("use(1) channel.OnNetworkChannelConnected:Add(function(_, info) note('attempt', info.ConnectionTimes) end)");
        Expect("used 1 11 12510");
        if (byServer)
            server.DropConnections();
        else
            Run("net.drop()");
        Expect("lost");
        Run("use(1)");
        Expect("Not logged in.");

        // The heartbeat comes due between the two logins: its ping is under the old key.
        Run("channel.OnNetworkChannelReconnected:Add(function() channel:SendBytes(9999, '', true) end)");
        Step(1, frameTime: 5.1f);
        // Gold of 12510 rather than 12500 shows that the account kept its state over the loss; the
        // next use goes on from 11 items to 10.
        Expect("attempt 1", "login Ann 27 12510");
        Run("use(1)");
        Expect("used 1 10 12520");
    }

    [Fact]
    public void Logout_fails_open_requests_and_allows_a_new_login_at_once()
    {
        LogIn();
        // One chunk without a frame between, so the request is still open when the logout comes.
        Run("use(1) net.logout() connect('Bob')");
        Expect("The connection was closed.", "login Bob 27 12500");
    }

    [Fact]
    public void Refused_login_and_absent_server_end_the_session_with_a_reason()
    {
        Run("connect('')");
        Expect("failed The account name is empty.");

        server.Dispose();
        Run("connect('Ann')");
        Expect("failed The server cannot be reached.");
    }

    [Fact]
    public void Lua_handler_that_fails_is_logged_and_the_login_goes_on()
    {
        // Added before the login, because the event is raised while connecting.
        Run("channel.OnNetworkChannelConnected:Add(function() error('boom') end)");
        LogIn();
        ExpectError("boom");
    }

    private void LogIn()
    {
        Run("connect('Ann')");
        Expect("login Ann 27 12500");
    }

    private void Expect(params string[] lines)
    {
        // Frames of zero length let replies arrive without moving client time, so waiting brings
        // no heartbeat due. Surplus lines end the wait too, and then fail the comparison.
        StepUntil(() => Eval<int>("#heard") >= lines.Length, frameTime: 0);
        Assert.Equal(string.Join('\n', lines), Eval<string>("table.concat(heard, '\\n')"));
        Run("heard = {}");
    }
}
