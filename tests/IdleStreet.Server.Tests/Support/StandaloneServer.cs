/*
 * Starts the program through ServerApp.CreateStandalone, as its command line would, and gives
 * tests its address and an HTTP client. StartAsync is the way in, since the constructor is private
 * and needs an application that is already listening. The caller must dispose the instance to stop
 * the server and remove its folder.
 */
using System.Text;
using IdleStreet.Server.Hosting;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.Extensions.DependencyInjection;

namespace IdleStreet.Server.Tests.Support;

/// <summary>The stand-alone program started from its command line, on a loopback port, with a data folder of its own.</summary>
internal sealed class StandaloneServer : IAsyncDisposable
{
    readonly WebApplication app;
    readonly string folder;

    StandaloneServer(WebApplication app, string folder, string address)
    {
        this.app = app;
        this.folder = folder;
        Address = address;
    }

    public string Address { get; }

    public HttpClient Http { get; } = new();

    public static async Task<StandaloneServer> StartAsync(params string[] args)
    {
        var folder = Path.Combine(Path.GetTempPath(), "idlestreet-standalone-tests", Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, so servers started side by side do not collide.
        var app = ServerApp.CreateStandalone([.. args, "--urls", "http://127.0.0.1:0", "--data-dir", folder, "--content", TestServer.FixtureContent,
            "--Logging:LogLevel:Default=None"]);
        await app.StartAsync();
        // The chosen port is known only after the start; the slash is trimmed because paths are
        // appended with their own.
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First().TrimEnd('/');
        return new StandaloneServer(app, folder, address);
    }

    public Task<HttpResponseMessage> Identity(string path, string body) =>
        Http.PostAsync(Address + "/identity/" + path, new StringContent(body, Encoding.UTF8, "application/json"));

    public async ValueTask DisposeAsync()
    {
        Http.Dispose();
        await app.StopAsync();
        await app.DisposeAsync();
        // Last, once the application has stopped and let go of its files.
        Directory.Delete(folder, recursive: true);
    }
}
