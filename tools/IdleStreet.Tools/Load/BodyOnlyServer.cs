using System.Net;
using IdleStreet.Server.Api;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Hosting;
using Microsoft.AspNetCore.Hosting.Server;
using Microsoft.AspNetCore.Hosting.Server.Features;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace IdleStreet.Tools.Load;

/// <summary>
/// The floor under "user/sync": a server built like the game's that reads a body the way "user/sync" does and
/// gives the same answer, with nothing checked and nothing stored. Its rate beside /health tells how much of
/// the trivial endpoint's rate a body of this size leaves before any of the work of a sync begins.
/// </summary>
internal sealed class BodyOnlyServer(WebApplication app, string url) : IAsyncDisposable
{
    public string Url { get; } = url;

    public static async Task<BodyOnlyServer> StartAsync(int bodyLimit)
    {
        var builder = WebApplication.CreateSlimBuilder();
        builder.Logging.ClearProviders();
        builder.WebHost.ConfigureKestrel(kestrel =>
        {
            kestrel.Listen(IPAddress.Loopback, 0);
            kestrel.Limits.MaxRequestBodySize = bodyLimit;
        });
        var app = builder.Build();
        app.MapPost("/body", async (HttpContext context) =>
        {
            using var body = await RequestBody.ReadAsync(context.Request, bodyLimit, context.RequestAborted);
            await ApiResults.WriteEmpty(context, DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        });
        await app.StartAsync();
        var address = app.Services.GetRequiredService<IServer>().Features.Get<IServerAddressesFeature>()!.Addresses.First();
        return new BodyOnlyServer(app, address.TrimEnd('/') + "/body");
    }

    public async ValueTask DisposeAsync()
    {
        await app.StopAsync();
        await app.DisposeAsync();
    }
}
