/*
 * Launches a server binary as a child process and hands out an instance only once its /health has
 * answered with success. The constructor is private, so callers come through Start, read Url or
 * Port, and finish with Dispose, which kills the process.
 */
using System.Diagnostics;
using System.Net;
using System.Net.Sockets;

namespace IdleStreet.Tools.Faults;

/// <summary>The stand-alone back end as a process of its own, on a free loopback port, so the suite can kill it.</summary>
public sealed class ServerProcess : IDisposable
{
    readonly Process _server;

    public string Url { get; }

    ServerProcess(Process server, string url) => (_server, Url) = (server, url);

    public static ServerProcess Start(string binary, string dataDir, int port = 0) => Start(binary, dataDir, port, [], new Dictionary<string, string>());

    /// <summary>Starts it with more arguments and environment (a shared database, shared secrets).</summary>
    public static ServerProcess Start(string binary, string dataDir, int port, IEnumerable<string> extra, IReadOnlyDictionary<string, string> environment)
    {
        if (port == 0)
        {
            // Binding to port 0 makes the system choose a free port. The probe closes at the end
            // of this block, before the server has to bind the same number.
            using var probe = new TcpListener(IPAddress.Loopback, 0);
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var url = $"http://127.0.0.1:{port}";
        var info = new ProcessStartInfo(binary) { RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { "--urls", url, "--data-dir", dataDir }.Concat(extra)) info.ArgumentList.Add(a);
        foreach (var (name, value) in environment) info.Environment[name] = value;
        var server = Process.Start(info)!;
        // The empty handlers and the reads below drain both pipes; a full pipe would block the
        // server on its next write.
        server.OutputDataReceived += (_, _) => { };
        server.ErrorDataReceived += (_, _) => { };
        server.BeginOutputReadLine();
        server.BeginErrorReadLine();
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(2) };
        for (var tries = 0; tries < 60; tries++)
        {
            // A refused connection or a timeout arrives wrapped in an AggregateException because
            // of .Result, and counts as not ready yet.
            try
            {
                if (http.GetAsync(url + "/health").Result.IsSuccessStatusCode) return new ServerProcess(server, url);
            }
            catch (AggregateException) { }
            Thread.Sleep(500);
        }
        server.Kill();
        throw new InvalidOperationException($"the server at {url} did not answer /health");
    }

    public int Port => new Uri(Url).Port;

    public void KillHard()
    {
        // Waiting after the kill means the process is gone on return, so a restart can take over
        // its port and data folder.
        if (!_server.HasExited) _server.Kill(entireProcessTree: true);
        _server.WaitForExit();
    }

    public void Dispose()
    {
        KillHard();
        _server.Dispose();
    }
}
