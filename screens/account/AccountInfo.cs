namespace Orvane.Screens.Account;

/// <summary>The signed-in user as the account screen shows it.</summary>
public sealed record AccountInfo(string? Email, string? FirstName, string? LastName);
