namespace Orvane.Model;

/// <summary>One row of a parts list: the part's catalog name and its price.</summary>
public sealed record Part(string ItemName, float Price);
