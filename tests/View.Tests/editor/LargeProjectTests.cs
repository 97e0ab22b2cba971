using System.Diagnostics;
using System.Numerics;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.QarvoEditorModule.Segments.Queries;
using Orvane.QarvoEditorModule.Usages;
using Orvane.View.Tests.Support;

namespace Orvane.View.Tests.Editor;

/// <summary>Projects of many cabinets in the editor: what opening one costs grows with the cabinets and no faster, and
/// the floor and the camera take in all of it.</summary>
public sealed class LargeProjectTests : IDisposable
{
    readonly EditorHost _editor = new();

    public void Dispose() => _editor.Dispose();

    sealed class NoUplink : IQarvoUplink
    {
        public void Write(JsonObject document) { }
    }

    double OpenSeconds(JsonObject document)
    {
        var project = QarvoProject.FromProjectQarvo((JsonObject)document.DeepClone(), new NoUplink());
        var watch = Stopwatch.StartNew();
        _editor.Editor.Workspace.Open(project, _editor.Cache);
        double seconds = watch.Elapsed.TotalSeconds;
        _editor.Editor.Workspace.Close();
        return seconds;
    }

    // Each claim of a pooled renderer looked at every copy made so far, each routine stopped at every running one, each
    // handle's subscription copied every other's: opening ten times the cabinets cost about fifty times as much.
    [Fact]
    public void OpeningTenTimesTheCabinetsCostsAboutTenTimesAsMuch()
    {
        JsonObject small = CabinetRow.Document(100), large = CabinetRow.Document(1000);
        // The pools are filled once, as by the first project of a session; the measured opens claim what they return.
        OpenSeconds(large);
        double smallest = Enumerable.Range(0, 3).Min(_ => OpenSeconds(small));
        double largest = Enumerable.Range(0, 2).Min(_ => OpenSeconds(large));
        Assert.InRange(largest / smallest, 0, 25);
    }

    [Fact]
    public void TheFloorAndTheCameraOfTheOverviewTakeInEveryCabinetOfALongRow()
    {
        // publish a row of 300 cabinets, 360 m long, and run frames until it is open and framed
        _editor.UseCase.Publish(EditorHost.Stored(7, CabinetRow.Document(300)));
        // The version gate runs on a worker thread, which a busy machine may keep waiting for many quick headless frames.
        var waited = Stopwatch.StartNew();
        while (!_editor.Raised.Contains("WorkspaceOpened") && waited.Elapsed < TimeSpan.FromMinutes(2)) _editor.Host.Frame();
        Assert.True(_editor.Raised.Contains("WorkspaceOpened"), "step: the row opens");
        _editor.Host.Frames(120);

        var env = _editor.Editor.Workspace.CurrentEnvironment!;
        var floor = _editor.Scene.Floor.GetComponent<MeshRenderer>()!.Bounds;
        var camera = _editor.Scene.MainCamera;
        foreach (var cabinet in env.RootFields)
        {
            var centre = CameraOverviewQuery.CalculateCenter(cabinet);
            Assert.InRange(centre.X, floor.Min.X, floor.Max.X);
            Assert.InRange(centre.Z, floor.Min.Z, floor.Max.Z);
            Assert.InRange(Vector3.Distance(centre, camera.Transform.Position), camera.NearClipPlane, camera.FarClipPlane);
        }
    }
}
