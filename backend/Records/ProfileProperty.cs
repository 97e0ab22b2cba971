namespace Orvane.Backend.Records;

/// <summary>One key/value setting of a profile.</summary>
internal sealed record ProfileProperty(long Id, long ProfileId, string Key, string Value);
