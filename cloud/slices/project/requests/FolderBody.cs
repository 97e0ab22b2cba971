using System.Text.Json.Nodes;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>The JSON body of the folder writes: "ParentId" (null for a top-level folder) and "Name".</summary>
public static class FolderBody
{
    public static string Write(long? parentId, string? name) =>
        new JsonObject { ["ParentId"] = parentId, ["Name"] = name }.ToJsonString(CloudJson.Options);
}
