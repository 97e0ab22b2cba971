using System.Numerics;
using BenchmarkDotNet.Attributes;
using Orvane.Engine;
using Orvane.Model;
using Orvane.Model.TestSupport;

namespace Orvane.Bench;

/// <summary>Long drags of the demo wardrobe split into five columns, with the change held open from touch-down to
/// release as the widgets hold it: the cost of one move among the first 100 (MovesBefore = 0) and among the last 100
/// of 1,200 (MovesBefore = 1100).</summary>
[MemoryDiagnoser]
public class DragBench
{
    const int Moves = 100;

    EngineHost _host = null!;
    TestEnvironment _env = null!;
    RootField _wardrobe = null!;
    ControlWidget _divider = null!;
    Vector2 _corner;
    Vector2 _dividerGrip;
    int _move;

    [Params(0, 1100)]
    public int MovesBefore { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new HeadlessBackend());
        _env = new TestEnvironment();
        _wardrobe = DemoWardrobe.SplitIntoColumns(_env, 5, 4);
        _corner = new Vector2(_wardrobe.TopRight!.X!.Value, _wardrobe.TopRight.Y!.Value);
        _divider = _wardrobe.BodyField.ControlWidgets[2];
        _dividerGrip = new Vector2(_divider.Orig!.X!.Middle(_divider.Dest!.X!), _divider.Orig.Y!.Middle(_divider.Dest.Y!));
        // One whole drag of each kind first, so that the first moves measured do not pay for compiling the code.
        BeginResize(1200);
        EndResize();
        BeginDivider(1200);
        EndDivider();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    // Both drags repeat one path every 100 moves, so that the first and the last 100 cover the same ground and differ
    // only in how long the drag has been held. The corner runs round a circle of 150 mm from where it was grabbed.
    const float Turn = MathF.Tau / Moves;

    static Vector2 Circle(Vector2 centre, int i, float radius) =>
        centre + radius * new Vector2(MathF.Cos(i * Turn), MathF.Sin(i * Turn)) - new Vector2(radius, 0f);

    [IterationSetup(Target = nameof(ResizeDrag1200Moves))]
    public void BeginResize() => BeginResize(MovesBefore);

    void BeginResize(int movesBefore)
    {
        _move = 0;
        _wardrobe.ScaleWidget.OnTouchBegan(_corner);
        for (; _move < movesBefore; _move++) _wardrobe.ScaleWidget.OnTouchMoved(Circle(_corner, _move, 150f));
    }

    [IterationCleanup(Target = nameof(ResizeDrag1200Moves))]
    public void EndResize()
    {
        _wardrobe.ScaleWidget.OnTouchMoved(_corner);
        _wardrobe.ScaleWidget.OnTouchEnded(_corner);
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public float ResizeDrag1200Moves()
    {
        for (int end = _move + Moves; _move < end; _move++) _wardrobe.ScaleWidget.OnTouchMoved(Circle(_corner, _move, 150f));
        return _wardrobe.FieldWidth;
    }

    [IterationSetup(Target = nameof(DividerDrag1200Moves))]
    public void BeginDivider() => BeginDivider(MovesBefore);

    void BeginDivider(int movesBefore)
    {
        _move = 0;
        _divider.OnTouchBegan(_dividerGrip);
        for (; _move < movesBefore; _move++) _divider.OnTouchMoved(Swing(_move));
    }

    [IterationCleanup(Target = nameof(DividerDrag1200Moves))]
    public void EndDivider()
    {
        _divider.OnTouchMoved(_dividerGrip);
        _divider.OnTouchEnded(_dividerGrip);
    }

    // The divider swings 60 mm either side of where it was grabbed, staying inside the wardrobe.
    Vector2 Swing(int i) => _dividerGrip + new Vector2(60f * MathF.Sin(i * Turn), 0f);

    [Benchmark(OperationsPerInvoke = Moves)]
    public float DividerDrag1200Moves()
    {
        for (int end = _move + Moves; _move < end; _move++) _divider.OnTouchMoved(Swing(_move));
        return _divider.Hook!.Value;
    }
}
