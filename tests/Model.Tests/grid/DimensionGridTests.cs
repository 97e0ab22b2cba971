using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Model.Tests;

public class DimensionGridTests : IDisposable
{
    readonly DimensionStorage grid = new(null);
    readonly Change change = new();

    public void Dispose() => change.Discard();

    sealed class Counter : Observer
    {
        public int Updates;
        public override bool IsBound => true;
        public override void Dispose() { }
        protected override void OnUpdate() => Updates++;
    }

    HookPosition Hook(Dimension axis, float value) => axis.CreateHook(change).ChangeValue(value, change);

    LinkPosition Link(Dimension axis, Position reference, float offset) => axis.CreateLink(reference, change).ChangeOffset(offset, change);

    [Fact]
    public void IdsAreSharedByBothAxesAndPointsCountApart()
    {
        var a = grid.X.CreateHook(change);
        var b = grid.Y.CreateHook(change);
        var p = grid.CreatePoint(a, b, change);

        Assert.Equal((1, 2, 1), (a.Id, b.Id, p.Id));
        Assert.True(p.IsBound);
        Assert.True(a.IsObservedBy(p));
    }

    [Fact]
    public void NewIdsContinuePastTheLargestRead()
    {
        grid.FromJson(Parse("""
            {"X":{"Positions":[{"Id":7,"Value":0},{"Id":3,"Value":10}],"Offsets":[]},
             "Y":{"Positions":[{"Id":5,"Value":0}],"Offsets":[]},
             "Points":[{"Id":4,"X":7,"Y":5}],"Distances":[]}
            """));

        Assert.True(grid.IsLoaded);
        Assert.Equal(8, grid.Y.CreateHook(change).Id);
        Assert.Equal(5, grid.CreatePoint(grid.FindPositionById(3), grid.FindPositionById(5), change).Id);
    }

    [Fact]
    public void LinksAreReadInASecondPassWhenTheirReferenceComesLater()
    {
        grid.FromJson(Parse("""
            {"X":{"Positions":[{"Id":1,"Value":100}],
                  "Offsets":[{"Id":3,"Ref":2,"Offset":5},{"Id":2,"Ref":1,"Offset":-9.5},{"Id":4,"Ref":1,"Offset":1}]},
             "Y":{"Positions":[],"Offsets":[]},"Points":[],"Distances":[]}
            """));

        var link = grid.FindPositionById(3);
        Assert.Equal(95.5f, link.Value);
        Assert.Same(grid.FindPositionById(1), link.Hook);
        // Hooks first, then links in their saved order, so that the next save writes them as they were read.
        Assert.Equal([1, 3, 2, 4], grid.X.Positions.Select(p => p.Id));
        var written = new JsonObject();
        grid.ToJson(written);
        Assert.Equal([3, 2, 4], written["X"]!["Offsets"]!.AsArray().Select(o => (int)o!["Id"]!));
    }

    [Fact]
    public void AChainNeedingTwoFurtherPassesFailsToRead()
    {
        var json = Parse("""
            {"X":{"Positions":[{"Id":1,"Value":0}],
                  "Offsets":[{"Id":2,"Ref":3,"Offset":1},{"Id":3,"Ref":4,"Offset":1},{"Id":4,"Ref":1,"Offset":1}]},
             "Y":{"Positions":[],"Offsets":[]},"Points":[],"Distances":[]}
            """);

        Assert.Throws<KeyNotFoundException>(() => grid.FromJson(json));
        Assert.False(grid.IsLoaded);
    }

    [Theory]
    [InlineData("X")]
    [InlineData("Points")]
    [InlineData("Distances")]
    public void AMissingKeyFailsTheRead(string key)
    {
        var json = Parse("""{"X":{"Positions":[],"Offsets":[]},"Y":{"Positions":[],"Offsets":[]},"Points":[],"Distances":[]}""");
        json.Remove(key);
        Assert.Throws<JsonException>(() => grid.FromJson(json));
    }

    [Fact]
    public void ALinkFollowsItsHookAndReachesEveryObserverOnTheChain()
    {
        var hook = Hook(grid.X, 100f);
        var face = Link(grid.X, hook, 0f);
        var corner = Link(grid.X, face, 9.5f);
        var y = Hook(grid.Y, 0f);
        var point = grid.CreatePoint(corner, y, change);
        var item = new Counter();
        point.Attach(item);
        change.Discard();

        Assert.Equal(100f, face.Value);
        hook.ChangeValue(300f, change);
        change.Notify();

        Assert.Equal(309.5f, corner.Value);
        Assert.Equal(9.5f, corner.HookDiff);
        Assert.Equal(1, item.Updates);
    }

    [Theory]
    [InlineData(1, 2, 2864)]
    [InlineData(2, 1, 2916)]
    [InlineData(1, 60, 2922)]
    [InlineData(2, 7, 2922)]
    public void MakeIdIsWrittenFromTheHookIds(int orig, int dest, long expected)
    {
        var a = new HookPosition(null) { Id = orig };
        var b = new HookPosition(null) { Id = dest };
        Assert.Equal(expected, Distance.MakeId(a, b));
    }

    [Fact]
    public void MakeIdWrapsIn32Bits()
    {
        var a = new HookPosition(null) { Id = int.MaxValue / 50 };
        var b = new HookPosition(null) { Id = 1 };
        Assert.Equal(unchecked(53 * (int.MaxValue / 50) + 1 + 2809), Distance.MakeId(a, b));
        Assert.True(Distance.MakeId(a, b) < 0);
    }

    [Fact]
    public void DistancesWhoseIdsCollideKeepTheirOwnEntries()
    {
        var hooks = Enumerable.Range(1, 60).Select(_ => grid.X.CreateHook(change)).ToArray();
        var first = grid.CreateDistance(hooks[0], hooks[59], change).ChangeValue(500f, change);
        var second = grid.CreateDistance(hooks[1], hooks[6], change).ChangeValue(20f, change);

        Assert.Equal(first.Id, second.Id);
        Assert.Same(first, grid.FindDistance(hooks[0], hooks[59]));
        Assert.Same(second, grid.FindDistance(hooks[1], hooks[6]));
        Assert.Null(grid.FindDistance(hooks[59], hooks[0]));

        // Links are looked up by their hooks.
        var face = Link(grid.X, hooks[1], -9f);
        Assert.Same(second, grid.FindDistance(face, hooks[6]));
    }

    [Fact]
    public void ApplyingADistanceMovesTheOtherEndsHook()
    {
        var origin = Hook(grid.X, 100f);
        var hook = Hook(grid.X, 0f);
        var dest = Link(grid.X, hook, 9.5f);
        var distance = grid.CreateDistance(origin, dest, change).ChangeValue(500f, change);

        distance.ApplyFromOrig(change);
        Assert.Equal(590.5f, hook.Value);
        Assert.Equal(600f, dest.Value);

        hook.ChangeValue(1000f, change);
        distance.ApplyFromDest(change);
        Assert.Equal(509.5f, origin.Value);
    }

    [Fact]
    public void MoveAnchorsAtTheFirstHookInListOrderNotTheLowest()
    {
        var b = Hook(grid.X, 200f);
        var a = Hook(grid.X, 0f);
        var face = Link(grid.X, a, 19f);

        grid.Move(1000f, 50f, change);

        Assert.Equal((1000f, 800f, 819f), (b.Value, a.Value, face.Value));
    }

    [Fact]
    public void MoveSkipsALeadingLink()
    {
        var hook = Hook(grid.Y, 300f);
        var lower = Link(grid.Y, hook, -400f);
        var top = Hook(grid.Y, 900f);
        grid.Y.SortedPositions.ToList(); // the link (-100) now leads the list
        Assert.Same(lower, grid.Y.Positions[0]);

        grid.Y.Move(0f, change);

        Assert.Equal((0f, -400f, 600f), (hook.Value, lower.Value, top.Value));
    }

    [Fact]
    public void ScalingKeepsEveryHooksFractionAndEveryLinksOffset()
    {
        var low = Hook(grid.X, 0f);
        var mid = Hook(grid.X, 300f);
        var high = Hook(grid.X, 1200f);
        var board = Link(grid.X, high, -19f);
        var y = Hook(grid.Y, 100f);
        var top = Hook(grid.Y, 600f);
        var px = new ScalePattern(grid.X);
        var py = new ScalePattern(grid.Y);

        Assert.Equal(500f, px.Scale(mid, 2000f));
        Assert.Equal(1600f, px.CalculateLength(low, mid, 400f));
        Assert.Throws<KeyNotFoundException>(() => px.Scale(board, 1f));

        grid.Scale(2000f, 1100f, px, py, change);

        Assert.Equal((0f, 500f, 2000f, 1981f), (low.Value, mid.Value, high.Value, board.Value));
        Assert.Equal((100f, 1100f), (y.Value, top.Value));
    }

    [Fact]
    public void AnAxisWithoutExtentScalesToItsOffsetInsteadOfNaN()
    {
        var a = Hook(grid.X, 250f);
        var b = Hook(grid.X, 250f);
        var pattern = new ScalePattern(grid.X);

        grid.X.Scale(400f, pattern, change);

        Assert.Equal((250f, 250f), (a.Value, b.Value));
    }

    [Fact]
    public void ASpanOfNoFractionKeepsTheAxisLengthInsteadOfAnInfiniteOne()
    {
        var low = Hook(grid.X, 0f);
        var a = Hook(grid.X, 600f);
        var b = Hook(grid.X, 600f);
        Hook(grid.X, 1200f);
        var pattern = new ScalePattern(grid.X);

        Assert.Equal(1200f, pattern.CalculateLength(a, b, 50f));
        Assert.Equal(100f, pattern.CalculateLength(low, a, 50f));
    }

    [Fact]
    public void CleanupRemovesOrphansAndWhatOnlyTheyUsed()
    {
        var used = Hook(grid.X, 0f);
        var usedLink = Link(grid.X, used, 9f);
        var orphanX = Hook(grid.X, 500f);
        var y = Hook(grid.Y, 0f);
        var kept = grid.CreatePoint(usedLink, y, change);
        var orphan = grid.CreatePoint(orphanX, y, change);
        var owner = new Counter();
        kept.Attach(owner);
        var lockedOnOrphan = grid.CreateDistance(orphanX, used, change);
        var locked = grid.CreateDistance(used, usedLink, change);
        locked.Attach(owner);

        grid.Cleanup();

        Assert.Equal([kept], grid.Points);
        Assert.Throws<KeyNotFoundException>(() => grid.FindPointById(orphan.Id));
        Assert.Equal([used, usedLink], grid.X.Positions);
        Assert.False(grid.Index.HasPosition(orphanX.Id));
        Assert.Equal([locked], grid.Distances);
        Assert.Null(grid.FindDistance(orphanX, used));
        Assert.NotNull(lockedOnOrphan);
        Assert.Same(locked, grid.FindDistance(used, usedLink));
    }

    [Fact]
    public void SortingChangesTheWrittenOrder()
    {
        Hook(grid.X, 300f);
        Hook(grid.X, 100f);
        Assert.Equal([300f, 100f], Written(grid).Select(p => (float)p["Value"]!));

        _ = grid.X.SortedPositions;

        Assert.Equal([100f, 300f], Written(grid).Select(p => (float)p["Value"]!));

        static IEnumerable<JsonNode> Written(DimensionStorage g)
        {
            var json = new JsonObject();
            g.ToJson(json);
            return json["X"]!["Positions"]!.AsArray()!;
        }
    }

    [Fact]
    public void AGridRoundTripsByteForByte()
    {
        const string text = """{"X":{"Positions":[{"Id":1,"Value":0},{"Id":2,"Value":1200.5}],"Offsets":[{"Id":7,"Ref":2,"Offset":-19},{"Id":6,"Ref":7,"Offset":-9.5}]},"Y":{"Positions":[{"Id":3,"Value":0},{"Id":4,"Value":2000}],"Offsets":[{"Id":5,"Ref":3,"Offset":100.25}]},"Points":[{"Id":1,"X":1,"Y":3},{"Id":9,"X":6,"Y":5},{"Id":2,"X":2,"Y":4}],"Distances":[{"Value":600,"Orig":1,"Dest":6},{"Value":0.001,"Orig":3,"Dest":4}]}""";
        var read = new DimensionStorage(null);
        read.FromJson(Parse(text));

        var written = new JsonObject();
        read.ToJson(written);

        Assert.Equal(text, written.ToJsonString());
    }

    static JsonObject Parse(string text) => (JsonObject)JsonNode.Parse(text)!;
}
