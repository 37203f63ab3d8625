using System.Data.Common;
using Comic.Server.Metrics;

namespace Comic.Server.Hosting;

/// <summary>Turns the failures a request meets from outside (a body that trickles in too slowly, a database
/// that is locked, full or gone, a client that hangs up) into one log line and a short answer, instead of a
/// stack trace per request and an empty 500.</summary>
internal static partial class RequestFailures
{
    public const string DATABASE_UNAVAILABLE = "The server cannot store or read data right now; try again later.";

    public static void Use(WebApplication app, ServerMetrics metrics)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger("Comic.Server.Requests");
        app.Use(async (http, next) =>
        {
            try
            {
                await next(http);
            }
            catch (BadHttpRequestException e)
            {
                LogFailure(log, http.Request.Method, http.Request.Path, e.StatusCode, e.Message);
                await AnswerAsync(http, e.StatusCode, e.Message);
            }
            catch (DbException e)
            {
                metrics.DatabaseFailed(e.IsTransient);
                LogFailure(log, http.Request.Method, http.Request.Path, StatusCodes.Status503ServiceUnavailable, e.Message);
                await AnswerAsync(http, StatusCodes.Status503ServiceUnavailable, DATABASE_UNAVAILABLE);
            }
            catch (Exception e) when (http.RequestAborted.IsCancellationRequested && e is OperationCanceledException or IOException)
            {
                LogClientLeft(log, http.Request.Method, http.Request.Path);
            }
        });
    }

    private static async Task AnswerAsync(HttpContext http, int status, string reason)
    {
        if (http.Response.HasStarted)
            return;
        http.Response.Clear();
        http.Response.StatusCode = status;
        http.Response.ContentType = "text/plain; charset=utf-8";
        await http.Response.WriteAsync(reason);
    }

    [LoggerMessage(Level = LogLevel.Warning, Message = "{Method} {Path} answered {Status}: {Reason}")]
    private static partial void LogFailure(ILogger log, string method, string path, int status, string reason);

    [LoggerMessage(Level = LogLevel.Debug, Message = "{Method} {Path}: the client closed the connection")]
    private static partial void LogClientLeft(ILogger log, string method, string path);
}
