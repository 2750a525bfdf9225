/*
 * Talks to real servers over raw TCP sockets, because an ordinary HTTP client would not send a
 * body in drips or stay silent. One test feeds a login body too slowly and checks both the answer
 * and the log; the others lower a limit by a command-line setting and watch how the connection
 * ends. Health and PostSlowly do the socket work and return whatever text came back, and waits on
 * the server are capped at ten seconds so that a server that never lets go fails the test instead
 * of hanging it.
 */
using System.Net;
using System.Net.Sockets;
using IdleStreet.Server.Hosting;
using IdleStreet.Server.Tests.Support;
using Microsoft.Extensions.Logging;

namespace IdleStreet.Server.Tests;

/// <summary>Clients that hold the server up by sending slowly or not at all are let go, each with one line in the log.</summary>
public sealed class SlowAndSilentClientTests
{
    [Fact]
    public async Task ASlowBodyIsAnswered408WithOneWarningLineAndNoStackTrace()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-slow-tests", Guid.NewGuid().ToString("N"));
        var log = new CapturingLoggerProvider();
        string answer;
        // The server is disposed at the end of this block, before the log is read and the folder
        // deleted, so that nothing is still being written to either.
        await using (var server = await EmbeddedServer.StartAsync(new EmbeddedServerOptions
        {
            DataFolder = folder, ContentFolder = TestServer.FixtureContent,
            ConfigureLogging = b => b.AddProvider(log).SetMinimumLevel(LogLevel.Information),
        }))
            answer = await PostSlowly(new Uri(server.ApiAddress + "auth/login"));
        Directory.Delete(folder, recursive: true);

        Assert.StartsWith("HTTP/1.1 408", answer);
        var lines = log.Text().Split('\n');
        // Exactly one line must hold all three texts; a second warning about the same request
        // would fail here.
        Assert.Single(lines, l => l.Contains("auth/login") && l.Contains("Warning") && l.Contains("408"));
        Assert.DoesNotContain(lines, l => l.Contains(" Error ") || l.Contains(" Critical "));
        // Stack frames in .NET exception text begin with this indented "at", so its absence shows
        // that no trace was logged.
        Assert.DoesNotContain("   at ", log.Text());
    }

    [Fact]
    public async Task AConnectionThatSendsNothingIsClosed()
    {
        await using var server = await StandaloneServer.StartAsync("--Server:IdleSeconds=1");
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, new Uri(server.Address).Port);

        var read = await tcp.GetStream().ReadAsync(new byte[16]).AsTask().WaitAsync(TimeSpan.FromSeconds(10));

        // A read of zero bytes means the other side closed the connection. With an idle limit of
        // one second this comes well inside the ten-second wait, which would otherwise end in a
        // TimeoutException.
        Assert.Equal(0, read);
    }

    [Fact]
    public async Task ConnectionsBeyondTheLimitAreNotServed()
    {
        await using var server = await StandaloneServer.StartAsync("--Server:MaxConnections=2");
        var port = new Uri(server.Address).Port;
        using var first = new TcpClient();
        using var second = new TcpClient();
        using var third = new TcpClient();
        // The first two are served (and so counted) before the third comes.
        foreach (var open in new[] { first, second })
        {
            await open.ConnectAsync(IPAddress.Loopback, port);
            Assert.StartsWith("HTTP/1.1 200", await Health(open));
        }

        await third.ConnectAsync(IPAddress.Loopback, port);

        // The TCP connect may succeed even though the server will not serve the connection, so the
        // proof is the missing reply: Health gives an empty string when its write fails or when
        // its read finds the connection closed.
        Assert.Equal("", await Health(third));
    }

    static async Task<string> Health(TcpClient client)
    {
        var stream = client.GetStream();
        try
        {
            // HTTP/1.1 keeps the connection open after the reply, so the first two clients go on
            // counting against the limit while the third tries.
            await stream.WriteAsync("GET /health HTTP/1.1\r\nHost: x\r\n\r\n"u8.ToArray());
        }
        catch (IOException)
        {
            return "";
        }
        var reply = new byte[512];
        var read = await stream.ReadAsync(reply).AsTask().WaitAsync(TimeSpan.FromSeconds(10));
        return System.Text.Encoding.ASCII.GetString(reply, 0, read);
    }

    /// <summary>
    /// Posts a body of 2,000 bytes at 40 bytes a second, well under the slowest rate a body may arrive at, and
    /// returns what the server answers meanwhile.
    /// </summary>
    static async Task<string> PostSlowly(Uri url)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(IPAddress.Loopback, url.Port);
        var stream = tcp.GetStream();
        await stream.WriteAsync(System.Text.Encoding.ASCII.GetBytes(
            $"POST {url.PathAndQuery} HTTP/1.1\r\nHost: {url.Authority}\r\nContent-Type: application/json\r\nContent-Length: 2000\r\n\r\n"));
        var reply = new byte[4096];
        // Reading starts before any of the body is sent, so the loop can stop as soon as the
        // server answers.
        var reading = stream.ReadAsync(reply).AsTask();
        // Four bytes every 100 ms make 40 bytes a second; the full 2,000 would take about 50
        // seconds, so the server has to answer long before the body is complete.
        for (var sent = 0; sent < 2000 && !reading.IsCompleted; sent += 4)
        {
            try
            {
                await stream.WriteAsync("    "u8.ToArray());
            }
            catch (IOException)
            {
                // The server may close the connection while the body is still being sent. That is
                // no failure here, as the answer may already have arrived in the pending read.
                break;
            }
            // Waits out the pause, or less if the answer comes first.
            await Task.WhenAny(reading, Task.Delay(100));
        }
        var read = await reading.WaitAsync(TimeSpan.FromSeconds(10));
        return System.Text.Encoding.ASCII.GetString(reply, 0, read);
    }
}
