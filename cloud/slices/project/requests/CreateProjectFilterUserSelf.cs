using System.Collections;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Makes a new device project for the customer; the store gives it the next negative id.</summary>
public sealed class CreateProjectFilterUserSelf : IDeviceRequest<PayloadResponseCallback<Single<Project>>>
{
    public string? CustomerId { get; set; }
    public string? Name { get; set; }

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Single<Project>> callback) =>
        DeviceTask.Run(() =>
        {
            var now = CacheManager.Now;
            var project = new Project { Id = 0, CustomerId = CustomerId, Name = Name, Created = now, Updated = now };
            session.Save(project);
            return new Single<Project>(project);
        }, callback);
}
