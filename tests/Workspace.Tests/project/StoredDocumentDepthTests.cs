/*
 * Writes a project document nested right up to ModelJson.MaxDepth through a device-only uplink,
 * reads it back as JSON and passes the result through the loading step again. The write and the
 * read are each followed by running time on the rig, and their results are looked at only after
 * that.
 */
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Model;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Usages;
using Orvane.Workspace.Tests.Support;

namespace Orvane.Workspace.Tests;

/// <summary>The device store and the version gate agree on how deep a project document may be nested.</summary>
public class StoredDocumentDepthTests
{
    // A document whose deepest value lies the given number of levels down, the document itself being the first.
    static JsonObject NestedTo(int depth)
    {
        JsonNode inner = JsonValue.Create("innen");
        // Wraps from the inside out, leaving levels 1 and 2 to the document and "Nested". For
        // depth 5, level 4 becomes an array and level 3 an object, so the text lies on level 5.
        for (int level = depth - 1; level > 2; level--) inner = level % 2 == 0 ? new JsonArray(inner) : new JsonObject { ["InnerField"] = inner };
        var document = Documents.Version9();
        document["Nested"] = new JsonObject { ["InnerField"] = inner };
        return document;
    }

    [Fact]
    public void ADocumentAsDeepAsTheGateAcceptsIsSavedReadBackAndAcceptedAgain()
    {
        using var rig = new WorkspaceRig();
        var connector = TestCloudConnector.Create();
        var record = StoredProjects.Store(connector, "{}");
        var document = NestedTo(ModelJson.MaxDepth);
        ModelJson.CheckDocument(document);
        // One level more must throw, which proves that MaxDepth is the exact limit and not merely
        // a depth that passes.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => ModelJson.CheckDocument(NestedTo(ModelJson.MaxDepth + 1)));

        new CloudQarvoUplink(connector, record.Id, deviceOnly: true).Write(document);
        rig.RunSeconds(0.5);
        JsonObject? read = null;
        connector.Device.Execute(new ReadAssetAsJson { Asset = connector.DeviceSession.Read<Project>(record.Id).ProjectFiles[0] },
            (PayloadResponseCallback<JsonObject>)((result, value) => read = result.Success ? value : null));
        rig.RunSeconds(0.5);

        // A failed read leaves null here, so it fails this comparison before the null-forgiving
        // use below.
        Assert.Equal(document.ToJsonString(), read?.ToJsonString());
        Assert.Equal(QarvoFormat.Outcome.Ok, QarvoProject.FromProjectQarvo(read!, rig.Uplink).Outcome);
    }
}
