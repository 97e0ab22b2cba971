namespace Orvane.Backend.Wire;

/// <summary>The error object that every failed answer carries under "responseStatus".</summary>
internal sealed record ResponseStatus(string ErrorCode, string Message, IReadOnlyList<FieldError> Errors);
