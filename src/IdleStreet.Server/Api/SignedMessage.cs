using System.Buffers;
using System.Text.Json;

namespace IdleStreet.Server.Api;

/// <summary>
/// The verified payload of a POST body's token: its UTF-8 JSON (in a pooled buffer, given back on dispose),
/// the document over it, and its "Exp".
/// </summary>
internal sealed class SignedMessage(byte[] buffer, int length, JsonDocument document, long exp) : IDisposable
{
    bool disposed;

    public ReadOnlyMemory<byte> Payload => disposed ? throw new ObjectDisposedException(nameof(SignedMessage)) : buffer.AsMemory(0, length);
    public JsonElement Root => document.RootElement;
    public long Exp { get; } = exp;

    public void Dispose()
    {
        if (disposed)
            return;
        disposed = true;
        document.Dispose();
        ArrayPool<byte>.Shared.Return(buffer);
    }
}
