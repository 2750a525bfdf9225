/*
 * Starts one server process on a data folder, signs in an anonymous player, then sends it requests
 * group by group: raw bodies to each path in Posts, signed messages with bad values, two odd query
 * strings and four slow bodies. Each of these goes through Book, which turns the outcome into a
 * status code and counts it in the one FaultRow. SignIn must come before the sends, because they
 * reuse its token. Only the slow bodies run in parallel, which is why Book locks the row.
 */
using System.Net.Http.Headers;
using System.Net.Sockets;
using System.Text;
using System.Text.Json.Nodes;
using IdleStreet.Server.Hosting;
using IdleStreet.Tools.Load;

namespace IdleStreet.Tools.Faults;

/// <summary>
/// Sends the back end what a broken or hostile client would: lone surrogates, huge numbers, wrong types, garbage
/// and bodies that trickle in; books every answer of 500 or more (and every dropped connection) as a fault.
/// </summary>
public static class BadInputRun
{
    /// <summary>
    /// The surrogates are written as JSON escapes, so those bodies are plain ASCII on the wire and
    /// the lone surrogate appears only once a JSON reader decodes the string.
    /// </summary>
    static readonly string[] RawBodies =
    [
        "", "{", "null", "[]", "\"\\ud800\"", "{\"j\":\"\\ud800\"}", "{\"j\":12}", "{\"j\":[1,2]}", "{\"j\":\"a.b.c\"}",
        "{\"RefreshToken\":\"\\udc00\",\"NextRefreshToken\":1e400}", "{\"RefreshToken\":[],\"NextRefreshToken\":{}}",
        "{\"Name\":\"\\ud800x\",\"Password\":123}", new string('9', 5000), "\u0000\u0001\u0002",
    ];

    /// <summary>
    /// Eight paths, fourteen raw bodies and three tokens make 336 requests; with 28 signed ones,
    /// two GETs and four slow bodies, a full run books 370.
    /// </summary>
    static readonly string[] Posts = ["/identity/signInAnonymously", "/identity/token", "/identity/signInWithCredential",
        "/identity/link", "/identity/unlink", "/identity/signOut", "/api/auth/login", "/api/user/sync"];

    public static void Run(string serverBinary, string dataDir, FaultRow row, TextWriter output)
    {
        Directory.CreateDirectory(dataDir);
        var secret = Encoding.UTF8.GetBytes(InstallationSecrets.LoadOrCreate(dataDir).JwtSecretKey);
        using var server = ServerProcess.Start(serverBinary, dataDir);
        using var http = new HttpClient { Timeout = TimeSpan.FromSeconds(30) };
        // Null when the sign-in failed; the run goes on, and sends given this token then carry no
        // Authorization header.
        var bearer = SignIn(http, server.Url, secret);

        void Send(string path, byte[] body, string? token)
        {
            using var request = new HttpRequestMessage(HttpMethod.Post, server.Url + path) { Content = new ByteArrayContent(body) };
            request.Content.Headers.ContentType = new MediaTypeHeaderValue("application/json");
            if (token is not null) request.Headers.TryAddWithoutValidation("Authorization", "Bearer " + token);
            Book(row, output, path, () => (int)http.Send(request).StatusCode);
        }

        foreach (var path in Posts)
            foreach (var body in RawBodies)
                foreach (var token in new[] { null, bearer, LoneSurrogateToken })
                    Send(path, Encoding.UTF8.GetBytes(body), token);
        // Well signed messages carrying bad values.
        foreach (var message in SignedMessages())
            foreach (var path in (string[])["/api/auth/login", "/api/user/sync"])
                Send(path, MessageToken.Envelope(message, secret), bearer);
        // %ED%A0%80 is the surrogate U+D800 put into UTF-8's byte pattern, which a strict UTF-8
        // decoder rejects.
        Book(row, output, "GET /api/user/reset", () => (int)http.GetAsync(server.Url + "/api/user/reset?x=%ED%A0%80").Result.StatusCode);
        Book(row, output, "GET /api/config/list", () => (int)http.GetAsync(server.Url + "/api/config/list?v=\ud800").Result.StatusCode);
        // Bodies that trickle in a byte a second, a few at once.
        Parallel.For(0, 4, i => Book(row, output, "slow body", () => SlowBody(server.Port, i % 2 == 0 ? "/api/auth/login" : "/identity/token")));
    }

    // A bearer token shaped as a JWT whose claims hold a lone surrogate's escape.
    static readonly string LoneSurrogateToken = "eyJhbGciOiJIUzI1NiJ9." + System.Buffers.Text.Base64Url.EncodeToString("{\"sub\":\"\\ud800\",\"exp\":1e400}"u8) + ".x";

    static IEnumerable<string> SignedMessages()
    {
        // Read once when the enumeration starts, while the messages are built one by one as they
        // are sent, so later ones have less than the 30 seconds left.
        var exp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 30;
        // Amount and magnitude go in as raw JSON text: 1e400 stays a number beyond double's range,
        // and a quoted NaN arrives as a string.
        string Money(string amount, string magnitude = "0", string type = "CURRENCY1") =>
            $"{{\"CurrencyType\":\"{type}\",\"Amount\":{amount},\"Magnitude\":{magnitude}}}";
        yield return $"{{\"Exp\":{exp},\"IdToken\":\"\\ud800\",\"UserId\":\"\\udfff\",\"DeviceId\":\"d\"}}";
        yield return $"{{\"Exp\":\"soon\",\"IdToken\":12,\"UserId\":[],\"DeviceId\":{{}}}}";
        yield return $"{{\"Exp\":1e400,\"IdToken\":null}}";
        foreach (var money in new[] { Money("1e400"), Money("\"NaN\""), Money("-1e300"), Money("1", "2147483647"),
                     Money("5", "0", "CURRENCY3"), Money("\"x\""), Money("1", "-5"), "\"\\ud800\"", "[]" })
            yield return $"{{\"Exp\":{exp},\"Currency1\":{money},\"DisplayName\":\"\\udbff\",\"Buildings\":{{\"x\":1}}}}";
        yield return $"{{\"Exp\":{exp + 89},\"Currency1\":{Money("10")}}}";
        // $type is the property Json.NET can take a .NET class name from; this one names a class
        // that is no building.
        yield return $"{{\"Exp\":{exp},\"UserBuildings\":[{{\"$type\":\"System.Diagnostics.Process\",\"Level\":1e400}}]}}";
    }

    /// <summary>
    /// Works in two steps: the anonymous session yields the IdToken and UserId, and a login message
    /// signed with the secret trades them for the Token used as bearer.
    /// </summary>
    static string? SignIn(HttpClient http, string url, byte[] secret)
    {
        try
        {
            var session = JsonNode.Parse(http.PostAsync(url + "/identity/signInAnonymously", null).Result.Content.ReadAsStringAsync().Result)!;
            var login = new JsonObject
            {
                ["IdToken"] = (string)session["IdToken"]!,
                ["ActiveUserId"] = null,
                ["UserId"] = (string)session["UserId"]!,
                ["DeviceId"] = "faults",
                ["Exp"] = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 30,
            };
            var answer = http.PostAsync(url + "/api/auth/login", new ByteArrayContent(MessageToken.Envelope(login.ToJsonString(), secret))).Result;
            return (string?)JsonNode.Parse(answer.Content.ReadAsStringAsync().Result)?["Token"];
        }
        catch (Exception e) when (e is AggregateException or System.Text.Json.JsonException or InvalidOperationException)
        {
            return null;
        }
    }

    /// <summary>Announces a body of 2,000 bytes and sends one a second; the status code of the answer, or 599 when none came.</summary>
    static int SlowBody(int port, string path)
    {
        using var client = new TcpClient("127.0.0.1", port);
        using var stream = client.GetStream();
        stream.ReadTimeout = 60_000;
        // The opening brace is the body's first byte, so 40 seconds at one byte each bring about
        // 41 of the 2000 announced and the body never completes.
        var head = $"POST {path} HTTP/1.1\r\nHost: 127.0.0.1\r\nContent-Type: application/json\r\nContent-Length: 2000\r\n\r\n{{";
        stream.Write(Encoding.ASCII.GetBytes(head));
        var end = DateTime.UtcNow.AddSeconds(40);
        while (DateTime.UtcNow < end && !client.Client.Poll(0, SelectMode.SelectRead))
        {
            // A failed write still leads to the read below, since an answer may have come before
            // the close.
            try { stream.Write(" "u8); } catch (IOException) { break; }
            Thread.Sleep(1000);
        }
        var buffer = new byte[512];
        try
        {
            var read = stream.Read(buffer);
            // "HTTP/1.1 408 Request Timeout" gives 408 as its second part; a close without data
            // reads zero bytes, leaves one part and gives 599.
            var status = Encoding.ASCII.GetString(buffer, 0, read).Split(' ');
            return status.Length > 1 && int.TryParse(status[1], out var code) ? code : 599;
        }
        catch (IOException)
        {
            return 599;
        }
    }

    static void Book(FaultRow row, TextWriter output, string what, Func<int> send)
    {
        int status;
        try { status = send(); }
        catch (Exception e) when (e is AggregateException or HttpRequestException or IOException or SocketException or TaskCanceledException)
        {
            status = 599;
        }
        // Sending happens before the lock, so slow requests overlap and only the counting and
        // printing wait.
        lock (row)
        {
            row.Runs++;
            // Raised together with Runs, so that FaultRow.Failed depends on ServerErrors alone for
            // this row.
            row.Loaded++;
            if (status >= 500)
            {
                row.ServerErrors++;
                output.WriteLine($"bad input: {what} answered {status}");
            }
        }
    }
}
