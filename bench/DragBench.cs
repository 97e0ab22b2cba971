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

    EngineHost host = null!;
    TestEnvironment env = null!;
    RootField wardrobe = null!;
    ControlWidget divider = null!;
    Vector2 corner;
    Vector2 dividerGrip;
    int move;

    [Params(0, 1100)]
    public int MovesBefore { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new EngineHost(new HeadlessBackend());
        env = new TestEnvironment();
        wardrobe = DemoWardrobe.SplitIntoColumns(env, 5, 4);
        corner = new Vector2(wardrobe.TopRight!.X!.Value, wardrobe.TopRight.Y!.Value);
        divider = wardrobe.BodyField.ControlWidgets[2];
        dividerGrip = new Vector2(divider.Orig!.X!.Middle(divider.Dest!.X!), divider.Orig.Y!.Middle(divider.Dest.Y!));
        // One whole drag of each kind first, so that the first moves measured do not pay for compiling the code.
        BeginResize(1200);
        EndResize();
        BeginDivider(1200);
        EndDivider();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    // Both drags repeat one path every 100 moves, so that the first and the last 100 cover the same ground and differ
    // only in how long the drag has been held. The corner runs round a circle of 150 mm from where it was grabbed.
    const float Turn = MathF.Tau / Moves;

    static Vector2 Circle(Vector2 centre, int i, float radius) =>
        centre + radius * new Vector2(MathF.Cos(i * Turn), MathF.Sin(i * Turn)) - new Vector2(radius, 0f);

    [IterationSetup(Target = nameof(ResizeDrag1200Moves))]
    public void BeginResize() => BeginResize(MovesBefore);

    void BeginResize(int movesBefore)
    {
        move = 0;
        wardrobe.ScaleWidget.OnTouchBegan(corner);
        for (; move < movesBefore; move++) wardrobe.ScaleWidget.OnTouchMoved(Circle(corner, move, 150f));
    }

    [IterationCleanup(Target = nameof(ResizeDrag1200Moves))]
    public void EndResize()
    {
        wardrobe.ScaleWidget.OnTouchMoved(corner);
        wardrobe.ScaleWidget.OnTouchEnded(corner);
    }

    [Benchmark(OperationsPerInvoke = Moves)]
    public float ResizeDrag1200Moves()
    {
        for (int end = move + Moves; move < end; move++) wardrobe.ScaleWidget.OnTouchMoved(Circle(corner, move, 150f));
        return wardrobe.FieldWidth;
    }

    [IterationSetup(Target = nameof(DividerDrag1200Moves))]
    public void BeginDivider() => BeginDivider(MovesBefore);

    void BeginDivider(int movesBefore)
    {
        move = 0;
        divider.OnTouchBegan(dividerGrip);
        for (; move < movesBefore; move++) divider.OnTouchMoved(Swing(move));
    }

    [IterationCleanup(Target = nameof(DividerDrag1200Moves))]
    public void EndDivider()
    {
        divider.OnTouchMoved(dividerGrip);
        divider.OnTouchEnded(dividerGrip);
    }

    // The divider swings 60 mm either side of where it was grabbed, staying inside the wardrobe.
    Vector2 Swing(int i) => dividerGrip + new Vector2(60f * MathF.Sin(i * Turn), 0f);

    [Benchmark(OperationsPerInvoke = Moves)]
    public float DividerDrag1200Moves()
    {
        for (int end = move + Moves; move < end; move++) divider.OnTouchMoved(Swing(move));
        return divider.Hook!.Value;
    }
}
