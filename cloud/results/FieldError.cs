namespace Orvane.CloudConnectorModule;

/// <summary>One field's part of an error answer.</summary>
public sealed class FieldError
{
    public string? ErrorCode { get; init; }
    public string? FieldName { get; init; }
    public string? Message { get; init; }
}
