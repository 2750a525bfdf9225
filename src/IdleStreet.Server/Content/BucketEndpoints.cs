using IdleStreet.Server.Hosting;
using Microsoft.Net.Http.Headers;

namespace IdleStreet.Server.Content;

/// <summary>
/// The file bucket: the twelve table files under "{bucket}/Localhost/…" and "{bucket}/Production/…", the two
/// folders the game's environments read from. Only those names are served, so a path can reach no other file.
/// </summary>
internal static class BucketEndpoints
{
    static readonly string[] Environments = ["Localhost", "Production"];

    public static void Map(IEndpointRouteBuilder routes, ServerSettings settings)
    {
        routes.MapMethods(settings.BucketPath.TrimEnd('/') + "/{environment}/{file}", [HttpMethods.Get, HttpMethods.Head],
            (string environment, string file, ContentCatalog content, HttpContext context) =>
            {
                if (Array.IndexOf(Environments, environment) < 0 || content.Files.TablePath(file) is not { } path || !File.Exists(path))
                    return Results.NotFound();
                // The game decides by table version when to download; a copy cached on the way must not hide a change.
                context.Response.Headers[HeaderNames.CacheControl] = "no-cache";
                return TypedResults.PhysicalFile(path, "application/json", lastModified: File.GetLastWriteTimeUtc(path));
            });
    }
}
