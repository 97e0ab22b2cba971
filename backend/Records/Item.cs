namespace Orvane.Backend.Records;

/// <summary>A catalog item with its properties, files and thumbnail.</summary>
internal sealed record Item(long Id, string CustomerId, long ThumbId, ImageFile? Thumb, IReadOnlyList<ItemProperty> ItemProperties,
    IReadOnlyList<ItemFile> ItemFiles, string DefaultName, string LocalizedName, bool HasQuantityCounter, DateTimeOffset Created, DateTimeOffset Updated);
