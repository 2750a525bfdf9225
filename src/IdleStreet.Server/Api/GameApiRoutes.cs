using IdleStreet.Contracts;
using IdleStreet.Server.Hosting;

namespace IdleStreet.Server.Api;

/// <summary>
/// Maps the game endpoints under both address forms the game may use: the long one with project and region
/// ("/idlestreet/local/api/…") and the short one ("/api/…").
/// </summary>
internal static partial class GameApiRoutes
{
    public static void Map(IEndpointRouteBuilder routes, ServerSettings settings)
    {
        var prefix = settings.PathPrefix.TrimEnd('/');
        foreach (var basePath in (string[])[$"/{settings.ProjectName}/{settings.Region}/{prefix}", $"/{prefix}"])
        {
            var group = routes.MapGroup(basePath.TrimEnd('/'));
            group.MapPost("/auth/login", (HttpContext c, AuthLoginEndpoint e) => Guard(c, e.HandleAsync)).RequireRateLimiting(SignInLimits.Policy);
            group.MapPost("/user/sync", (HttpContext c, UserSyncEndpoint e) => Guard(c, e.HandleAsync));
            group.MapGet("/user/reset", (HttpContext c, UserResetEndpoint e) => Guard(c, e.HandleAsync));
            group.MapGet("/config/list", (HttpContext c, ConfigListEndpoint e) => Guard(c, e.HandleAsync));
        }
    }

    /// <summary>
    /// Answers refused requests with an <c>ErrorResponse</c> and one warning line; a fault of the server itself
    /// says no more than that to the caller, and only it leaves a stack trace in the log.
    /// </summary>
    static async Task Guard(HttpContext context, Func<HttpContext, Task> handle)
    {
        var time = context.RequestServices.GetRequiredService<TimeProvider>();
        var log = context.RequestServices.GetRequiredService<ILogger<ApiException>>();
        try
        {
            await handle(context);
        }
        catch (ApiException ex) when (!context.Response.HasStarted)
        {
            RefusedRequests.Log(log, context, ex.Status, ex.Message);
            await ApiResults.WriteError(context, ex.Status, ex.Code, ex.Message, time.GetUtcNow().ToUnixTimeSeconds());
        }
        catch (Exception) when (context.RequestAborted.IsCancellationRequested)
        {
            // The caller has gone; there is no one to answer.
        }
        catch (Exception ex) when (!context.Response.HasStarted)
        {
            Failed(log, ex, context.Request.Method, context.Request.Path);
            await ApiResults.WriteError(context, StatusCodes.Status500InternalServerError, CoreErrorCode.UNKNOWN_ERROR,
                "The server could not handle the request.", time.GetUtcNow().ToUnixTimeSeconds());
        }
    }

    [LoggerMessage(LogLevel.Error, "{Method} {Path} failed")]
    static partial void Failed(ILogger log, Exception exception, string method, PathString path);
}
