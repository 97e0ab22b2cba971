using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;
using Orvane.Engine;

namespace Orvane.QarvoEditorModule.Usages;

/// <summary>Saves a project's document into the device store as its "Project.qarvo"; only device projects are written.</summary>
public sealed class CloudQarvoUplink(ICloudConnector cloudConnector, long projectId, bool deviceOnly) : IQarvoUplink
{
    public long ProjectId => projectId;
    public bool DeviceOnly => deviceOnly;

    /// <summary>Starts the write and forgets it: the project keeps no state about a save, and a failed one is only logged.</summary>
    public void Write(JsonObject document)
    {
        var request = new UpdateProjectFilesFilterQarvoProject { ProjectId = projectId, QarvoJson = document };
        if (deviceOnly) cloudConnector.Device.Execute(request, (result, _) =>
        {
            if (!result.Success)
                Log.Warning($"The project {projectId} could not be saved: {result.ResponseError?.ErrorCode}: {result.ResponseError?.Message}");
        });
    }

    /// <summary>Starts the write behind those already waiting and runs them all to their end at once, in order, so the
    /// newest document is the one that stays.</summary>
    public void WriteNow(JsonObject document)
    {
        Write(document);
        if (deviceOnly) cloudConnector.Device.Flush();
    }
}
