namespace Orvane.CloudConnectorModule;

/// <summary>Ids taken into request paths, escaped so that each stays one path segment.</summary>
public static class PathSegment
{
    public static string Escape(string? id) => Uri.EscapeDataString(id ?? "");
}
