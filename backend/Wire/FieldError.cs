namespace Orvane.Backend.Wire;

/// <summary>One field's complaint inside the error envelope.</summary>
internal sealed record FieldError(string ErrorCode, string FieldName, string Message);
