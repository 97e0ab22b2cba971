/*
 * Checks how the arrangement patterns divide a box into indexed parts along one or two axes. A
 * named case configures the shared pattern instances, writes the input box into the static corners
 * of Arrangement and runs an Iterate method, whose callbacks are gathered into a list. That list
 * is compared with ranges parsed from the test data. Patterns and box are static state, so both
 * must be set before iterating. Separate tests cover how part counts outside 1 to 30 are clamped
 * and logged.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;

namespace Orvane.Model.Tests;

public class ArrangementTests
{
    // The input box outside the arranged axis; every part must keep these bounds there.
    static readonly Vector3 _fixedLow = new(11f, 22f, -633f);
    static readonly Vector3 _fixedHigh = new(1011f, 2022f, -33f);

    readonly record struct Part(int Index, Vector3 Low, Vector3 High);

    /// <summary>
    /// Takes the Iterate call as a lambda so one-axis and two-axis calls share the collecting code.
    /// Parts stay in callback order, which lets the test compare the reported index with the
    /// position in the list.
    /// </summary>
    static List<Part> Run(Action<Action<int, Vector3, Vector3>> iterate)
    {
        var parts = new List<Part>();
        iterate((i, low, high) => parts.Add(new Part(i, low, high)));
        return parts;
    }

    /// <summary>
    /// Puts low and high on the named axes and leaves the fixed bounds on the rest. The fixed
    /// values differ from axis to axis, so a mix-up of two axes shows in the comparison.
    /// </summary>
    static void SetBox(float low, float high, params int[] axes)
    {
        Vector3 l = _fixedLow, h = _fixedHigh;
        foreach (int axis in axes) { l[axis] = low; h[axis] = high; }
        Arrangement.BottomLeftFront = l;
        Arrangement.TopRightBack = h;
    }

    static void SetBox(Vector3 low, Vector3 high)
    {
        Arrangement.BottomLeftFront = low;
        Arrangement.TopRightBack = high;
    }

    /// <summary>
    /// The axis number given to SetBox has to match the Iterate method: 0 for x, 1 for y, 2 for z.
    /// With a mismatch the pattern would divide the fixed bounds and not the interval of the case.
    /// </summary>
    static List<Part> X(IArrangement p, float low, float high) { SetBox(low, high, 0); return Run(c => Arrangement.IterateX(p, c)); }
    static List<Part> Y(IArrangement p, float low, float high) { SetBox(low, high, 1); return Run(c => Arrangement.IterateY(p, c)); }
    static List<Part> Z(IArrangement p, float low, float high) { SetBox(low, high, 2); return Run(c => Arrangement.IterateZ(p, c)); }

    /// <summary>
    /// The gaps come off before dividing: 3 parts with gap 20 on 100..1000 leave 900 - 40 = 860, so
    /// a part is 286.6667 long and the second starts at 406.6667.
    /// </summary>
    static EquallyWithGap Gap(int quantity, float gap)
    {
        var p = EquallyWithGap.Instance;
        p.Quantity = quantity;
        p.Gap = gap;
        return p;
    }

    /// <summary>
    /// In the cases with 2 to 4 parts, a part is the equal share plus the oversize. Three parts on
    /// 0..1800 are 600 + 30 = 630 long; the outer ones sit flush with the ends and the middle one
    /// reaches 15 past its share on both sides, giving 585..1215.
    /// </summary>
    static EquallyWithOverlap Overlap(int quantity)
    {
        var p = EquallyWithOverlap.Instance;
        p.Quantity = quantity;
        p.Oversize = 30f;
        return p;
    }

    /// <summary>
    /// The end gap comes off the interval, the rest is split into equal steps, and a part ends
    /// where its step ends. Three rails on 200..1200 have 1000 - 40 = 960, a step of 320, and so
    /// end at 520, 840 and 1160.
    /// </summary>
    static FixedLengthWithEndGap Rails(int quantity)
    {
        var p = FixedLengthWithEndGap.Instance;
        p.Quantity = quantity;
        p.Length = 30f;
        p.EndGap = 40f;
        return p;
    }

    /// <summary>
    /// Parts switch between two tracks, the second starting 19 + 2 = 21 after the first. On -600..0
    /// that gives -600..-581, then -579..-560, then the first track again.
    /// </summary>
    static AlternateBetweenTwoWithGap Tracks(int quantity)
    {
        var p = AlternateBetweenTwoWithGap.Instance;
        p.Quantity = quantity;
        p.SingleLength = 19f;
        p.Gap = 2f;
        return p;
    }

    /// <summary>
    /// The instance passed in decides the shares of what the gaps leave. On 0..500 with gap 3 the
    /// double drawer splits 497 into 298.2 and 198.8, or 60 to 40; on 0..600 the triple drawer
    /// splits 594 as 40, 40 and 20 percent.
    /// </summary>
    static PartiallyWithGap Partially(PartiallyWithGap p, float gap) { p.Gap = gap; return p; }

    /// <summary>
    /// On x the second part spans the full width and the other two are 19 wide at the ends. On z
    /// the second part takes the first 19 and the other two take the rest, so the pair forms a
    /// front with sides behind it.
    /// </summary>
    static FrontFullSizeSidesBehind Sides(FrontFullSizeSidesBehind p) { p.Thickness = 19f; return p; }

    /// <summary>
    /// Two positions are set in from the ends: on 0..500 they are 50..130 and 370..450, where 370
    /// is 500 - 50 - 80. Both are repeated for four parts, and SecondInstance swaps the second
    /// pair, so x and z combined reach all four corners.
    /// </summary>
    static DoubleRepeatFixedLengthIndented Feet(DoubleRepeatFixedLengthIndented p, float length = 80f)
    {
        p.Length = length;
        p.Indentation = 50f;
        return p;
    }

    /// <summary>
    /// The first part starts at the low end and the second ends at the high end, with the space
    /// between left empty: 19 and 50 on -600..0 give -600..-581 and -50..0.
    /// </summary>
    static FixedFrontAndBackLength Beam(float front, float back)
    {
        var p = FixedFrontAndBackLength.Instance;
        p.FrontLength = front;
        p.BackLength = back;
        return p;
    }

    // Each case sets every property its pattern depends on: the instances keep their settings between runs.
    static (List<Part> Parts, int[] Axes) RunCase(string name) => name switch
    {
        "single x" => (X(SingleFullSize.Instance, 100f, 700f), [0]),
        "single y" => (Y(SingleFullSize.Instance, 100f, 700f), [1]),
        "single z" => (Z(SingleFullSize.Instance, -600f, 0f), [2]),
        "gap 2" => (X(Gap(2, 3f), 0f, 1000f), [0]),
        "gap 1" => (X(Gap(1, 3f), 0f, 1000f), [0]),
        "gap 0" => (X(Gap(0, 3f), 0f, 1000f), [0]),
        "gap 3 offset y" => (Y(Gap(3, 20f), 100f, 1000f), [1]),
        "overlap 1" => (X(Overlap(1), 0f, 1000f), [0]),
        "overlap 2" => (X(Overlap(2), 0f, 1000f), [0]),
        "overlap 3" => (X(Overlap(3), 0f, 1800f), [0]),
        "overlap 4" => (X(Overlap(4), 0f, 2400f), [0]),
        "overlap 2 offset" => (X(Overlap(2), 500f, 1500f), [0]),
        "double drawer" => (Y(Partially(PartiallyWithGap.DoubleDrawer, 3f), 0f, 500f), [1]),
        "triple drawer" => (Y(Partially(PartiallyWithGap.TripleDrawer, 3f), 0f, 600f), [1]),
        "triple drawer offset" => (Y(Partially(PartiallyWithGap.TripleDrawer, 3f), 100f, 700f), [1]),
        "partially default" => (Y(Partially(PartiallyWithGap.Instance, 2f), 0f, 1000f), [1]),
        "rails 2" => (Y(Rails(2), 0f, 1000f), [1]),
        "rails 1" => (Y(Rails(1), 0f, 1000f), [1]),
        "rails 3 offset" => (Y(Rails(3), 200f, 1200f), [1]),
        "beam 19 50" => (Z(Beam(19f, 50f), -600f, 0f), [2]),
        "beam 50 19" => (Z(Beam(50f, 19f), -600f, 0f), [2]),
        "sides normal" => (X(Sides(FrontFullSizeSidesBehind.Instance), 0f, 600f), [0]),
        "sides alternate" => (Z(Sides(FrontFullSizeSidesBehind.SecondInstance), 0f, 600f), [2]),
        "feet normal" => (X(Feet(DoubleRepeatFixedLengthIndented.Instance), 0f, 500f), [0]),
        "feet alternate" => (Z(Feet(DoubleRepeatFixedLengthIndented.SecondInstance), 0f, 500f), [2]),
        "tracks 3" => (Z(Tracks(3), -600f, 0f), [2]),
        "tracks 0" => (Z(Tracks(0), -600f, 0f), [2]),
        "plinth xz" => Plinth(),
        "feet xz" => FeetXZ(),
        "xz counts by x" => CountsByX(),
        "xy" => XY(),
        _ => throw new ArgumentException(name),
    };

    static (List<Part>, int[]) Plinth()
    {
        SetBox(new Vector3(0f, 0f, -500f), new Vector3(600f, 100f, 0f));
        var x = Sides(FrontFullSizeSidesBehind.Instance);
        var z = Sides(FrontFullSizeSidesBehind.SecondInstance);
        return (Run(c => Arrangement.IterateXZ(x, z, c)), [0, 2]);
    }

    static (List<Part>, int[]) FeetXZ()
    {
        SetBox(new Vector3(0f, 0f, -400f), new Vector3(500f, 100f, 0f));
        var x = Feet(DoubleRepeatFixedLengthIndented.Instance);
        var z = Feet(DoubleRepeatFixedLengthIndented.SecondInstance);
        return (Run(c => Arrangement.IterateXZ(x, z, c)), [0, 2]);
    }

    /// <summary>
    /// The z pattern is set to a single part while x is set to three. Three parts come out, so x
    /// sets the count and z is still asked for positions past its own quantity.
    /// </summary>
    static (List<Part>, int[]) CountsByX()
    {
        SetBox(new Vector3(0f, 0f, -600f), new Vector3(900f, 100f, 0f));
        var x = Gap(3, 0f);
        var z = Tracks(1);
        return (Run(c => Arrangement.IterateXZ(x, z, c)), [0, 2]);
    }

    /// <summary>
    /// The two patterns are paired by index and not crossed, so two by two gives two parts: 0..500
    /// goes with 0..19 in y, 500..1000 with 750..800.
    /// </summary>
    static (List<Part>, int[]) XY()
    {
        SetBox(new Vector3(0f, 0f, -600f), new Vector3(1000f, 800f, 0f));
        var x = Gap(2, 0f);
        var y = Beam(19f, 50f);
        return (Run(c => Arrangement.IterateXY(x, y, c)), [0, 1]);
    }

    // Expected parts in index order, separated by "|"; per part "low..high" on each arranged axis.
    [Theory]
    [InlineData("single x", "100..700")]
    [InlineData("single y", "100..700")]
    [InlineData("single z", "-600..0")]
    [InlineData("gap 2", "0..498.5 | 501.5..1000")]
    [InlineData("gap 1", "0..1000")]
    [InlineData("gap 0", "")]
    [InlineData("gap 3 offset y", "100..386.6667 | 406.6667..693.3333 | 713.3333..1000")]
    [InlineData("overlap 1", "100..630")]
    [InlineData("overlap 2", "0..530 | 470..1000")]
    [InlineData("overlap 3", "0..630 | 585..1215 | 1170..1800")]
    [InlineData("overlap 4", "0..630 | 585..1215 | 1185..1815 | 1770..2400")]
    [InlineData("overlap 2 offset", "500..1030 | 970..1500")]
    [InlineData("double drawer", "0..298.2 | 301.2..500")]
    [InlineData("triple drawer", "0..237.6 | 240.6..478.2 | 481.2..600")]
    [InlineData("triple drawer offset", "100..337.6 | 340.6..578.2 | 581.2..700")]
    [InlineData("partially default", "0..499 | 501..1000")]
    [InlineData("rails 2", "450..480 | 930..960")]
    [InlineData("rails 1", "930..960")]
    [InlineData("rails 3 offset", "490..520 | 810..840 | 1130..1160")]
    [InlineData("beam 19 50", "-600..-581 | -50..0")]
    [InlineData("beam 50 19", "-600..-550 | -19..0")]
    [InlineData("sides normal", "0..19 | 0..600 | 581..600")]
    [InlineData("sides alternate", "19..600 | 0..19 | 19..600")]
    [InlineData("feet normal", "50..130 | 370..450 | 50..130 | 370..450")]
    [InlineData("feet alternate", "50..130 | 370..450 | 370..450 | 50..130")]
    [InlineData("tracks 3", "-600..-581 | -579..-560 | -600..-581")]
    [InlineData("tracks 0", "")]
    // Left side behind the front, the full-width front, the right side behind the front.
    [InlineData("plinth xz", "0..19 -481..0 | 0..600 -500..-481 | 581..600 -481..0")]
    // Left-front, right-back, left-back, right-front.
    [InlineData("feet xz", "50..130 -350..-270 | 370..450 -130..-50 | 50..130 -130..-50 | 370..450 -350..-270")]
    [InlineData("xz counts by x", "0..300 -600..-581 | 300..600 -579..-560 | 600..900 -600..-581")]
    [InlineData("xy", "0..500 0..19 | 500..1000 750..800")]
    public void PatternsDivideTheInputBox(string name, string expected)
    {
        var (parts, axes) = RunCase(name);
        var want = Parse(expected);

        Assert.Equal(want.Count, parts.Count);
        var input = (Low: Arrangement.BottomLeftFront, High: Arrangement.TopRightBack);
        for (int i = 0; i < parts.Count; i++)
        {
            var part = parts[i];
            Assert.Equal(i, part.Index);
            for (int axis = 0; axis < 3; axis++)
            {
                // The position of this axis within an expected part, or -1 if it is not arranged.
                // In "plinth xz" the axes are [0, 2], so axis 2 reads the second range and axis 1
                // the input box.
                int k = Array.IndexOf(axes, axis);
                float low = k < 0 ? input.Low[axis] : want[i][k].Low;
                float high = k < 0 ? input.High[axis] : want[i][k].High;
                Assert.True(Near(low, part.Low[axis]) && Near(high, part.High[axis]),
                    $"part {i} axis {axis}: expected {low}..{high}, got {part.Low[axis]}..{part.High[axis]}");
            }
        }
    }

    // Counts from merged drops add up without a bound; the patterns with fixed tables keep them to 1..30.
    [Theory]
    [InlineData("overlap", 0, 1, "100..630")]
    [InlineData("overlap", -3, 1, "100..630")]
    [InlineData("overlap", 31, 30, null)]
    [InlineData("overlap", 1000, 30, null)]
    [InlineData("rails", 0, 1, "930..960")]
    [InlineData("rails", 45, 30, null)]
    public void PartCountsOutsideOneToThirtyAreClampedAndLogged(string pattern, int quantity, int used, string? expected)
    {
        // The warning is expected before any iteration, so capturing has to start before Quantity
        // is assigned.
        using var log = Log.Capture();
        IArrangement p = pattern == "overlap" ? Overlap(quantity) : Rails(quantity);

        Assert.Equal(used, p.Quantity);
        Assert.Contains(log.Messages(LogLevel.Warning), m => m.Contains(quantity.ToString(CultureInfo.InvariantCulture)) && m.Contains("30"));
        var parts = pattern == "overlap" ? X(p, 0f, 1000f) : Y(p, 0f, 1000f);
        Assert.Equal(used, parts.Count);
        int axis = pattern == "overlap" ? 0 : 1;
        if (expected is not null)
        {
            var want = Parse(expected)[0][0];
            Assert.True(Near(want.Low, parts[0].Low[axis]) && Near(want.High, parts[0].High[axis]));
        }
        else
        {
            // The last part keeps its place at the end of the interval: 1000 for the overlap, 1000 - 40 for the rails.
            float end = pattern == "overlap" ? 1000f : 960f;
            Assert.True(Near(end, parts[^1].High[axis]), $"last part ends at {parts[^1].High[axis]}");
            Assert.All(parts, part => Assert.True(part.Low[axis] <= part.High[axis]));
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(30)]
    public void PartCountsWithinOneToThirtyLogNothing(int quantity)
    {
        using var log = Log.Capture();
        Overlap(quantity);
        Rails(quantity);
        Assert.Empty(log.Messages(LogLevel.Warning));
        // Runs with the quantity that the calls above left on the shared instance.
        Assert.Equal(quantity, X(EquallyWithOverlap.Instance, 0f, 3000f).Count);
        Assert.Equal(quantity, Y(FixedLengthWithEndGap.Instance, 0f, 3000f).Count);
    }

    /// <summary>
    /// Expected values carry at most four decimals, so an exact comparison would fail on values
    /// such as 386.6667. A NaN bound compares as false and fails the test.
    /// </summary>
    static bool Near(float expected, float actual) => MathF.Abs(expected - actual) < 1e-3f;

    /// <summary>
    /// Gives one entry per part and within it one range per arranged axis. Empty text yields no
    /// parts, which is how the cases with quantity 0 state their result.
    /// </summary>
    static List<(float Low, float High)[]> Parse(string text) =>
        text.Split('|', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Select(part => part.Split(' ', StringSplitOptions.RemoveEmptyEntries)
                .Select(range =>
                {
                    // Looking for two dots in a row keeps decimal points apart from the separator:
                    // "240.6..478.2" splits into 240.6 and 478.2.
                    int dots = range.IndexOf("..", StringComparison.Ordinal);
                    return (float.Parse(range[..dots], CultureInfo.InvariantCulture),
                            float.Parse(range[(dots + 2)..], CultureInfo.InvariantCulture));
                })
                .ToArray())
            .ToList();
}
