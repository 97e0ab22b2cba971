/*
 * Runs the project requests against the device store and the folder requests against the user
 * cloud. Project tests go through Device, which executes one request, steps one frame and hands
 * back the recorded answer; they then compare that answer with the records in DeviceSession and
 * the files under the working directory. The folder test gets its answers from a fake handler
 * instead and checks the method, URL and body that were sent. New projects in a fresh fixture are
 * numbered from -1 downwards.
 */
using System.Net;
using System.Text.Json.Nodes;
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Requests;

namespace Orvane.Cloud.Tests.Slices;

public class ProjectRequestTests
{
    /// <summary>
    /// Also a check in itself: the answer must not arrive inside Execute, and must arrive in the
    /// very next frame. With the clock at frame 7 when Execute is called, answer.Frame has to be 8.
    /// Callers can therefore read Payload or Result straight away.
    /// </summary>
    static Answer<T> Device<T>(CloudFixture f, IDeviceRequest<PayloadResponseCallback<T>> request)
    {
        var answer = new Answer<T>();
        int started = f.Host.Clock.FrameCount;
        f.Connector.Device.Execute(request, answer.Callback(f));
        Assert.False(answer.Done);
        f.Host.Frame();
        Assert.Equal(started + 1, answer.Frame);
        return answer;
    }

    [Fact]
    public void TwoNewProjectsGetMinusOneAndMinusTwoAndAnswerAFrameLater()
    {
        using var f = new CloudFixture(() => new DateTime(2026, 12, 29, 9, 0, 0));

        var first = Device(f, new CreateProjectFilterUserSelf { CustomerId = "dealer-a", Name = "Küche" });
        var second = Device(f, new CreateProjectFilterUserSelf { Name = "Bad" });

        Assert.Equal(-1, first.Payload!.Object!.Id);
        Assert.Equal(-2, second.Payload!.Object!.Id);
        var stored = f.DeviceSession.Read<Project>(-1);
        Assert.Equal(("dealer-a", "Küche", new DateTime(2026, 12, 29, 9, 0, 0)), (stored.CustomerId, stored.Name, stored.Created));
        Assert.Null(f.DeviceSession.Read<Project>(-2).CustomerId);
        Assert.Empty(stored.ProjectFiles);
        var listed = Device(f, new ReadProjectsByUserSelf());
        // Ids fall as projects are added, so ascending order puts the newer project first; sorting
        // keeps the test free of the store's listing order.
        Assert.Equal([-2L, -1L], listed.Payload!.Objects.Select(p => p.Id).Order());
    }

    [Fact]
    public void WritingTheDocumentTwiceKeepsOneFileAndOverwritesIt()
    {
        using var f = new CloudFixture();
        var project = Device(f, new CreateProjectFilterUserSelf { Name = "p" }).Payload!.Object!;

        var first = Device(f, new UpdateProjectFilesFilterQarvoProject { ProjectId = project.Id, QarvoJson = new JsonObject { ["Version"] = 9 } });
        var second = Device(f, new UpdateProjectFilesFilterQarvoProject { ProjectId = project.Id, QarvoJson = new JsonObject { ["Version"] = 9, ["Environment"] = new JsonObject() } });

        // The same file Id twice shows that the second write reused the entry. Files are numbered
        // apart from projects: the project here holds -1 as well, and file -1 lies on disk as
        // 1_Project.qarvo, without the minus sign.
        Assert.Equal(-1, first.Payload!.Object!.Id);
        Assert.Equal(-1, second.Payload!.Object!.Id);
        var stored = f.DeviceSession.Read<Project>(project.Id);
        var file = Assert.Single(stored.ProjectFiles);
        Assert.Equal(("Project.qarvo", ".qarvo"), (file.FileName, file.FileExtension));
        Assert.Equal("{\"Version\":9,\"Environment\":{}}", File.ReadAllText(f.WorkingDirectory + "ProjectFile/1_Project.qarvo"));
        Assert.Equal(stored.Created, stored.Updated);
    }

    // As deep as the version gate reads documents, a document is written and read back; one level more is neither, and
    // the stored document stays as it was.
    [Theory]
    [InlineData(CloudJson.DocumentMaxDepth, true)]
    [InlineData(CloudJson.DocumentMaxDepth + 1, false)]
    public void ADocumentIsWrittenAndReadBackAsDeepAsDocumentsAreRead(int depth, bool accepted)
    {
        using var f = new CloudFixture();
        var project = Device(f, new CreateProjectFilterUserSelf { Name = "p" }).Payload!.Object!;
        Device(f, new UpdateProjectFilesFilterQarvoProject { ProjectId = project.Id, QarvoJson = new JsonObject { ["Version"] = 9 } });
        var document = NestedDocument.Of(depth);
        var path = f.WorkingDirectory + "ProjectFile/1_Project.qarvo";

        var written = Device(f, new UpdateProjectFilesFilterQarvoProject { ProjectId = project.Id, QarvoJson = document });
        // The reading half gets its own copy, put on disk without the request under test, since at
        // one level too deep the write is refused and leaves nothing deep to read.
        File.WriteAllText(path + ".deep", document.ToJsonString());
        // Id -1 and this name lead to 1_Project.qarvo.deep, the copy written above; the file need
        // not be listed in a stored project.
        var file = new ProjectFile { Id = -1, FileName = "Project.qarvo.deep" };
        var read = Device(f, new ReadAssetAsJson { Asset = file });

        Assert.Equal(accepted, written.Result!.Success);
        // At DocumentMaxDepth + 1 the file must still hold {"Version":9} from the first write, so
        // a refused write may not damage the old content.
        Assert.Equal(accepted ? document.ToJsonString() : "{\"Version\":9}", File.ReadAllText(path));
        Assert.Equal(accepted, read.Result!.Success);
        Assert.Equal(accepted ? document.ToJsonString() : null, read.Payload?.ToJsonString());
    }

    [Fact]
    public void RenamingSetsTheNameAndTheChangeTime()
    {
        var now = new DateTime(2026, 12, 29, 9, 0, 0);
        using var f = new CloudFixture(() => now);
        var project = Device(f, new CreateProjectFilterUserSelf { Name = "old" }).Payload!.Object!;
        // The fixture was given a lambda over this variable, so reassigning it moves the store's
        // clock from 9:00 to 10:00.
        now = now.AddHours(1);

        var renamed = Device(f, new UpdateProject { ProjectId = project.Id, Name = "new" });

        Assert.Equal(("new", now), (renamed.Payload!.Object!.Name, renamed.Payload.Object.Updated));
        Assert.Equal("new", f.DeviceSession.Read<Project>(project.Id).Name);
    }

    [Fact]
    public void DeletingRemovesTheFilesThenTheRecordAndAProjectWithoutDocumentOnlyItsRecord()
    {
        using var f = new CloudFixture();
        var withDocument = Device(f, new CreateProjectFilterUserSelf { Name = "a" }).Payload!.Object!;
        var without = Device(f, new CreateProjectFilterUserSelf { Name = "b" }).Payload!.Object!;
        Device(f, new UpdateProjectFilesFilterQarvoProject { ProjectId = withDocument.Id, QarvoJson = new JsonObject() });

        // Reads the record again because the instance from creation predates its document; the
        // stored one lists the file to remove.
        Device(f, new DeleteProject { Project = f.DeviceSession.Read<Project>(withDocument.Id) });
        var deleted = Device(f, new DeleteProject { Project = without });

        Assert.True(deleted.Result!.Success);
        Assert.Same(without, deleted.Payload!.Object);
        Assert.Empty(f.DeviceSession.ReadAll<Project>());
        Assert.Empty(Directory.GetFiles(f.WorkingDirectory + "ProjectFile"));
    }

    [Fact]
    public void RequestsOnADeletedProjectAnswerAFailureFromTheStore()
    {
        using var f = new CloudFixture();
        var project = Device(f, new CreateProjectFilterUserSelf { Name = "gone" }).Payload!.Object!;
        // Deletes through the session, past the request, so project is left holding an Id that the
        // store no longer knows.
        f.DeviceSession.Delete(project);

        var rename = Device(f, new UpdateProject { ProjectId = project.Id, Name = "x" });
        var write = Device(f, new UpdateProjectFilesFilterQarvoProject { ProjectId = project.Id, QarvoJson = new JsonObject() });

        // A failing request must still answer, and just once; the store's exception type name
        // becomes the error code.
        Assert.Equal(1, rename.Calls);
        Assert.False(rename.Result!.Success);
        Assert.Equal("FileNotFoundException", rename.Result.ResponseError!.ErrorCode);
        Assert.Empty(rename.Result.ResponseError.Errors);
        Assert.Null(rename.Payload);
        Assert.False(write.Result!.Success);
        Assert.Empty(Directory.GetFiles(f.WorkingDirectory + "ProjectFile"));
    }

    [Fact]
    public void FolderRequestsReachTheirRoutesWithParentAsNullAndTheCustomerAsOneSegment()
    {
        using var f = new CloudFixture();
        f.Handler.Answer = _ => FakeHandler.Json(HttpStatusCode.OK, """{"Object":{"Id":5,"Name":"Küchen"}}""");

        var created = new Answer<Single<Folder>>();
        f.Connector.UserCloud.Execute(new CreateFolder { CustomerId = "a/b c", Name = "Küchen" }, created.Callback(f));
        f.RunUntil(() => created.Done);
        var updated = new Answer<Single<Folder>>();
        f.Connector.UserCloud.Execute(new UpdateFolder { FolderId = 5, ParentId = 2, Name = "n" }, updated.Callback(f));
        f.RunUntil(() => updated.Done);
        var deleted = new Answer<Single<Folder>>();
        f.Connector.UserCloud.Execute(new DeleteFolder { FolderId = 5 }, deleted.Callback(f));
        f.RunUntil(() => deleted.Done);

        Assert.Equal(5, created.Payload!.Object!.Id);
        var sent = f.Handler.Requests;
        // The customer id a/b c has its slash and space escaped to %2F and %20; a raw slash would
        // split it into two path segments.
        Assert.Equal(("POST", CloudFixture.BaseUrl + "/api/u/customers/a%2Fb%20c/folders"), (sent[0].Method, sent[0].Url));
        Assert.Equal("{\"ParentId\":null,\"Name\":\"Küchen\"}", System.Text.Encoding.UTF8.GetString(sent[0].Body!));
        Assert.Equal(("PUT", CloudFixture.BaseUrl + "/api/u/folders/5"), (sent[1].Method, sent[1].Url));
        Assert.Equal("{\"ParentId\":2,\"Name\":\"n\"}", System.Text.Encoding.UTF8.GetString(sent[1].Body!));
        Assert.Equal(("DELETE", CloudFixture.BaseUrl + "/api/u/folders/5"), (sent[2].Method, sent[2].Url));
    }
}
