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
    EngineHost _host = null!;
    EditorScene _scene = null!;
    QarvoEnvironment _env = null!;
    JsonObject _tenWardrobes = null!;
    JsonObject _document = null!;
    TestItemCache _itemCache = null!;
    ControlWidgetRenderer _divider = null!;
    Vector3 _dragA, _dragB;
    bool _flip;
    byte[] _oven = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        MorphMeshes.Register(_host.Resources);
        ApplianceModels.Register(_host.Resources);
        _scene = EditorScene.Build(new SceneObject("ProjectScene"));
        _host.Frame();
        _env = new QarvoEnvironment(new TestItemCache(), _scene.Editor);
        DemoWardrobe.AddSideBySide(_env, 10);
        _tenWardrobes = new JsonObject();
        _env.ToJson(_tenWardrobes);

        // The first wardrobe gets a column divider to drag.
        var first = _env.RootFields[0];
        var change = new Change();
        first.BodyField.MainFields[0].DropItem(
            ItemFactory.FromPrototype<SplitItem>(_env.ItemCache.LoadPrototype("SplitItem::Column"), 1, _env)!, change);
        change.Notify();
        change.Discard();
        _env.Selection.Select(first, WidgetMode.Change);
        _host.Frames(2);
        var widget = first.BodyField.ControlWidgets.First(c => c.Orientation == ItemTrait.Orientation.Vertical && c.Enabled);
        _divider = (ControlWidgetRenderer)widget.Renderer!;
        float x = widget.Orig!.X!.Value;
        _dragA = new Vector3(x - 40, 800, 0);
        _dragB = new Vector3(x + 40, 800, 0);
        _divider.ControlSprite!.OnInputBegan(new Vector3(x, 800, 0));

        _document = QarvoFormat.CreateFromEnv(_env);
        _itemCache = new TestItemCache();
        _oven = _host.Resources.LoadBytes("Items/ModelItem/Oven/Model", ".obj")!;
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void EditorFrame10Cabinets() => _host.Frame();

    [IterationSetup(Target = nameof(OpenProject10CabinetsInEditor))]
    public void CloseOpened() => _scene.Editor.Workspace.Close();

    /// <summary>The stored document through the version gate into the editor's pools, and the first frame.</summary>
    [Benchmark]
    public int OpenProject10CabinetsInEditor()
    {
        var project = QarvoProject.FromProjectQarvo((JsonObject)_document.DeepClone(), new CloudQarvoUplink(null!, 5, false));
        _scene.Editor.Workspace.Open(project, _itemCache);
        _host.Frame();
        return _scene.Editor.Workspace.CurrentEnvironment!.RootFields.Count;
    }

    [Benchmark]
    public void DividerDragStepThroughRenderers()
    {
        _flip = !_flip;
        _divider.ControlSprite!.OnInputMoved(_flip ? _dragA : _dragB);
    }

    [Benchmark]
    public void LoadObjModelFromMemory() => SceneObject.Destroy(OBJLoader.LoadOBJFile(_oven, null, null, "Oven"));
}
