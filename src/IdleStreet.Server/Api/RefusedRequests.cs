namespace IdleStreet.Server.Api;

/// <summary>The one log line of a request refused for the caller's fault: enough to see who and why, never a token.</summary>
internal static partial class RefusedRequests
{
    public static void Log(ILogger log, HttpContext context, int status, string reason)
    {
        if (log.IsEnabled(LogLevel.Warning))
            Refused(log, context.Request.Method, context.Request.Path, context.Connection.RemoteIpAddress, status, OneLine(reason));
    }

    [LoggerMessage(LogLevel.Warning, "{Method} {Path} from {Address} refused with {Status}: {Reason}")]
    static partial void Refused(ILogger log, string method, PathString path, System.Net.IPAddress? address, int status, string reason);

    /// <summary>A reason may quote the caller's member names; a line break in one must not forge log lines.</summary>
    static string OneLine(string text) =>
        text.Any(char.IsControl) ? string.Concat(text.Select(c => char.IsControl(c) ? '?' : c)) : text;
}
