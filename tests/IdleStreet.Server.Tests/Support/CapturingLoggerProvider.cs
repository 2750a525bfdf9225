/*
 * Collects log output in memory for tests to search. Every logger the provider creates writes to
 * the provider's one queue, so lines of all categories stand in order of arrival, and Text joins
 * them.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace IdleStreet.Server.Tests.Support;

/// <summary>Keeps every log line, with exceptions and scopes, so a test can read what the server wrote.</summary>
internal sealed class CapturingLoggerProvider : ILoggerProvider
{
    /// <summary>
    /// Concurrent, because server threads may log while a test reads.
    /// </summary>
    readonly ConcurrentQueue<string> lines = new();

    public string Text() => string.Join('\n', lines);

    public ILogger CreateLogger(string categoryName) => new Logger(categoryName, lines);

    public void Dispose() { }

    sealed class Logger(string category, ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull
        {
            // Recorded once on opening; later lines do not repeat the scope.
            lines.Enqueue($"{category} scope {state}");
            return null;
        }

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter) =>
            lines.Enqueue($"{category} {logLevel} {formatter(state, exception)} {exception}");
    }
}
