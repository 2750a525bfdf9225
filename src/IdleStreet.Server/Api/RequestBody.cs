using System.Buffers;
using IdleStreet.Contracts;
using Microsoft.AspNetCore.Http.Features;

namespace IdleStreet.Server.Api;

internal static class RequestBody
{
    /// <summary>
    /// A body up to this many times the limit is read to its end (and dropped) so that its sender, still
    /// sending, gets the error answer; a larger one has its connection cut.
    /// </summary>
    const int DrainFactor = 4;

    /// <summary>
    /// Reads the whole body into a pooled buffer; null when it is longer than <paramref name="limit"/> bytes.
    /// No more than the limit is ever held in memory. A body that arrives too slowly throws an <see cref="ApiException"/> of 408.
    /// </summary>
    public static async Task<PooledBody?> ReadAsync(HttpRequest request, int limit, CancellationToken ct)
    {
        var drainLimit = (long)limit * DrainFactor;
        var sizeFeature = request.HttpContext.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (sizeFeature is { IsReadOnly: false })
            sizeFeature.MaxRequestBodySize = drainLimit;

        var reader = request.BodyReader;
        long dropped = 0;
        try
        {
            while (true)
            {
                var result = await reader.ReadAsync(ct);
                var buffer = result.Buffer;
                if (dropped > 0 || buffer.Length > limit)
                {
                    dropped += buffer.Length;
                    reader.AdvanceTo(buffer.End);
                    if (result.IsCompleted || dropped > drainLimit)
                        return null;
                    continue;
                }
                if (result.IsCompleted)
                {
                    var length = (int)buffer.Length;
                    var bytes = ArrayPool<byte>.Shared.Rent(Math.Max(length, 1));
                    buffer.CopyTo(bytes);
                    reader.AdvanceTo(buffer.End);
                    return new PooledBody(bytes, length);
                }
                reader.AdvanceTo(buffer.Start, buffer.End);
            }
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
        catch (BadHttpRequestException ex)
        {
            // A body too slow to arrive (408) or not framed as HTTP: the caller's fault, answered as such.
            throw new ApiException(ex.StatusCode, CoreErrorCode.UNKNOWN_ERROR, ex.Message);
        }
    }
}
