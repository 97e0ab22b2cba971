/*
 * Puts a project record with one file into a connector's device session, and reads that file back
 * by looking the record up again by its id, so tests see what the session holds, not the object
 * they kept.
 */
using System.Text;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.Workspace.Tests.Support;

/// <summary>Device projects whose "Project.qarvo" holds a given text or bytes, and what it holds now.</summary>
public static class StoredProjects
{
    public static Project Store(TestCloudConnector connector, string text) => Store(connector, Encoding.UTF8.GetBytes(text));

    public static Project Store(TestCloudConnector connector, byte[] bytes)
    {
        var record = new Project { Id = 0, Name = "Gerät" };
        // The file copies record.Id, so the record, created with Id 0, is saved before the file is
        // built; the second save stores it with its file list.
        connector.DeviceSession.Save(record);
        var file = new ProjectFile { FileName = ProjectFile.QarvoFileName, ProjectId = record.Id };
        record.ProjectFiles = [file];
        connector.DeviceSession.SaveAsset(file, bytes);
        connector.DeviceSession.Save(record);
        return record;
    }

    public static string Text(TestCloudConnector connector, Project record) => Encoding.UTF8.GetString(Bytes(connector, record));

    public static byte[] Bytes(TestCloudConnector connector, Project record) =>
        connector.DeviceSession.ReadAssetData(connector.DeviceSession.Read<Project>(record.Id).ProjectFiles![0]);
}
