namespace Orvane.Screens.Account;

/// <summary>What the registration form hands on to the sign-up.</summary>
public sealed record RegistryInfo(string Email, string Password, string FirstName, string LastName);
