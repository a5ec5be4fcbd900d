/*
 * Checks the HTTP server that hands out packed files, and the pair of update and game servers that
 * write their own addresses into a packed app. Each test works on a temporary folder laid out like
 * the packer's output, with "server" and "app" side by side. The HTTP tests speak over a bare
 * socket to control the exact request, while the tests of the pair read back the app's files or
 * start the servers repeatedly on the same folder.
 */
using System.Net.Sockets;
using System.Text.Json.Nodes;
using Orvo.Tools;

namespace Orvo.Tests.Tools;

public sealed class UpdateServerTests : IDisposable
{
    private readonly TempFolder packed = new();

    public UpdateServerTests()
    {
        packed.Write("server/version.json", """{ "UpdatePrefixUri": "" }""");
        packed.Write("server/file.dat", "0123456789");
        // Lies outside the served folder, but its path begins with the same letters, so a plain
        // comparison of path beginnings would let it through.
        packed.Write("server-secret.txt", "secret");
    }

    public void Dispose() => packed.Dispose();

    /// <summary>
    /// The file has ten bytes, so "4-" yields bytes 4 to 9, and a start at 10 is already past the
    /// end. The last rows try to climb out of the folder, once plainly and once percent-encoded.
    /// </summary>
    [Theory]
    [InlineData("/file.dat?t=1", "", "200", "\r\n\r\n0123456789")]
    [InlineData("/file.dat", "Range: bytes=4-\r\n", "206", "Content-Range: bytes 4-9/10\r\n\r\n456789")]
    [InlineData("/file.dat", "Range: bytes=4-5\r\n", "206", "Content-Range: bytes 4-5/10\r\n\r\n45")]
    [InlineData("/file.dat", "Range: bytes=10-\r\n", "416", "Content-Range: bytes */10\r\n\r\n")]
    [InlineData("/missing.dat", "", "404", "\r\n\r\n"), InlineData("/../server-secret.txt", "", "404", "\r\n\r\n")]
    [InlineData("/%2e%2e%2fserver-secret.txt", "", "404", "\r\n\r\n")]
    public void Files_of_the_folder_are_served_whole_or_in_part(string path, string header, string status, string ending)
    {
        using var server = new UpdateServer(packed["server"]);
        // HttpClient would resolve "/../" before sending, so the request is written by hand.
        using var client = new TcpClient("127.0.0.1", new Uri(server.Url).Port);
        // Disposing the writer flushes the request, and leaveOpen keeps the connection for the
        // answer.
        using (var request = new StreamWriter(client.GetStream(), leaveOpen: true))
            request.Write($"GET {path} HTTP/1.1\r\nHost: localhost\r\nConnection: close\r\nAccept-Encoding: gzip\r\n{header}\r\n");

        // Ends only when the server closes the connection, which the request asks for with
        // "Connection: close".
        var answer = new StreamReader(client.GetStream()).ReadToEnd();
        Assert.StartsWith($"HTTP/1.1 {status}", answer);
        // The body must arrive uncompressed although the request accepts gzip, and Content-Range
        // must be the last header.
        Assert.EndsWith(ending, answer);
    }

    [Fact]
    public void The_pair_of_servers_tells_the_packed_app_where_it_is()
    {
        var config = packed.Write("app/Resources/appConfig.txt", """{ "path": "", "isLog": true }""");
        var sdk = packed.Write("app/Resources/offlineSdk.json", """{ "lists": { /* One server. */ "queryServers": [{ "port": 1 }] } }""");

        // The constructor writes the addresses into the app's files, so they can be read right
        // after it.
        using var servers = new LoopbackServers(packed.Path);

        Assert.Equal($$"""{"path":"{{servers.Update.VersionUrl}}","isLog":true}""", File.ReadAllText(config));
        // This parser rejects comments, so the rewritten file must have lost the one that the
        // servers accepted on reading.
        Assert.Equal(servers.Game.Port, (int?)JsonNode.Parse(File.ReadAllText(sdk))?["lists"]?["queryServers"]?[0]?["port"]);
        // The "app" folder has no server/version.json below it, so it does not count as packed
        // output.
        Assert.Contains("version.json", Assert.Throws<ContentException>(() => new LoopbackServers(packed["app"])).Message);
    }

    [Fact]
    public void Servers_started_again_on_an_app_keep_the_game_port_that_it_names_while_it_is_free()
    {
        // Port 0 names no real port, so the first servers take a free one and write it here for
        // the next run.
        packed.Write("app/Resources/offlineSdk.json", """{ "lists": { "queryServers": [{ "port": 0 }] } }""");
        int port;
        using (var first = new LoopbackServers(packed.Path, keepGamePort: true))
        {
            port = first.Game.Port;
            // A restart under its clients keeps the port, and so does a new run, as long as nothing else took the port meanwhile.
            first.RestartGame();
            Assert.Equal(port, first.Game.Port);
            using var client = new TcpClient("127.0.0.1", port);
        }

        // While no server holds the port, another process may take it; only then may the servers move.
        using (var again = new LoopbackServers(packed.Path, keepGamePort: true))
        {
            if (again.KeptGamePort)
                Assert.Equal(port, again.Game.Port);
            else
            {
                // Moving is only excused when the port is really taken, which shows in this test
                // failing to listen on it as well.
                using var free = Listen(port);
                Assert.True(free is null, $"The servers left port {port}, which was free.");
            }

            // The app names the port that these took.
            port = again.Game.Port;
        }

        // Held by this test or by another process, it is taken either way.
        using var taken = Listen(port);
        using var moved = new LoopbackServers(packed.Path, keepGamePort: true);
        Assert.NotEqual(port, moved.Game.Port);
        Assert.False(moved.KeptGamePort);
    }

    /// <summary>A listener on the port, or none when something holds it already.</summary>
    private static TcpListener? Listen(int port)
    {
        // The port is claimed by Start, not by the constructor, so only Start can find it taken.
        // The caller disposes the listener to free the port.
        var listener = new TcpListener(System.Net.IPAddress.Loopback, port);
        try
        {
            listener.Start();
            return listener;
        }
        catch (SocketException)
        {
            listener.Dispose();
            return null;
        }
    }
}
