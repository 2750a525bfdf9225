using System.Diagnostics;
using System.Security.Cryptography;
using System.Text;
using System.Text.Json;
using IdleStreet.Server.Api;
using IdleStreet.Server.Players;
using IdleStreet.Server.Storage;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace IdleStreet.Tools.Load;

/// <summary>
/// The work an upload adds to its body, step by step, timed alone on one thread against the running server's
/// own reader and store: what the rates of the load run are made of, without the transport around them.
/// </summary>
internal static class UploadSteps
{
    const int Rounds = 100;
    const int Batches = 40;

    public static async Task RunAsync(IServiceProvider services, string playerId, SyncPayload payload, string jwtSecret)
    {
        var reader = services.GetRequiredService<SignedMessageReader>();
        var store = services.GetRequiredService<IServerStore>();
        var body = payload.Body();
        var secret = Encoding.UTF8.GetBytes(jwtSecret);
        var token = body.AsSpan(6, body.Length - 8).ToArray();
        var signed = token.AsSpan(0, Array.LastIndexOf(token, (byte)'.')).ToArray();
        var state = payload.State(DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        long exp = DateTimeOffset.UtcNow.ToUnixTimeSeconds() + 1_000_000;

        Console.WriteLine($"upload steps on one thread, µs per upload (the fastest of {Batches} batches of {Rounds}):");
        Report("open and check the message", await Time(async () =>
        {
            var context = new DefaultHttpContext();
            context.Request.Body = new MemoryStream(body, writable: false);
            using var message = await reader.ReadAsync(context, GameMessages.SyncUserRequest, "SyncUserRequest");
        }));
        Report("  of which the HMAC", await Time(() =>
        {
            HMACSHA256.HashData(secret, signed);
            return Task.CompletedTask;
        }));
        Report("  of which a plain JSON pass", await Time(() =>
        {
            var json = new Utf8JsonReader(state);
            while (json.Read())
            {
            }
            return Task.CompletedTask;
        }));
        Report($"pack the state ({state.Length} to {StateCodec.Encode(state).Length} bytes)", await Time(() =>
        {
            StateCodec.Encode(state);
            return Task.CompletedTask;
        }));
        Report("store write, one at a time", await Time(async () =>
            await store.SavePlayerAsync(playerId, new PlayerUpload(state, exp++), DateTimeOffset.UtcNow.ToUnixTimeMilliseconds())));
    }

    static void Report(string step, double microseconds) => Console.WriteLine($"  {step,-40} {microseconds,8:F1}");

    /// <summary>The fastest of <see cref="Batches"/> batches of <see cref="Rounds"/>: other work on the machine slows some batches, never speeds one up.</summary>
    static async Task<double> Time(Func<Task> step)
    {
        // Long enough for the runtime to have compiled the step at full optimisation.
        var warm = Stopwatch.GetTimestamp() + 2 * Stopwatch.Frequency;
        while (Stopwatch.GetTimestamp() < warm)
            await step();
        var fastest = double.MaxValue;
        for (var batch = 0; batch < Batches; batch++)
        {
            var started = Stopwatch.GetTimestamp();
            for (var i = 0; i < Rounds; i++)
                await step();
            fastest = Math.Min(fastest, Stopwatch.GetElapsedTime(started).TotalMicroseconds / Rounds);
        }
        return fastest;
    }
}
