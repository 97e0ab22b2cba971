namespace Orvane.CloudConnectorModule;

/// <summary>The back end's error object: a code, a message and the errors of single fields.</summary>
public sealed class ResponseError
{
    public string? ErrorCode { get; init; }
    public string? Message { get; init; }

    public FieldError[] Errors
    {
        get => _errors;
        init => _errors = value ?? [];
    }

    FieldError[] _errors = [];
}
