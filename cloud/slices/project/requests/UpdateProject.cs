/*
 * Loads the stored record by id, changes it and saves it whole, so the remaining fields keep their
 * stored values.
 */
using System.Collections;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Renames a device project.</summary>
public sealed class UpdateProject : IDeviceRequest<PayloadResponseCallback<Single<Project>>>
{
    public long ProjectId { get; set; }
    public string? Name { get; set; }

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Single<Project>> callback) =>
        DeviceTask.Run(() =>
        {
            var project = session.Read<Project>(ProjectId);
            project.Name = Name;
            // The explorer sorts projects by this time, so a rename moves the project towards the
            // front.
            project.Updated = CacheManager.Now;
            session.Save(project);
            return new Single<Project>(project);
        }, callback);
}
