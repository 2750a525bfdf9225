using System.Buffers;
using System.Text.Json;

namespace IdleStreet.Server.Api;

/// <summary>
/// The verified and checked payload of a POST body's token: its UTF-8 JSON (in a pooled buffer, given back on
/// dispose) and its "Exp". A document over it is made only for the endpoint that reads its values.
/// </summary>
internal sealed class SignedMessage(byte[] buffer, int length, long exp) : IDisposable
{
    static readonly JsonDocumentOptions PayloadOptions = new() { MaxDepth = SignedMessageReader.MaxDepth };

    JsonDocument? document;
    bool disposed;

    public ReadOnlyMemory<byte> Payload => disposed ? throw new ObjectDisposedException(nameof(SignedMessage)) : buffer.AsMemory(0, length);

    /// <summary>The payload as a document; it was read whole already, so it parses.</summary>
    public JsonElement Root => (document ??= JsonDocument.Parse(Payload, PayloadOptions)).RootElement;

    public long Exp { get; } = exp;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        document?.Dispose();
        ArrayPool<byte>.Shared.Return(buffer);
    }
}
