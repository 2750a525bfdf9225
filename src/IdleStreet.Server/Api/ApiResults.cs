/*
 * Sets the status and JSON content type of a response, then sends the body through its pipe.
 * WriteError and WriteEmpty describe their objects in a callback that WriteJson runs over a
 * Utf8JsonWriter, while WriteBytes sends JSON the caller has already serialised. Callers pass the
 * current time in Unix seconds, because "Exp" is computed from it directly.
 */
using System.Text.Json;
using IdleStreet.Contracts;

namespace IdleStreet.Server.Api;

/// <summary>Writes the plain JSON answers of the game endpoints.</summary>
internal static class ApiResults
{
    /// <summary>Every message carries "Exp": its creation time plus 30 seconds.</summary>
    public const int MessageLifetimeSeconds = ZemoMessage.LifetimeSeconds;

    public static Task WriteError(HttpContext context, int status, int code, string message, long now) =>
        WriteJson(context, status, writer =>
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(ErrorResponse.Code), code);
            writer.WriteString(nameof(ErrorResponse.Message), message);
            writer.WriteNumber(nameof(ZemoMessage.Exp), now + MessageLifetimeSeconds);
            writer.WriteEndObject();
        });

    /// <summary>The answer of calls whose body the game does not read.</summary>
    public static Task WriteEmpty(HttpContext context, long now) =>
        WriteJson(context, StatusCodes.Status200OK, writer =>
        {
            writer.WriteStartObject();
            writer.WriteNumber(nameof(ZemoMessage.Exp), now + MessageLifetimeSeconds);
            writer.WriteEndObject();
        });

    public static async Task WriteJson(HttpContext context, int status, Action<Utf8JsonWriter> write)
    {
        var response = context.Response;
        response.StatusCode = status;
        response.ContentType = "application/json; charset=utf-8";
        // Disposing the writer commits its last buffered JSON to the pipe, so this block must end
        // before the flush below sends it.
        await using (var writer = new Utf8JsonWriter(response.BodyWriter))
            write(writer);
        await response.BodyWriter.FlushAsync(context.RequestAborted);
    }

    /// <summary>
    /// Always answers 200 and adds no "Exp", so the caller must supply the complete JSON text in
    /// UTF-8.
    /// </summary>
    public static async Task WriteBytes(HttpContext context, ReadOnlyMemory<byte> json)
    {
        context.Response.StatusCode = StatusCodes.Status200OK;
        context.Response.ContentType = "application/json; charset=utf-8";
        await context.Response.BodyWriter.WriteAsync(json, context.RequestAborted);
    }
}
