using IdleStreet.Server.Content;

namespace IdleStreet.Server.Api;

/// <summary>GET "config/list": the configuration values, {"list": [{"ShortCode", "MetaValue"}, …]}.</summary>
internal sealed class ConfigListEndpoint(ContentCatalog content)
{
    public Task HandleAsync(HttpContext context) => ApiResults.WriteBytes(context, content.Config().Answer);
}
