/*
 * Carries a failure as an exception and writes it as the JSON error answer. The factory methods
 * fix the status for common cases, the instance WriteAsync passes its own values on, and the
 * static one can answer without an exception.
 */
using System.Text.Json;

namespace Orvane.Backend.Wire;

/// <summary>A failure that ends a request with its status and the error envelope.</summary>
internal sealed class ApiError : Exception
{
    public ApiError(int status, string errorCode, string message, params FieldError[] errors) : base(message)
    {
        Status = status;
        ErrorCode = errorCode;
        Errors = errors;
    }

    public int Status { get; }
    public string ErrorCode { get; }
    public IReadOnlyList<FieldError> Errors { get; }

    public static ApiError NotFound(string what) => new(404, "NotFound", what + " not found.");
    public static ApiError Unauthorized(string message = "Not authenticated.") => new(401, "Unauthorized", message);
    public static ApiError TooLarge(string message) => new(413, "PayloadTooLarge", message);

    public static ApiError Field(string fieldName, string errorCode, string message) =>
        new(400, errorCode, message, new FieldError(errorCode, fieldName, message));

    /// <summary>
    /// The list must not be empty: its first entry supplies the envelope's code and message, and
    /// all entries go along in order.
    /// </summary>
    public static ApiError Fields(IReadOnlyList<FieldError> errors) =>
        new(400, errors[0].ErrorCode, errors[0].Message, [.. errors]);

    public Task WriteAsync(HttpContext context) => WriteAsync(context, Status, ErrorCode, Message, Errors);

    public static async Task WriteAsync(HttpContext context, int status, string errorCode, string message, IReadOnlyList<FieldError>? errors = null)
    {
        // Status and content type are set first, since headers cannot change once the body has
        // begun.
        context.Response.StatusCode = status;
        context.Response.ContentType = "application/json; charset=utf-8";
        // ApiJson renames nothing, so the key is spelled here exactly as it is sent.
        var body = new Dictionary<string, ResponseStatus> { ["responseStatus"] = new(errorCode, message, errors ?? []) };
        await JsonSerializer.SerializeAsync(context.Response.Body, body, ApiJson.Options, context.RequestAborted);
    }
}
