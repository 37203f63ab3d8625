/*
 * Keeps log output in memory: the loggers made for the various categories share the provider's one
 * queue, so a test reads a single list in order of arrival.
 */
using System.Collections.Concurrent;

namespace Comic.Server.Tests;

/// <summary>Collects every line the server logs, for tests that check what an operator would read.</summary>
internal sealed class LogLines : ILoggerProvider
{
    private readonly ConcurrentQueue<string> lines = new();

    /// <summary>
    /// Copies the queue on each read, so a list already taken doesn't grow while the server goes on
    /// logging.
    /// </summary>
    public IReadOnlyList<string> Lines => lines.ToArray();

    public ILogger CreateLogger(string categoryName) => new Collector(lines);

    public void Dispose()
    {
    }

    private sealed class Collector(ConcurrentQueue<string> lines) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        public bool IsEnabled(LogLevel logLevel) => true;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            lines.Enqueue(formatter(state, exception));
            // The exception becomes an entry of its own, stack trace included, so one log call can
            // add two entries.
            if (exception is not null)
                lines.Enqueue(exception.ToString());
        }
    }
}
