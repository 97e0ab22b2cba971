using System.Numerics;
using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;
using Orvane.QarvoEditorModule.Scene;
using Orvane.QarvoEditorModule.Scripts;
using Orvane.QarvoEditorModule.Segments;
using Orvane.QarvoEditorModule.Usages;
using Vistrel.OBJ;

namespace Orvane.Bench;

/// <summary>The editor view's hot paths: one headless frame of ten wardrobes with one selected in change mode, opening
/// a ten-wardrobe project into the editor's pools with its first frame, one divider drag step through the handle's
/// renderer, and loading an appliance model from memory.</summary>
[MemoryDiagnoser]
public class ViewBench
{
    EngineHost host = null!;
    EditorScene scene = null!;
    QarvoEnvironment env = null!;
    JsonObject tenWardrobes = null!;
    JsonObject document = null!;
    TestItemCache itemCache = null!;
    ControlWidgetRenderer divider = null!;
    Vector3 dragA, dragB;
    bool flip;
    byte[] oven = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        MorphMeshes.Register(host.Resources);
        ApplianceModels.Register(host.Resources);
        scene = EditorScene.Build(new SceneObject("ProjectScene"));
        host.Frame();
        env = new QarvoEnvironment(new TestItemCache(), scene.Editor);
        DemoWardrobe.AddSideBySide(env, 10);
        tenWardrobes = new JsonObject();
        env.ToJson(tenWardrobes);

        // The first wardrobe gets a column divider to drag.
        var first = env.RootFields[0];
        var change = new Change();
        first.BodyField.MainFields[0].DropItem(
            ItemFactory.FromPrototype<SplitItem>(env.ItemCache.LoadPrototype("SplitItem::Column"), 1, env)!, change);
        change.Notify();
        change.Discard();
        env.Selection.Select(first, WidgetMode.Change);
        host.Frames(2);
        var widget = first.BodyField.ControlWidgets.First(c => c.Orientation == ItemTrait.Orientation.Vertical && c.Enabled);
        divider = (ControlWidgetRenderer)widget.Renderer!;
        float x = widget.Orig!.X!.Value;
        dragA = new Vector3(x - 40, 800, 0);
        dragB = new Vector3(x + 40, 800, 0);
        divider.ControlSprite!.OnInputBegan(new Vector3(x, 800, 0));

        document = QarvoFormat.CreateFromEnv(env);
        itemCache = new TestItemCache();
        oven = host.Resources.LoadBytes("Items/ModelItem/Oven/Model", ".obj")!;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void EditorFrame10Cabinets() => host.Frame();

    [IterationSetup(Target = nameof(OpenProject10CabinetsInEditor))]
    public void CloseOpened() => scene.Editor.Workspace.Close();

    /// <summary>The stored document through the version gate into the editor's pools, and the first frame.</summary>
    [Benchmark]
    public int OpenProject10CabinetsInEditor()
    {
        var project = QarvoProject.FromProjectQarvo((JsonObject)document.DeepClone(), new CloudQarvoUplink(null!, 5, false));
        scene.Editor.Workspace.Open(project, itemCache);
        host.Frame();
        return scene.Editor.Workspace.CurrentEnvironment!.RootFields.Count;
    }

    [Benchmark]
    public void DividerDragStepThroughRenderers()
    {
        flip = !flip;
        divider.ControlSprite!.OnInputMoved(flip ? dragA : dragB);
    }

    [Benchmark]
    public void LoadObjModelFromMemory() => SceneObject.Destroy(OBJLoader.LoadOBJFile(oven, null, null, "Oven"));
}
