/*
 * Turns a typed handler into a POST route whose request and reply bodies are encrypted. A call
 * passes through authentication, the size-limited body read, decryption with parsing, the handler
 * and the encrypted answer, and the first step that fails ends it with a plain-text status.
 * Authentication comes first because it yields the password that both decrypts the request and
 * encrypts the reply. The token is that password once a device is logged in; before that it is the
 * application password.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text.Json;
using Comic.IO;
using Comic.Network.Api;
using Comic.Server.Data;

namespace Comic.Server.Protocol;

/// <summary>Maps one API endpoint: reads the bare ciphertext body, checks the token, decrypts and parses the
/// request record, runs the handler and answers its record encrypted with the same password. Every refusal
/// happens before the handler runs, so refused input stores nothing.</summary>
internal static class ApiEndpointMapper
{
    /// <summary>
    /// Equal to 1,048,576 bytes; the 413 answer spells the limit out as text, so change both
    /// together.
    /// </summary>
    public const int MAX_BODY_BYTES = 1024 * 1024;

    private const string BEARER_PREFIX = "Bearer ";

    /// <summary>
    /// Wraps the handler's finished reply in a completed task, so synchronous and asynchronous
    /// handlers share the one pipeline below.
    /// </summary>
    public static void MapApi<TRequest, TResponse>(this IEndpointRouteBuilder routes, ApiAccess access,
        Func<TRequest, ApiCall, ApiReply<TResponse>> handler)
        where TRequest : ApiRequest<TResponse>, new()
        where TResponse : IResponse =>
        routes.MapApi<TRequest, TResponse>(access, (request, call) => Task.FromResult(handler(request, call)));

    public static void MapApi<TRequest, TResponse>(this IEndpointRouteBuilder routes, ApiAccess access,
        Func<TRequest, ApiCall, Task<ApiReply<TResponse>>> handler)
        where TRequest : ApiRequest<TResponse>, new()
        where TResponse : IResponse
    {
        // The path is an instance member, so a throwaway request is built once at mapping time;
        // this is one use of the new() constraint.
        string path = new TRequest().ApiPath;
        routes.MapPost(path, async (HttpContext http, IServerStore store) =>
        {
            var (password, deviceId, refusal) = await AuthenticateAsync(http, access, store);
            if (refusal is not null)
                return refusal;
            byte[]? body = await ReadBodyAsync(http.Request, http.RequestAborted);
            if (body is null)
                return Results.Text("The body is larger than 1 MiB.", statusCode: StatusCodes.Status413PayloadTooLarge);
            if (!TryParse(body, password, out TRequest? request))
                return Results.Text("The body does not decrypt to a valid request.", statusCode: StatusCodes.Status400BadRequest);
            var reply = await handler(request, new ApiCall(http, deviceId));
            // Must precede the returned result, because headers can no longer change once the
            // response body has started.
            if (reply.RetryAfter is { } retryAfter)
                Limits.RetryAfterHeader.Set(http.Response, retryAfter);
            if (reply.Response is null)
                return Results.Text(reply.Reason, statusCode: reply.Status);
            byte[] plain = JsonSerializer.SerializeToUtf8Bytes(reply.Response, ApiJson.Options.TypeInfo<TResponse>());
            return Results.Bytes(PayloadCipher.Encrypt(plain, password), "application/octet-stream");
        });
    }

    /// <summary>
    /// Password counts only when Refusal is null. DeviceId is null on a public call without a
    /// token, and the caller hands it to the handler in ApiCall.
    /// </summary>
    private static async Task<(string Password, long? DeviceId, IResult? Refusal)> AuthenticateAsync(HttpContext http, ApiAccess access,
        IServerStore store)
    {
        string? authorization = http.Request.Headers.Authorization;
        if (string.IsNullOrEmpty(authorization))
            return access == ApiAccess.Public
                ? (PayloadCipher.ApplicationPassword, null, null)
                : ("", null, Unauthorized("This endpoint needs an access token."));
        // "Bearer abc" gives "abc", while another scheme such as "Basic abc" gives null and ends
        // in 401, even on a public endpoint: a header that is sent has to be good.
        string? token = authorization.StartsWith(BEARER_PREFIX, StringComparison.OrdinalIgnoreCase)
            ? authorization[BEARER_PREFIX.Length..].Trim()
            : null;
        long? device = string.IsNullOrEmpty(token) ? null : await store.FindDeviceByAccessTokenAsync(token, http.RequestAborted);
        return device is null ? ("", null, Unauthorized("Unknown access token.")) : (token!, device, null);
    }

    private static IResult Unauthorized(string reason) => Results.Text(reason, statusCode: StatusCodes.Status401Unauthorized);

    /// <summary>The whole body, or null when it exceeds <see cref="MAX_BODY_BYTES"/>.</summary>
    private static async Task<byte[]?> ReadBodyAsync(HttpRequest request, CancellationToken cancel)
    {
        // Refuses a declared excess before reading anything. A chunked request has no length, the
        // comparison with null is false, and the loop below does the counting.
        if (request.ContentLength > MAX_BODY_BYTES)
            return null;
        using var buffer = new MemoryStream();
        byte[] chunk = new byte[16 * 1024];
        int read;
        while ((read = await request.Body.ReadAsync(chunk, cancel)) > 0)
        {
            // Checked before the write, so the buffer never grows past the limit. With 1,048,000
            // bytes held, a read of 576 still fits exactly and one of 577 is refused.
            if (buffer.Length + read > MAX_BODY_BYTES)
                return null;
            buffer.Write(chunk, 0, read);
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// Failed decryption, bad JSON and text that is not UTF-8 all come back as false and so give
    /// the same 400; any other exception passes through to the host.
    /// </summary>
    private static bool TryParse<TRequest>(byte[] body, string password, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out TRequest? request)
        where TRequest : class
    {
        try
        {
            request = ApiJson.Parse<TRequest>(PayloadCipher.Decrypt(body, password));
            return true;
        }
        catch (Exception e) when (e is CryptographicException or JsonException or ArgumentException)
        {
            request = null;
            return false;
        }
    }
}
