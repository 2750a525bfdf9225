using System.Text.Json;

namespace IdleStreet.Server.Api;

/// <summary>The verified payload of a POST body's token, with its "Exp".</summary>
internal sealed class SignedMessage(JsonDocument document, long exp) : IDisposable
{
    public JsonElement Root => document.RootElement;
    public long Exp { get; } = exp;

    public void Dispose() => document.Dispose();
}
