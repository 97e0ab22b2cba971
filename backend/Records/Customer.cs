namespace Orvane.Backend.Records;

/// <summary>A customer company of a realm; the realm itself is one too.</summary>
internal sealed record Customer(string Id, long CompanyLogoId, ImageFile? CompanyLogo, string? CompanyName, string? ContactName, string? Street,
    string? Location, string? Country, string? Email, string? Phone, string? Website, string? LegalNotice, DateTimeOffset Created);
