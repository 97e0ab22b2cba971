namespace Orvane.Backend.Records;

/// <summary>A node of the realm's category tree.</summary>
internal sealed record Category(long Id, long? ParentId, long ThumbId, ImageFile? Thumb, string DefaultName, string LocalizedName, int OrderWeight, DateTimeOffset Created);
