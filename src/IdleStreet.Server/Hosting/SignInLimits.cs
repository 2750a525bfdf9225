using System.Net;
using System.Net.Sockets;
using System.Threading.RateLimiting;
using IdleStreet.Contracts;
using IdleStreet.Server.Api;

namespace IdleStreet.Server.Hosting;

/// <summary>
/// How many sign-ins and sign-ups (and short links) one client address may start: <see cref="ServerSettings.SignInsPerMinute"/>
/// per minute, the rest answered 429. Each one may make an identity, a player and a session, so without a
/// limit one address could fill the database. The game's embedded server has one player, on its own machine:
/// loopback is not held to it there.
/// </summary>
internal static class SignInLimits
{
    public const string Policy = "sign-in";

    /// <summary>
    /// The short links one client address may ask for: <see cref="ServerSettings.ShortLinksPerMinute"/> per minute.
    /// Each may store a link, so it is held to a rate as a sign-in is.
    /// </summary>
    public const string ShortLinkPolicy = "short-link";

    public static void Add(IServiceCollection services, ServerSettings settings) =>
        services.AddRateLimiter(options =>
        {
            options.AddPolicy(Policy, context => Partition(context, settings, settings.SignInsPerMinute));
            options.AddPolicy(ShortLinkPolicy, context => Partition(context, settings, settings.ShortLinksPerMinute));
            options.OnRejected = (rejected, ct) => Refuse(rejected.HttpContext, rejected.Lease, ct);
        });

    static RateLimitPartition<string> Partition(HttpContext context, ServerSettings settings, int perMinute)
    {
        var address = context.Connection.RemoteIpAddress;
        if (settings.Embedded && address is not null && IPAddress.IsLoopback(address))
            return RateLimitPartition.GetNoLimiter("loopback");
        return RateLimitPartition.GetFixedWindowLimiter(ClientKey(address), _ => new FixedWindowRateLimiterOptions
        {
            PermitLimit = perMinute,
            Window = TimeSpan.FromMinutes(1),
            QueueLimit = 0,
        });
    }

    /// <summary>An IPv4 address, or the /64 network of an IPv6 one: a single IPv6 client usually holds a whole /64.</summary>
    static string ClientKey(IPAddress? address)
    {
        if (address is null)
            return "unknown";
        if (address.IsIPv4MappedToIPv6)
            address = address.MapToIPv4();
        if (address.AddressFamily != AddressFamily.InterNetworkV6)
            return address.ToString();
        var bytes = address.GetAddressBytes();
        Array.Clear(bytes, 8, 8);
        return new IPAddress(bytes) + "/64";
    }

    /// <summary>The 429 answer, readable both as the game's error answer and as the identity service's.</summary>
    static async ValueTask Refuse(HttpContext context, RateLimitLease lease, CancellationToken ct)
    {
        var policy = context.GetEndpoint()?.Metadata.GetMetadata<Microsoft.AspNetCore.RateLimiting.EnableRateLimitingAttribute>()?.PolicyName;
        var reason = policy == ShortLinkPolicy
            ? "Too many short links asked for from this address; try again in a minute."
            : "Too many sign-ins from this address; try again in a minute.";
        var retry = lease.TryGetMetadata(MetadataName.RetryAfter, out var after) ? after : TimeSpan.FromMinutes(1);
        context.Response.Headers.RetryAfter = ((int)Math.Ceiling(retry.TotalSeconds)).ToString(System.Globalization.CultureInfo.InvariantCulture);
        RefusedRequests.Log(context.RequestServices.GetRequiredService<ILogger<ApiException>>(), context, StatusCodes.Status429TooManyRequests, reason);
        var now = context.RequestServices.GetRequiredService<TimeProvider>().GetUtcNow().ToUnixTimeSeconds();
        await ApiResults.WriteJson(context, StatusCodes.Status429TooManyRequests, w =>
        {
            w.WriteStartObject();
            w.WriteNumber(nameof(ErrorResponse.Code), CoreErrorCode.UNKNOWN_ERROR);
            w.WriteString(nameof(ErrorResponse.Message), reason);
            w.WriteString("Error", "too-many-requests");
            w.WriteNumber(nameof(ZemoMessage.Exp), now + ApiResults.MessageLifetimeSeconds);
            w.WriteEndObject();
        });
    }
}
