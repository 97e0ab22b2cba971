using System.Text.Json.Nodes;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.Bench;

/// <summary>The cabinet model's hot paths: assembling and placing the demo wardrobe, one divider drag step through the
/// widget on the wardrobe split into 5 columns of 4 compartments, one catalog drag move over it (zone and field ray casts, placeholder update), one resize
/// drag step of the demo wardrobe, and the 5-column cabinet's JSON round trip.</summary>
[MemoryDiagnoser]
public class ModelBench
{
    EngineHost _host = null!;
    TestEnvironment _env = null!;
    Macro _wardrobe = null!;
    RootField _cabinet = null!;
    ControlWidget _divider = null!;
    JsonObject _saved = null!;
    RootField _demo = null!;
    System.Numerics.Vector2 _demoCorner;
    System.Numerics.Vector2 _dividerGrip;
    bool _flip;
    ItemDragDispatch _dispatch = null!;
    DoorItem _draggedDoor = null!;
    Ray _rayA, _rayB;
    bool _resizeFlip;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        _env = new TestEnvironment();
        _wardrobe = DemoWardrobe.Macro();
        var change = new Change();
        _cabinet = DemoWardrobe.SplitIntoColumns(_env, 5, 4);
        var body = _cabinet.BodyField;
        _divider = body.ControlWidgets[2];
        _dividerGrip = new System.Numerics.Vector2(_divider.Orig!.X!.Middle(_divider.Dest!.X!), _divider.Orig.Y!.Middle(_divider.Dest.Y!));
        _divider.OnTouchBegan(_dividerGrip);
        _saved = new JsonObject();
        _cabinet.ToJson(_saved);

        _cabinet.ContainerRenderer = _env.Containers.Claim(null);
        _dispatch = new ItemDragDispatch(_env, Physics.AllLayers, Physics.AllLayers);
        _draggedDoor = Make<DoorItem>("DoorItem::Plain", 1);
        _dispatch.OnItemDragStarted(_draggedDoor);
        _rayA = RayThrough(body.MainFields[1].InnerField.InnerFields[1]);
        _rayB = RayThrough(body.MainFields[3].InnerField.InnerFields[2]);
        _dispatch.OnItemDragMoved(_draggedDoor, _rayA);
        if (DropIntoField.Instance.TargetField is null) throw new InvalidOperationException("The drag ray misses the cabinet.");

        _demo = AssembleCabinet.Instance.Assemble(_env, _wardrobe, change).Single();
        change.Discard();
        _env.AddRootField(_demo);
        _demo.ContainerRenderer!.Transform.LocalPosition = new System.Numerics.Vector3(4000f, 0f, 0f);
        _demoCorner = new System.Numerics.Vector2(_demo.TopRight!.X!.Value, _demo.TopRight.Y!.Value);
        // One drag runs through all steps: its proportions are taken once, as when the handle is grabbed.
        _demo.ScaleWidget.OnTouchBegan(_demoCorner);
    }

    static Ray RayThrough(Field field)
    {
        var centre = new System.Numerics.Vector3(field.BottomLeft!.X!.Value + field.FieldWidth / 2,
            field.BottomLeft.Y!.Value + field.FieldHeight / 2, -5000f);
        return new Ray(centre, System.Numerics.Vector3.UnitZ);
    }

    T Make<T>(string name, int quantity) where T : Item =>
        ItemFactory.FromPrototype<T>(_env.Cache.LoadPrototype(name), quantity, _env)!;

    [GlobalCleanup]
    public void Cleanup()
    {
        _dispatch.OnItemDragEnded(_draggedDoor);
        _host.Dispose();
    }

    [Benchmark]
    public int AssembleWardrobe()
    {
        var change = new Change();
        var root = AssembleCabinet.Instance.Assemble(_env, _wardrobe, change).Single();
        change.Notify();
        int points = root.DimensionStorage.Points.Count;
        root.Dispose();
        change.Discard();
        return points;
    }

    [Benchmark]
    public float DividerDragStep()
    {
        _flip = !_flip;
        _divider.OnTouchMoved(_dividerGrip + new System.Numerics.Vector2(_flip ? 20.4f : -19.6f, 0f));
        ControlWidget.Change.Discard();
        return _divider.Hook!.Value;
    }

    /// <summary>A door dragged between two compartments: the zone ray cast misses, the field search finds the
    /// compartment and the placeholder is moved onto it.</summary>
    [Benchmark]
    public bool DragMoveStep()
    {
        _flip = !_flip;
        _dispatch.OnItemDragMoved(_draggedDoor, _flip ? _rayA : _rayB);
        return DropIntoField.Instance.TargetField is not null;
    }

    [Benchmark]
    public float ResizeDragStep()
    {
        _resizeFlip = !_resizeFlip;
        var p = _demoCorner + (_resizeFlip ? new System.Numerics.Vector2(200.4f, -150.2f) : new System.Numerics.Vector2(-100.6f, 80.3f));
        _demo.ScaleWidget.OnTouchMoved(p);
        ScaleWidget.Change.Discard();
        return _demo.FieldWidth;
    }

    [Benchmark]
    public int WriteJson()
    {
        var json = new JsonObject();
        _cabinet.ToJson(json);
        return json.Count;
    }

    [Benchmark]
    public int ReadJson()
    {
        var root = RootField.Read(_env, (JsonObject)_saved.DeepClone());
        int count = root.BodyField.MainFields.Count;
        root.Dispose();
        return count;
    }
}
