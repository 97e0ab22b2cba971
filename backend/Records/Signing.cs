namespace Orvane.Backend.Records;

/// <summary>The answer of a sign-in or sign-up: who signed in and the tokens to use.</summary>
internal sealed record Signing(long UserId, string UserName, string? BearerToken, string? RefreshToken);
