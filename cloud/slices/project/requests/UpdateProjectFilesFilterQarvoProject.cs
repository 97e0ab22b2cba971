/*
 * Turns the document into bytes, stores them as the project's first file, and then saves the
 * record that lists it.
 */
using System.Collections;
using System.Text;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.Requests;

/// <summary>Writes a project's document as its one file "Project.qarvo" (compact UTF-8 JSON) and saves the record listing it.</summary>
public sealed class UpdateProjectFilesFilterQarvoProject : IDeviceRequest<PayloadResponseCallback<Single<ProjectFile>>>
{
    public long ProjectId { get; set; }
    public JsonObject? QarvoJson { get; set; }

    /// <summary>Not read: the document is always "Project.qarvo".</summary>
    public string? FileName { get; set; }

    public IEnumerator Execute(DeviceSession session, PayloadResponseCallback<Single<ProjectFile>> callback) =>
        DeviceTask.Run(() =>
        {
            // The document is checked and serialized before the store is touched, so a missing one
            // fails with nothing written.
            var document = QarvoJson ?? throw new ArgumentException("No project document to write.");
            var bytes = Encoding.UTF8.GetBytes(document.ToJsonString(CloudJson.DocumentOptions));
            var project = session.Read<Project>(ProjectId);
            project.ProjectFiles ??= [];
            // The first entry is reused, so repeated saves write to one file entry instead of
            // adding more; the reading request takes the first entry too.
            var file = project.ProjectFiles.FirstOrDefault();
            if (file is null)
            {
                file = new ProjectFile { FileName = ProjectFile.QarvoFileName, Created = CacheManager.Now, ProjectId = project.Id };
                project.ProjectFiles.Add(file);
            }
            // The bytes go before the record: if writing them throws, a newly added entry is not
            // saved.
            session.SaveAsset(file, bytes);
            session.Save(project);
            return new Single<ProjectFile>(file);
        }, callback);
}
