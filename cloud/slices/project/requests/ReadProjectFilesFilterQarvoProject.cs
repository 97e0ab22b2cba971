using System.Collections;
using System.Text;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>
/// Reads a device project's document "Project.qarvo" as a JSON object, as the version gate reads documents (see
/// <see cref="CloudJson.ParseDocument"/>), from the record stored under the project's id. A record that cannot be read
/// or does not hold that id, one that lists no usable file, and a file that is no UTF-8 text or no JSON object fail,
/// with a message that names the record and why.
/// </summary>
public sealed class ReadProjectFilesFilterQarvoProject : IDeviceRequest<PayloadResponseCallback<JsonObject>>
{
    static readonly UTF8Encoding _strictUtf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: true);

    public long ProjectId { get; set; }

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<JsonObject> callback) =>
        DeviceTask.Run(() =>
        {
            var record = session.RecordPath<Project>(ProjectId);
            try
            {
                var project = session.Read<Project>(ProjectId);
                if (project.Id != ProjectId) throw new InvalidDataException($"it holds the project {project.Id}.");
                var file = project.ProjectFiles?.FirstOrDefault() ?? throw new InvalidDataException("it lists no project file.");
                var bytes = session.ReadAssetData(file);
                // Bytes that are no UTF-8 would be replaced, and the document changed, at the next save.
                return CloudJson.ParseDocument(_strictUtf8.GetString(bytes));
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException or ArgumentException or InvalidDataException or NotSupportedException)
            {
                var kind = e is JsonException ? nameof(JsonException) : e.GetType().Name;
                throw new InvalidDataException($"The project {ProjectId} ({record}) cannot be read: {kind}: {e.Message}", e);
            }
        }, callback, () => IsLarge(session));

    // A large document is read and parsed off the frame thread; a record that cannot say fails in the read itself.
    bool IsLarge(DeviceSession session) =>
        session.Read<Project>(ProjectId).ProjectFiles?.FirstOrDefault() is { } file && DeviceTask.IsLarge(session.AssetPath(file));
}
