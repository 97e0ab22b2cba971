/*
 * Checks how price formulas are evaluated and how a parts list is assembled from the pieces of a
 * cabinet. Formulas are registered in a FunctionEvaluator under item names, and Assemble walks the
 * root field, sets the variables of each piece and prices it with the formula of its item. The
 * evaluator is shared between the test and Assemble, so variables set for a piece can still be
 * read after the call. The first two tests use the evaluator alone, and the others run it against
 * a cabinet.
 */
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class PartsListTests
{
    /// <summary>
    /// The names overlap on purpose: W begins Width, which begins WidthX and WidthInMM. Replacing
    /// plain text would break the longer names. A hyphen or an apostrophe can be part of a name, so
    /// "Eiche-hell * 2" is 42 * 2 = 84 and not a subtraction, while the spaced minus in "O'Brien -
    /// 1" gives 5 - 1 = 4.
    /// </summary>
    [Theory]
    [InlineData("2 * WidthInMM + 1", 601f)]
    [InlineData("(WidthInMM + HeightInMM) / 10", 132f)]
    // A name inside a longer name, and text already rewritten, are left alone.
    [InlineData("W + Width + WidthX", 1f + 600f + 1000f)]
    [InlineData("v + W", 7f + 1f)]
    [InlineData("Eiche-hell * 2", 84f)]
    [InlineData("O'Brien - 1", 4f)]
    public void FormulasEvaluateOverWholeVariableNames(string formula, float expected)
    {
        var evaluator = new FunctionEvaluator();
        evaluator.Set("W", 1f);
        evaluator.Set(Variable.WidthInMM, 300f);
        evaluator.Set("Width", 600f);
        evaluator.Set("WidthX", 1000f);
        evaluator.Set("v", 7f);
        evaluator.Set("Eiche-hell", 42f);
        evaluator.Set("O'Brien", 5f);
        evaluator.Set(Variable.HeightInMM, 1020f);
        evaluator.RegisterFunction("f", formula);
        Assert.Equal(expected, evaluator.EvaluateFunction("f"), 3);
    }

    /// <summary>
    /// An unregistered name quietly gives 0, but a registered formula that cannot be worked out
    /// throws. The unset variable is named in the message.
    /// </summary>
    [Fact]
    public void UnknownFormulasGiveZeroAndUnsetVariablesAreReported()
    {
        var evaluator = new FunctionEvaluator();
        Assert.Equal(0f, evaluator.EvaluateFunction("nothing"));
        evaluator.RegisterFunction("f", "Missing * 2");
        var error = Assert.Throws<InvalidOperationException>(() => evaluator.EvaluateFunction("f"));
        Assert.Contains("Missing", error.Message);
        // Registering the incomplete formula must not throw, since only the evaluation is expected
        // to fail.
        evaluator.RegisterFunction("g", "2 *");
        Assert.Throws<InvalidOperationException>(() => evaluator.EvaluateFunction("g"));
        // A later registration replaces the earlier one.
        evaluator.RegisterFunction("f", "3");
        Assert.Equal(3f, evaluator.EvaluateFunction("f"));
    }

    [Fact]
    public void APieceSetsItsAreasPerimetersAndVolumeAndNoPriceCarriesOver()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var env = new TestEnvironment();
        var board = new BoardCabinet(env, width: 638f, height: 758f, depth: 600f);
        var panel = board.Drop<BackPanelItem>("BackPanelItem::Standard");
        var rail = board.Drop<Item>("CarcassItem::Top");
        var pieces = new List<(Item Item, float W, float H, float D)>();
        // Gathers the pieces independently of the parts list, in traversal order, as the reference
        // for its order and sizes. Returning true keeps the walk going.
        TraverseItems.Instance.Traverse(board.Root, item =>
        {
            item.Iterate((_, blf, trb) => pieces.Add((item, MathF.Abs(trb.X - blf.X), MathF.Abs(trb.Y - blf.Y), MathF.Abs(trb.Z - blf.Z))));
            return true;
        });
        Assert.NotEmpty(pieces);

        var evaluator = new FunctionEvaluator();
        // The formula of a texture supplies the material price: 100 for the one on the panel and
        // 10 for the one on the rail.
        evaluator.RegisterFunction("TextureItem::Weiss", "100");
        evaluator.RegisterFunction("TextureItem::Eiche-hell", "10");
        evaluator.RegisterFunction(panel.Name, "FrontAreaInM2 * MaterialPricePerM2");
        // VolumeInM3 * 0 adds nothing to the price but makes the formula throw if the volume was
        // never set.
        evaluator.RegisterFunction(rail.Name, "MaterialPricePerM2 + VolumeInM3 * 0");
        var parts = AssemblePartsList.Instance.Assemble(board.Root, evaluator);
        Assert.Equal(pieces.Select(p => p.Item.Name), parts.Select(p => p.ItemName));
        var panelPiece = pieces.Single(p => p.Item == panel);
        // Width times height is in square millimetres, and 1e-6 turns it into square metres.
        Assert.Equal(panelPiece.W * panelPiece.H * 1e-6f * 100f, parts.Single(p => p.ItemName == panel.Name).Price, 4);
        Assert.Equal(10f, parts.Single(p => p.ItemName == rail.Name).Price, 4);

        // A part without a texture that comes after the textured ones is priced at a material price of 0.
        var probe = new ProbeItem(env);
        board.Root.FrontCoverItem = probe;
        evaluator.RegisterFunction(probe.Name, "MaterialPricePerM2 + 1");
        parts = AssemblePartsList.Instance.Assemble(board.Root, evaluator);
        Assert.Equal(probe.Name, parts[^1].ItemName);
        // The result is 0 + 1. A material price left over from the rail or the panel would give 11
        // or 101 instead.
        Assert.Equal(1f, parts[^1].Price);
    }

    [Fact]
    public void APieceOf600By720By19SetsTheMetricVariables()
    {
        using var host = new EngineHost(new HeadlessBackend());
        var env = new TestEnvironment();
        var evaluator = new FunctionEvaluator();
        var probe = new ProbeItem(env);
        var root = new StandardCabinet(env).Root;
        root.FrontCoverItem = probe;
        // Registers each variable as a formula that returns itself, so its value can be read back
        // through EvaluateFunction after Assemble.
        foreach (var v in Enum.GetValues<Variable>()) evaluator.RegisterFunction(v.ToString(), v.ToString());
        evaluator.RegisterFunction(probe.Name, "FrontAreaInM2");
        AssemblePartsList.Instance.Assemble(root, evaluator);
        // With sides of 0.6, 0.72 and 0.019 m, the front area is 0.6 * 0.72 = 0.432 and the front
        // perimeter 2 * (0.6 + 0.72) = 2.64. Side values use height and depth, ground values width
        // and depth.
        Assert.Equal(0.432f, evaluator.EvaluateFunction("FrontAreaInM2"), 5);
        Assert.Equal(2.64f, evaluator.EvaluateFunction("FrontPerimeterInM"), 5);
        Assert.Equal(0.008208f, evaluator.EvaluateFunction("VolumeInM3"), 7);
        Assert.Equal(0.01368f, evaluator.EvaluateFunction("SideAreaInM2"), 6);
        Assert.Equal(0.0114f, evaluator.EvaluateFunction("GroundAreaInM2"), 6);
        Assert.Equal(1.478f, evaluator.EvaluateFunction("SidePerimeterInM"), 5);
        Assert.Equal(1.238f, evaluator.EvaluateFunction("GroundPerimeterInM"), 5);
        Assert.Equal(0f, evaluator.EvaluateFunction("MaterialPricePerM2"));
    }

    /// <summary>
    /// An item with one piece and no texture. Its corners lie away from the origin, so the size has
    /// to come from their differences: 610 - 10 = 600, 740 - 20 = 720 and 0 - (-19) = 19.
    /// </summary>
    sealed class ProbeItem : NullItem
    {
        public ProbeItem(IEnvironment env) : base(env) => Name = "Probe";

        public override void Iterate(Action<int, System.Numerics.Vector3, System.Numerics.Vector3> callback) =>
            callback(0, new(10, 20, -19), new(610, 740, 0));
    }
}
