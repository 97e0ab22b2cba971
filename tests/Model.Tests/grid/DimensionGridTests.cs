/*
 * Exercises DimensionStorage, the grid of positions on an X and a Y axis that points and distances
 * refer to. A hook holds its own value, while a link holds an offset from another position and so
 * moves with it. The tests build grids through the Hook and Link helpers or read them from JSON,
 * then move, scale, sort, clean up or save them and compare the values. Edits are recorded in the
 * shared _change, which tells observers only when Notify is called. xUnit creates a new instance
 * for each test, so ids start again at 1.
 */
using System.Text.Json;
using System.Text.Json.Nodes;

namespace Orvane.Model.Tests;

public class DimensionGridTests : IDisposable
{
    readonly DimensionStorage _grid = new(null);
    readonly Change _change = new();

    /// <summary>
    /// Runs after each test, because xUnit disposes the instance it made for it.
    /// </summary>
    public void Dispose() => _change.Discard();

    /// <summary>
    /// Stands in for an item that uses a point or a distance. It reports itself as bound without
    /// having been bound to anything, and counts the updates that reach it.
    /// </summary>
    sealed class Counter : Observer
    {
        public int Updates;
        public override bool IsBound => true;
        public override void Dispose() { }
        protected override void OnUpdate() => Updates++;
    }

    HookPosition Hook(Dimension axis, float value) => axis.CreateHook(_change).ChangeValue(value, _change);

    /// <summary>
    /// The reference may itself be a link, which is how the tests build chains.
    /// </summary>
    LinkPosition Link(Dimension axis, Position reference, float offset) => axis.CreateLink(reference, _change).ChangeOffset(offset, _change);

    [Fact]
    public void IdsAreSharedByBothAxesAndPointsCountApart()
    {
        var a = _grid.X.CreateHook(_change);
        var b = _grid.Y.CreateHook(_change);
        var p = _grid.CreatePoint(a, b, _change);

        // The two positions take 1 and 2 although they lie on different axes, while the point
        // starts its own count at 1.
        Assert.Equal((1, 2, 1), (a.Id, b.Id, p.Id));
        Assert.True(p.IsBound);
        Assert.True(a.IsObservedBy(p));
    }

    [Fact]
    public void NewIdsContinuePastTheLargestRead()
    {
        _grid.FromJson(Parse("""
            {"X":{"Positions":[{"Id":7,"Value":0},{"Id":3,"Value":10}],"Offsets":[]},
             "Y":{"Positions":[{"Id":5,"Value":0}],"Offsets":[]},
             "Points":[{"Id":4,"X":7,"Y":5}],"Distances":[]}
            """));

        Assert.True(_grid.IsLoaded);
        // The largest position id read is 7, on X, and the next hook gets 8 even though it is
        // created on Y. Points continue separately, from 4 to 5.
        Assert.Equal(8, _grid.Y.CreateHook(_change).Id);
        Assert.Equal(5, _grid.CreatePoint(_grid.FindPositionById(3), _grid.FindPositionById(5), _change).Id);
    }

    [Fact]
    public void LinksAreReadInASecondPassWhenTheirReferenceComesLater()
    {
        // Link 3 refers to link 2, which is listed after it, so it can only be resolved once the
        // first pass has read link 2.
        _grid.FromJson(Parse("""
            {"X":{"Positions":[{"Id":1,"Value":100}],
                  "Offsets":[{"Id":3,"Ref":2,"Offset":5},{"Id":2,"Ref":1,"Offset":-9.5},{"Id":4,"Ref":1,"Offset":1}]},
             "Y":{"Positions":[],"Offsets":[]},"Points":[],"Distances":[]}
            """));

        var link = _grid.FindPositionById(3);
        // Link 2 lies at 100 - 9.5 = 90.5 and link 3 at 90.5 + 5 = 95.5. Its Hook is the hook at
        // the end of the chain, not the link it refers to directly.
        Assert.Equal(95.5f, link.Value);
        Assert.Same(_grid.FindPositionById(1), link.Hook);
        // Hooks first, then links in their saved order, so that the next save writes them as they were read.
        Assert.Equal([1, 3, 2, 4], _grid.X.Positions.Select(p => p.Id));
        var written = new JsonObject();
        _grid.ToJson(written);
        Assert.Equal([3, 2, 4], written["X"]!["Offsets"]!.AsArray().Select(o => (int)o!["Id"]!));
    }

    [Fact]
    public void AChainNeedingTwoFurtherPassesFailsToRead()
    {
        // The chain is 2 to 3 to 4 to 1, listed from its far end. The first pass resolves only
        // link 4. The second comes to link 2 first, while link 3 is still unread, and gives up
        // there.
        var json = Parse("""
            {"X":{"Positions":[{"Id":1,"Value":0}],
                  "Offsets":[{"Id":2,"Ref":3,"Offset":1},{"Id":3,"Ref":4,"Offset":1},{"Id":4,"Ref":1,"Offset":1}]},
             "Y":{"Positions":[],"Offsets":[]},"Points":[],"Distances":[]}
            """);

        Assert.Throws<KeyNotFoundException>(() => _grid.FromJson(json));
        // IsLoaded is left false when the read throws, so a failed grid can be told from a read
        // one.
        Assert.False(_grid.IsLoaded);
    }

    [Theory]
    [InlineData("X")]
    [InlineData("Points")]
    [InlineData("Distances")]
    public void AMissingKeyFailsTheRead(string key)
    {
        // The text is a complete empty grid, so the removed key is the only reason for the
        // exception.
        var json = Parse("""{"X":{"Positions":[],"Offsets":[]},"Y":{"Positions":[],"Offsets":[]},"Points":[],"Distances":[]}""");
        json.Remove(key);
        Assert.Throws<JsonException>(() => _grid.FromJson(json));
    }

    [Fact]
    public void ALinkFollowsItsHookAndReachesEveryObserverOnTheChain()
    {
        var hook = Hook(_grid.X, 100f);
        var face = Link(_grid.X, hook, 0f);
        var corner = Link(_grid.X, face, 9.5f);
        var y = Hook(_grid.Y, 0f);
        var point = _grid.CreatePoint(corner, y, _change);
        var item = new Counter();
        point.Attach(item);
        // Forgets what the setup recorded, so that the later Notify reports the move alone. It
        // does not undo values: face still stands at 100 afterwards.
        _change.Discard();

        Assert.Equal(100f, face.Value);
        hook.ChangeValue(300f, _change);
        _change.Notify();

        Assert.Equal(309.5f, corner.Value);
        // HookDiff adds up the offsets along the chain, here 0 + 9.5.
        Assert.Equal(9.5f, corner.HookDiff);
        // The item is four steps from the hook, through face, corner and point, and is updated
        // once for the one move.
        Assert.Equal(1, item.Updates);
    }

    /// <summary>
    /// The rows follow 53 * orig + dest + 2809. The order of the ends matters (2864 against 2916),
    /// and different pairs can meet: 53 + 60 and 106 + 7 are both 113, which gives 2922 twice.
    /// </summary>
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
        // The sum is 2276335426, above the int range, and wraps to -2018631870. The expression is
        // constant, so the compiler would reject the overflow without unchecked.
        Assert.Equal(unchecked(53 * (int.MaxValue / 50) + 1 + 2809), Distance.MakeId(a, b));
        Assert.True(Distance.MakeId(a, b) < 0);
    }

    [Fact]
    public void DistancesWhoseIdsCollideKeepTheirOwnEntries()
    {
        // Gives the hooks ids 1 to 60. ToArray matters because Select is lazy and would create new
        // hooks on each enumeration.
        var hooks = Enumerable.Range(1, 60).Select(_ => _grid.X.CreateHook(_change)).ToArray();
        var first = _grid.CreateDistance(hooks[0], hooks[59], _change).ChangeValue(500f, _change);
        var second = _grid.CreateDistance(hooks[1], hooks[6], _change).ChangeValue(20f, _change);

        Assert.Equal(first.Id, second.Id);
        // Both distances have id 2922, so the lookup has to compare the hooks as well as the id.
        // The reversed pair finds nothing, since a distance has a direction.
        Assert.Same(first, _grid.FindDistance(hooks[0], hooks[59]));
        Assert.Same(second, _grid.FindDistance(hooks[1], hooks[6]));
        Assert.Null(_grid.FindDistance(hooks[59], hooks[0]));

        // Links are looked up by their hooks.
        var face = Link(_grid.X, hooks[1], -9f);
        Assert.Same(second, _grid.FindDistance(face, hooks[6]));
    }

    [Fact]
    public void ApplyingADistanceMovesTheOtherEndsHook()
    {
        var origin = Hook(_grid.X, 100f);
        var hook = Hook(_grid.X, 0f);
        var dest = Link(_grid.X, hook, 9.5f);
        var distance = _grid.CreateDistance(origin, dest, _change).ChangeValue(500f, _change);

        distance.ApplyFromOrig(_change);
        // The far end should land at 100 + 500 = 600. It is a link 9.5 from its hook, so the hook
        // is what moves, to 590.5.
        Assert.Equal(590.5f, hook.Value);
        Assert.Equal(600f, dest.Value);

        hook.ChangeValue(1000f, _change);
        distance.ApplyFromDest(_change);
        // The other way round, dest is at 1009.5 and the origin goes to 1009.5 - 500.
        Assert.Equal(509.5f, origin.Value);
    }

    [Fact]
    public void MoveAnchorsAtTheFirstHookInListOrderNotTheLowest()
    {
        var b = Hook(_grid.X, 200f);
        var a = Hook(_grid.X, 0f);
        var face = Link(_grid.X, a, 19f);

        _grid.Move(1000f, 50f, _change);

        // The first hook in the list, b, goes to 1000, and everything shifts by the same 800.
        // Anchoring at the lowest hook would have put a at 1000 instead. The Y axis holds no
        // positions, and moving it does no harm.
        Assert.Equal((1000f, 800f, 819f), (b.Value, a.Value, face.Value));
    }

    [Fact]
    public void MoveSkipsALeadingLink()
    {
        var hook = Hook(_grid.Y, 300f);
        var lower = Link(_grid.Y, hook, -400f);
        var top = Hook(_grid.Y, 900f);
        _grid.Y.SortedPositions.ToList(); // the link (-100) now leads the list
        Assert.Same(lower, _grid.Y.Positions[0]);

        _grid.Y.Move(0f, _change);

        // The shift is -300, taken from the hook at 300. Anchoring at the link would have shifted
        // everything by +100.
        Assert.Equal((0f, -400f, 600f), (hook.Value, lower.Value, top.Value));
    }

    [Fact]
    public void ScalingKeepsEveryHooksFractionAndEveryLinksOffset()
    {
        var low = Hook(_grid.X, 0f);
        var mid = Hook(_grid.X, 300f);
        var high = Hook(_grid.X, 1200f);
        var board = Link(_grid.X, high, -19f);
        var y = Hook(_grid.Y, 100f);
        var top = Hook(_grid.Y, 600f);
        // The patterns are taken before scaling, while the hooks still have their old proportions.
        var px = new ScalePattern(_grid.X);
        var py = new ScalePattern(_grid.Y);

        // mid lies a quarter of the way from 0 to 1200, so it goes to 500 on a length of 2000. In
        // reverse, a span of 400 covering that quarter needs a length of 1600.
        Assert.Equal(500f, px.Scale(mid, 2000f));
        Assert.Equal(1600f, px.CalculateLength(low, mid, 400f));
        // The pattern knows hooks only. A link needs no fraction, as it keeps its offset from its
        // hook: 2000 - 19 = 1981.
        Assert.Throws<KeyNotFoundException>(() => px.Scale(board, 1f));

        _grid.Scale(2000f, 1100f, px, py, _change);

        Assert.Equal((0f, 500f, 2000f, 1981f), (low.Value, mid.Value, high.Value, board.Value));
        // An axis that does not start at 0 keeps its start, and its last hook lands on the
        // requested value.
        Assert.Equal((100f, 1100f), (y.Value, top.Value));
    }

    [Fact]
    public void AnAxisWithoutExtentScalesToItsOffsetInsteadOfNaN()
    {
        var a = Hook(_grid.X, 250f);
        var b = Hook(_grid.X, 250f);
        var pattern = new ScalePattern(_grid.X);

        _grid.X.Scale(400f, pattern, _change);

        // Both hooks coincide, so a fraction would be 0 / 0. They stay where they are, and the
        // requested 400 has no effect.
        Assert.Equal((250f, 250f), (a.Value, b.Value));
    }

    [Fact]
    public void ASpanOfNoFractionKeepsTheAxisLengthInsteadOfAnInfiniteOne()
    {
        var low = Hook(_grid.X, 0f);
        var a = Hook(_grid.X, 600f);
        var b = Hook(_grid.X, 600f);
        Hook(_grid.X, 1200f);
        var pattern = new ScalePattern(_grid.X);

        // Between a and b the fraction is 0, and 50 / 0 would be infinite, so the present length
        // of 1200 is returned. From low to a it is one half, which gives 100.
        Assert.Equal(1200f, pattern.CalculateLength(a, b, 50f));
        Assert.Equal(100f, pattern.CalculateLength(low, a, 50f));
    }

    [Fact]
    public void CleanupRemovesOrphansAndWhatOnlyTheyUsed()
    {
        var used = Hook(_grid.X, 0f);
        var usedLink = Link(_grid.X, used, 9f);
        var orphanX = Hook(_grid.X, 500f);
        var y = Hook(_grid.Y, 0f);
        var kept = _grid.CreatePoint(usedLink, y, _change);
        var orphan = _grid.CreatePoint(orphanX, y, _change);
        var owner = new Counter();
        // An observer is what keeps a point or a distance. Without one, the orphan point goes, and
        // with it orphanX, which only that point and an unobserved distance used. The link and its
        // hook stay because kept depends on them.
        kept.Attach(owner);
        var lockedOnOrphan = _grid.CreateDistance(orphanX, used, _change);
        var locked = _grid.CreateDistance(used, usedLink, _change);
        locked.Attach(owner);

        _grid.Cleanup();

        Assert.Equal([kept], _grid.Points);
        Assert.Throws<KeyNotFoundException>(() => _grid.FindPointById(orphan.Id));
        Assert.Equal([used, usedLink], _grid.X.Positions);
        Assert.False(_grid.Index.HasPosition(orphanX.Id));
        Assert.Equal([locked], _grid.Distances);
        Assert.Null(_grid.FindDistance(orphanX, used));
        Assert.NotNull(lockedOnOrphan);
        Assert.Same(locked, _grid.FindDistance(used, usedLink));
    }

    [Fact]
    public void SortingChangesTheWrittenOrder()
    {
        Hook(_grid.X, 300f);
        Hook(_grid.X, 100f);
        Assert.Equal([300f, 100f], Written(_grid).Select(p => (float)p["Value"]!));

        // Reading the property is enough to reorder the stored list, so it also changes what the
        // next save writes.
        _ = _grid.X.SortedPositions;

        Assert.Equal([100f, 300f], Written(_grid).Select(p => (float)p["Value"]!));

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
        // Links, points and ids are deliberately out of numeric order, and link 6 hangs on link 7.
        // Comparing the text also pins the order of the keys and the number format. Distances are
        // written without an id, since it follows from their hooks.
        const string text = """{"X":{"Positions":[{"Id":1,"Value":0},{"Id":2,"Value":1200.5}],"Offsets":[{"Id":7,"Ref":2,"Offset":-19},{"Id":6,"Ref":7,"Offset":-9.5}]},"Y":{"Positions":[{"Id":3,"Value":0},{"Id":4,"Value":2000}],"Offsets":[{"Id":5,"Ref":3,"Offset":100.25}]},"Points":[{"Id":1,"X":1,"Y":3},{"Id":9,"X":6,"Y":5},{"Id":2,"X":2,"Y":4}],"Distances":[{"Value":600,"Orig":1,"Dest":6},{"Value":0.001,"Orig":3,"Dest":4}]}""";
        var read = new DimensionStorage(null);
        read.FromJson(Parse(text));

        var written = new JsonObject();
        read.ToJson(written);

        Assert.Equal(text, written.ToJsonString());
    }

    static JsonObject Parse(string text) => (JsonObject)JsonNode.Parse(text)!;
}
