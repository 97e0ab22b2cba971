using System.Text.Json;

namespace Orvane.CloudConnectorModule;

/// <summary>The outcome of a request or a cache read; never changed once made.</summary>
public sealed class Result
{
    public const string UnknownErrorText = "Unbekannt";
    public const string UnknownErrorMessage = "Unbekannter Fehler";

    /// <summary>The one success every successful step returns.</summary>
    public static readonly Result SuccessResult = new(true, null, 0);

    public bool Success { get; }
    public ResponseError? ResponseError { get; }

    /// <summary>The HTTP status of a failed answer; 0 when there was no answer or no transfer at all.</summary>
    public int StatusCode { get; }

    Result(bool success, ResponseError? error, int statusCode)
    {
        Success = success;
        ResponseError = error;
        StatusCode = statusCode;
    }

    public static Result Succeeded() => SuccessResult;

    /// <summary>A failure read from an answer body: the back end's error envelope, else the fallback error.</summary>
    public static Result Failed(string? responseText) => Failed(responseText, 0);

    public static Result Failed(string? responseText, int statusCode) =>
        new(false, ReadEnvelope(responseText), statusCode);

    /// <summary>A failure named by the exception's class, with its message and no field errors.</summary>
    public static Result Failed(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        return new(false, new ResponseError
        {
            ErrorCode = exception.GetType().Name,
            Message = exception.Message,
            Errors = [],
        }, 0);
    }

    public static ResponseError CreateUnknownError() => new()
    {
        ErrorCode = UnknownErrorText,
        Message = UnknownErrorMessage,
        Errors = [new FieldError { ErrorCode = UnknownErrorText, FieldName = UnknownErrorText, Message = UnknownErrorMessage }],
    };

    static ResponseError? ReadEnvelope(string? responseText)
    {
        if (string.IsNullOrEmpty(responseText)) return CreateUnknownError();
        try
        {
            var envelope = JsonSerializer.Deserialize<ResponseErrorEnvelope>(responseText, CloudJson.Options);
            if (envelope is null) return CreateUnknownError();
            return envelope.ResponseStatus;
        }
        catch (Exception e) when (e is JsonException or NotSupportedException or InvalidOperationException)
        {
            return CreateUnknownError();
        }
    }

    public override string ToString() =>
        Success ? "Success" : $"Failed ({StatusCode}): {ResponseError?.ErrorCode} - {ResponseError?.Message}";

    sealed class ResponseErrorEnvelope
    {
        public ResponseError? ResponseStatus { get; init; }
    }
}
