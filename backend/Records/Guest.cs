namespace Orvane.Backend.Records;

/// <summary>An anonymous device identity; its id signs the guest routes.</summary>
internal sealed record Guest(string Id, string? MatrixId, string? MatrixPassword, int DaysToLive, DateTimeOffset Updated);
