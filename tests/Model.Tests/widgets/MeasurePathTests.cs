/*
 * Checks how the horizontal and vertical measure paths of a cabinet are built, walked, shown and
 * hidden, and how fixed distances switch their inputs off. Controls are the ends that measures
 * connect, so locked measures can form a chain from one outer side to the other. Tests lock a
 * measure with CreateDistance and then call UpdateInputActivation, after which the enabled flags
 * are read. Others add distances to the fixture's JSON before it is read, to see that rings of
 * fixed distances are dropped on loading.
 */
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class MeasurePathTests : ModelTest
{
    /// <summary>
    /// Single throws when the type is missing or occurs twice, so this also checks that the path
    /// has just one such measure.
    /// </summary>
    static MeasureWidget Measure(MeasurePath path, MeasureWidget.Type type) => path.Measures.Single(m => m.MeasureType == type);

    [Fact]
    public void AOneColumnCabinetHasTheControlsAndMeasuresOfItsOutline()
    {
        var cabinet = new StandardCabinet(env);
        var (h, v) = (cabinet.Root.MeasurePathH, cabinet.Root.MeasurePathV);
        var column = cabinet.Column;
        var body = cabinet.Body;

        // These comparisons include the order. With one column the inside width gets no measure of
        // its own beside the outside one.
        Assert.Equal([column.LeftControl!, column.RightControl!], h.Controls);
        Assert.Equal([MeasureWidget.Type.Outside], h.Measures.Select(m => m.MeasureType));
        Assert.Same(column.LeftControl, h.InitialControl);
        Assert.Same(column.RightControl, h.FinalControl);

        Assert.Equal([body.BottomControl!, body.TopControl!, column.TopControl!], v.Controls);
        Assert.Equal([MeasureWidget.Type.Outside, MeasureWidget.Type.Margin, MeasureWidget.Type.Inside], v.Measures.Select(m => m.MeasureType));
        // The path ends at the body's top although the column's top stands last in the list, so
        // the list order is not the order along the axis.
        Assert.Same(body.BottomControl, v.InitialControl);
        Assert.Same(body.TopControl, v.FinalControl);

        Assert.All(h.Measures.Concat(v.Measures), m => Assert.True(m.Enabled));
        Assert.All(h.Controls.Concat(v.Controls), c => Assert.True(c.Enabled));
        Assert.False(h.IsOutsideConnected || v.IsOutsideConnected);
        Assert.True(cabinet.Root.ScaleWidget.Enabled);
        Assert.Same(cabinet.Compartment, Measure(v, MeasureWidget.Type.Inside).RelevantField);
        Assert.Equal(2000f, Measure(v, MeasureWidget.Type.Inside).MeasureLength);
    }

    [Fact]
    public void AFixedCompartmentHeightHoldsTheCabinetHeight()
    {
        var cabinet = new StandardCabinet(env);
        var v = cabinet.Root.MeasurePathV;
        var inside = Measure(v, MeasureWidget.Type.Inside);
        // Creating the distance does not by itself settle which inputs are open; the call below
        // works that out from the locks present.
        inside.CreateDistance(change);

        v.UpdateInputActivation();

        // The lock on the compartment is enough to tie bottom to top, so the outside measure and
        // the three controls close. The locked measure itself stays enabled, or the user could not
        // release it again.
        Assert.True(v.IsOutsideConnected);
        Assert.False(Measure(v, MeasureWidget.Type.Outside).Enabled);
        Assert.True(inside.Enabled);
        Assert.True(Measure(v, MeasureWidget.Type.Margin).Enabled);
        Assert.False(cabinet.Body.BottomControl!.Enabled);
        Assert.False(cabinet.Body.TopControl!.Enabled);
        Assert.False(cabinet.Column.TopControl!.Enabled);
        Assert.False(v.HasMeasureCycle);
        // Only the height is held, so the cabinet can still be resized.
        Assert.True(cabinet.Root.ScaleWidget.Enabled);
    }

    /// <summary>
    /// The fixture has two columns. The right one comes with its width fixed, the left one is free
    /// and holds three stacked compartments.
    /// </summary>
    RootField ReadFixture() => RootField.Read(env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));

    [Fact]
    public void TwoFixedColumnWidthsHoldTheCabinetWidth()
    {
        var root = ReadFixture();
        var h = root.MeasurePathH;
        var body = root.BodyField;
        var insides = h.Measures.Where(m => m.MeasureType == MeasureWidget.Type.Inside).ToList();
        Assert.Equal(2, insides.Count);
        // One fixed column of two still leaves the width free, which is why the outside measure
        // starts out enabled.
        Assert.False(insides[0].HasDistance);
        Assert.True(insides[1].HasDistance);
        Assert.True(h.OutsideMeasure!.Enabled);

        insides[0].CreateDistance(change);
        h.UpdateInputActivation();

        Assert.False(h.OutsideMeasure.Enabled);
        // With the second lock the chain runs left side, divider, right side, so the sides and the
        // divider can't be dragged. Both columns count here as a cycle, which the single fixed
        // compartment height does not.
        Assert.True(h.HasMeasureCycle);
        Assert.True(h.IsOutsideConnected);
        Assert.False(body.MainFields[0].LeftControl!.Enabled);
        Assert.False(body.MainFields[1].RightControl!.Enabled);
        Assert.False(body.ControlWidgets[0].Enabled);
        // Compared as sets, so order plays no part: just the keys of the two locked insides,
        // without the outside measure they hold.
        Assert.Equal(new HashSet<HookPair>(insides.Select(m => m.Key)), h.CollectDistances());
    }

    [Fact]
    public void StackedCompartmentsShareTheirWidthMeasure()
    {
        var root = ReadFixture();
        var shelves = root.BodyField.MainFields[0].InnerField;
        var (h, v) = (root.MeasurePathH, root.MeasurePathV);

        // The three compartments of the left column are equally wide, so one of them stands for
        // all in the horizontal path, while their heights differ and need three measures in the
        // vertical one.
        Assert.Single(h.Measures, m => m.MeasureType == MeasureWidget.Type.Inside && shelves.InnerFields.Contains(m.RelevantField));
        Assert.Equal(3, v.Measures.Count(m => m.MeasureType == MeasureWidget.Type.Inside && shelves.InnerFields.Contains(m.RelevantField)));
        // The shelves move along y; the column divider along x.
        Assert.Subset(v.Controls.ToHashSet(), shelves.ControlWidgets.ToHashSet());
        Assert.Contains(root.BodyField.ControlWidgets[0], h.Controls);
        Assert.DoesNotContain(shelves.ControlWidgets[0], h.Controls);
        // One margin for each of the two columns.
        Assert.Equal(2, v.Measures.Count(m => m.MeasureType == MeasureWidget.Type.Margin));
    }

    [Fact]
    public void TheInsideMeasuresOfADividerComeLeftFirst()
    {
        var root = ReadFixture();
        var divider = root.BodyField.ControlWidgets[0];
        var seen = new List<Field?>();

        root.MeasurePathH.ForEachInsideMeasure(divider, m => seen.Add(m.RelevantField));

        Assert.Equal(2, seen.Count);
        // The left column is divided, so the measure's field is one of its compartments and the
        // column is found through MainField. The right column is undivided and its own inner field
        // is the one measured.
        Assert.Same(root.BodyField.MainFields[0], ((InnerField)seen[0]!).MainField);
        Assert.Same(root.BodyField.MainFields[1].InnerField, seen[1]);
    }

    [Fact]
    public void ShowLeavesMarginsAndTheBodyTopHiddenAndHideHidesAll()
    {
        var root = ReadFixture();
        var v = root.MeasurePathV;

        v.Show();

        // Show runs first so that Hide below has visible widgets to hide.
        Assert.All(v.Measures, m => Assert.Equal(m.MeasureType != MeasureWidget.Type.Margin, m.Visible));
        Assert.All(v.Controls, c => Assert.Equal(!ReferenceEquals(c, root.BodyField.TopControl), c.Visible));
        Assert.True(v.OutsideMeasure!.Visible);

        v.Hide();
        Assert.All(v.Measures, m => Assert.False(m.Visible));
        Assert.All(v.Controls, c => Assert.False(c.Visible));
    }

    [Fact]
    public void TheOneWayWalksGoStrictlyTowardsOneEnd()
    {
        var root = ReadFixture();
        var h = root.MeasurePathH;
        var left = root.BodyField.MainFields[0].LeftControl!;
        var right = root.BodyField.MainFields[1].RightControl!;
        var reached = new List<ControlWidget>();

        // Returning true lets the walk go on. The callback runs once for each measure crossed, so
        // a control that can be reached by two routes is reported twice.
        h.TraverseSuc(left, (_, next) => { reached.Add(next); return true; });
        // Left straight to right across the outside measure (registered first), then left to divider to right.
        Assert.Equal([right, root.BodyField.ControlWidgets[0], right], reached);

        reached.Clear();
        // The pair stays in axis order in both directions, so walking back the control just
        // reached is the first argument, not the second.
        h.TraversePre(right, (previous, _) => { reached.Add(previous); return true; });
        Assert.Equal([left, root.BodyField.ControlWidgets[0], left], reached);
    }

    // Distances saved in a grid: (orig, dest) position ids of the fixture.
    public static TheoryData<int[], int> CyclicGrids => new()
    {
        // Left column width and outside width next to the fixed right column width: three hooks in a ring.
        { [12, 13, 11, 10], 1 },
        // A length from a hook to a link on the very same hook.
        { [6, 19], 1 },
        // The same width locked twice in opposite directions.
        { [15, 14], 1 },
        // A chain without a ring stays.
        { [12, 13], 0 },
    };

    [Theory]
    [MemberData(nameof(CyclicGrids))]
    public void ACycleOfFixedDistancesIsDroppedWhenTheCabinetLoads(int[] ends, int dropped)
    {
        // The ends are read in pairs, orig then dest: 12, 13, 11, 10 adds one distance from 12 to
        // 13 and one from 11 to 10. An odd count would run past the array.
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        var distances = (JsonArray)json["DimensionStorage"]!["Distances"]!;
        for (int i = 0; i < ends.Length; i += 2)
            distances.Add(new JsonObject { ["Value"] = 1f, ["Orig"] = ends[i], ["Dest"] = ends[i + 1] });
        // Capturing has to start before the read, because the warnings are written while the
        // cabinet loads.
        using var log = Log.Capture();

        var root = RootField.Read(env, json);

        // The fixture's own distance plus the added pairs less the dropped ones: the first case
        // gives 1 + 2 - 1 = 2, the chain without a ring 1 + 1 - 0 = 2.
        Assert.Equal(1 + ends.Length / 2 - dropped, root.DimensionStorage.Distances.Count);
        Assert.Equal(dropped, log.Messages(LogLevel.Warning).Count(m => m.Contains("cycle of fixed distances")));
        // The original distance, first in the list, always stays.
        Assert.Same(root.DimensionStorage.Distances[0], root.DimensionStorage.FindDistance(new HookPair(3, 2)));
    }

    [Fact]
    public void AWidthLockedTwiceLeavesNoDistanceBehindThatItsMeasureCannotFind()
    {
        var json = FixtureFiles.Json(FixtureFiles.TwoColumnCabinet);
        var distances = (JsonArray)json["DimensionStorage"]!["Distances"]!;
        distances.Add(new JsonObject { ["Value"] = 600f, ["Orig"] = 14, ["Dest"] = 15 });

        var root = RootField.Read(env, json);
        var grid = root.DimensionStorage;
        // Distances are looked up by their pair of hooks, while the JSON names position ids. Two
        // distances on the same hooks would share a key, and the lookup could return only one of
        // them.
        Assert.All(grid.Distances, d => Assert.Same(d, grid.FindDistance(d.Key)));
        // The test accepts either outcome, locked or not; what counts is that saving and reading
        // again gives the same one.
        bool locked = grid.FindDistance(new HookPair(3, 2)) is not null;

        // What the measure shows now is what a save and a reload show.
        var saved = new JsonObject();
        root.ToJson(saved);
        root.Dispose();
        var again = RootField.Read(env, saved).DimensionStorage;
        Assert.Equal(locked, again.FindDistance(new HookPair(3, 2)) is not null);
        Assert.Equal(grid.Distances.Count, again.Distances.Count);
    }

    [Fact]
    public void AWalkOverACycleOfFixedMeasuresEnds()
    {
        var root = ReadFixture();
        var h = root.MeasurePathH;
        // Lock every measure of the axis, outside included: a ring the cycle rule never lets the user close.
        foreach (var m in h.Measures) m.CreateDistance(change);
        // The counter makes the callback return false at the thousandth step, so a walk that
        // circles fails the range check below instead of hanging the run.
        int steps = 0;

        h.UpdateInputActivation();
        h.Traverse(root.BodyField.MainFields[0].LeftControl!, (_, _, _) => ++steps < 1000);

        // The lower bound matters as well: zero steps would mean the walk never started.
        Assert.InRange(steps, 1, 10);
        Assert.True(h.IsOutsideConnected);
    }
}
