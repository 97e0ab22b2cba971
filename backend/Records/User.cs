namespace Orvane.Backend.Records;

/// <summary>A signed-in user as the account screen shows it.</summary>
internal sealed record User(int Id, string CustomerId, Customer? Customer, string UserName, string FirstName, string LastName,
    string PrimaryEmail, IReadOnlyList<string> Roles, IReadOnlyList<string> Permissions, string? MatrixId);
