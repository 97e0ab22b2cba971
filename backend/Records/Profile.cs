namespace Orvane.Backend.Records;

/// <summary>A customer's presentation for one edition: settings and files.</summary>
internal sealed record Profile(long Id, string CustomerId, IReadOnlyList<ProfileProperty> ProfileProperties, IReadOnlyList<ProfileArtefact> ProfileArtefacts,
    int Version, DateTimeOffset Updated);
