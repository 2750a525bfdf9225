using System.Buffers;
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
    /// Reads the whole body; null when it is longer than <paramref name="limit"/> bytes. No more than the
    /// limit is ever held in memory.
    /// </summary>
    public static async Task<byte[]?> ReadAsync(HttpRequest request, int limit, CancellationToken ct)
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
                    var bytes = buffer.ToArray();
                    reader.AdvanceTo(buffer.End);
                    return bytes;
                }
                reader.AdvanceTo(buffer.Start, buffer.End);
            }
        }
        catch (BadHttpRequestException ex) when (ex.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return null;
        }
    }
}
