using System.Buffers;

namespace IdleStreet.Server.Api;

/// <summary>A request body held in a pooled buffer, given back when disposed.</summary>
internal sealed class PooledBody(byte[] buffer, int length) : IDisposable
{
    byte[]? buffer = buffer;

    public byte[] Buffer => buffer ?? throw new ObjectDisposedException(nameof(PooledBody));

    public int Length { get; } = length;

    public ReadOnlySpan<byte> Span => Buffer.AsSpan(0, Length);

    public void Dispose()
    {
        if (buffer is not null)
            ArrayPool<byte>.Shared.Return(buffer);
        buffer = null;
    }
}
