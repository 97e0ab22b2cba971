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
    EngineHost host = null!;
    TestEnvironment env = null!;
    Macro wardrobe = null!;
    RootField cabinet = null!;
    ControlWidget divider = null!;
    JsonObject saved = null!;
    RootField demo = null!;
    System.Numerics.Vector2 demoCorner;
    System.Numerics.Vector2 dividerGrip;
    bool flip;
    ItemDragDispatch dispatch = null!;
    DoorItem draggedDoor = null!;
    Ray rayA, rayB;
    bool resizeFlip;

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        env = new TestEnvironment();
        wardrobe = DemoWardrobe.Macro();
        var change = new Change();
        cabinet = DemoWardrobe.SplitIntoColumns(env, 5, 4);
        var body = cabinet.BodyField;
        divider = body.ControlWidgets[2];
        dividerGrip = new System.Numerics.Vector2(divider.Orig!.X!.Middle(divider.Dest!.X!), divider.Orig.Y!.Middle(divider.Dest.Y!));
        divider.OnTouchBegan(dividerGrip);
        saved = new JsonObject();
        cabinet.ToJson(saved);

        cabinet.ContainerRenderer = env.Containers.Claim(null);
        dispatch = new ItemDragDispatch(env, Physics.AllLayers, Physics.AllLayers);
        draggedDoor = Make<DoorItem>("DoorItem::Plain", 1);
        dispatch.OnItemDragStarted(draggedDoor);
        rayA = RayThrough(body.MainFields[1].InnerField.InnerFields[1]);
        rayB = RayThrough(body.MainFields[3].InnerField.InnerFields[2]);
        dispatch.OnItemDragMoved(draggedDoor, rayA);
        if (DropIntoField.Instance.TargetField is null) throw new InvalidOperationException("The drag ray misses the cabinet.");

        demo = AssembleCabinet.Instance.Assemble(env, wardrobe, change).Single();
        change.Discard();
        env.AddRootField(demo);
        demo.ContainerRenderer!.Transform.LocalPosition = new System.Numerics.Vector3(4000f, 0f, 0f);
        demoCorner = new System.Numerics.Vector2(demo.TopRight!.X!.Value, demo.TopRight.Y!.Value);
        // One drag runs through all steps: its proportions are taken once, as when the handle is grabbed.
        demo.ScaleWidget.OnTouchBegan(demoCorner);
    }

    static Ray RayThrough(Field field)
    {
        var centre = new System.Numerics.Vector3(field.BottomLeft!.X!.Value + field.FieldWidth / 2,
            field.BottomLeft.Y!.Value + field.FieldHeight / 2, -5000f);
        return new Ray(centre, System.Numerics.Vector3.UnitZ);
    }

    T Make<T>(string name, int quantity) where T : Item =>
        ItemFactory.FromPrototype<T>(env.Cache.LoadPrototype(name), quantity, env)!;

    [GlobalCleanup]
    public void Cleanup()
    {
        dispatch.OnItemDragEnded(draggedDoor);
        host.Dispose();
    }

    [Benchmark]
    public int AssembleWardrobe()
    {
        var change = new Change();
        var root = AssembleCabinet.Instance.Assemble(env, wardrobe, change).Single();
        change.Notify();
        int points = root.DimensionStorage.Points.Count;
        root.Dispose();
        change.Discard();
        return points;
    }

    [Benchmark]
    public float DividerDragStep()
    {
        flip = !flip;
        divider.OnTouchMoved(dividerGrip + new System.Numerics.Vector2(flip ? 20.4f : -19.6f, 0f));
        ControlWidget.Change.Discard();
        return divider.Hook!.Value;
    }

    /// <summary>A door dragged between two compartments: the zone ray cast misses, the field search finds the
    /// compartment and the placeholder is moved onto it.</summary>
    [Benchmark]
    public bool DragMoveStep()
    {
        flip = !flip;
        dispatch.OnItemDragMoved(draggedDoor, flip ? rayA : rayB);
        return DropIntoField.Instance.TargetField is not null;
    }

    [Benchmark]
    public float ResizeDragStep()
    {
        resizeFlip = !resizeFlip;
        var p = demoCorner + (resizeFlip ? new System.Numerics.Vector2(200.4f, -150.2f) : new System.Numerics.Vector2(-100.6f, 80.3f));
        demo.ScaleWidget.OnTouchMoved(p);
        ScaleWidget.Change.Discard();
        return demo.FieldWidth;
    }

    [Benchmark]
    public int WriteJson()
    {
        var json = new JsonObject();
        cabinet.ToJson(json);
        return json.Count;
    }

    [Benchmark]
    public int ReadJson()
    {
        var root = RootField.Read(env, (JsonObject)saved.DeepClone());
        int count = root.BodyField.MainFields.Count;
        root.Dispose();
        return count;
    }
}
