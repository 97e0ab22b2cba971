/*
 * Removes a project from the device store, working from the file list of the Project it is given.
 */
using System.Collections;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Deletes a device project's files, then its record.</summary>
public sealed class DeleteProject : IDeviceRequest<PayloadResponseCallback<Single<Project>>>
{
    public Project? Project { get; set; }

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Single<Project>> callback) =>
        DeviceTask.Run(() =>
        {
            var project = Project ?? throw new ArgumentException("No project to delete.");
            // Files go first: if deleting one throws, the record is not reached and still stands
            // for the project.
            foreach (var file in project.ProjectFiles ?? []) session.DeleteAsset(file);
            session.Delete(project);
            return new Single<Project>(project);
        }, callback);
}
