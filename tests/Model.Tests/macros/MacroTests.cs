/*
 * Checks macros from text to finished cabinet: how Macro splits its text into steps, and how
 * AssembleCabinet runs those steps or reads saved cabinets from JSON. Set steps fill variables, an
 * Assemble step builds a cabinet from them, and Select, Drop and Move then work on parts of it.
 * The tests mark off three outcomes: lines and paths that are ignored, a missing variable that
 * aborts with a warning, and a failing step that logs an error, returns no cabinet and releases
 * those already built. Cabinets that are returned belong to the test, which disposes them.
 */
using System.Globalization;
using System.Numerics;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class MacroTests : ModelTest
{
    /// <summary>
    /// Ends with a line break so that steps can be appended directly. Some tests replace the exact
    /// text "Set Width:1000", so a change to that line would quietly turn their replacement into a
    /// no-op.
    /// </summary>
    const string Variables =
        "Set Width:1000\nSet Height:2000\nSet Depth:560\nSet FacingOffsetBottom:0\nSet FacingOffsetRight:0\n" +
        "Set FacingOffsetTop:0\nSet FacingOffsetLeft:0\n";

    /// <summary>
    /// Commands match in any case and come out in their standard spelling, while the argument keeps
    /// its own case. A line is dropped without an error if its command is unknown or a number, its
    /// argument is missing, or it has a blank beyond the one between command and argument. Both
    /// kinds of line ending work, and empty lines vanish.
    /// </summary>
    [Theory]
    [InlineData("Set Width:600", "Set Width:600")]
    [InlineData("Set Width:600\r\nAssemble X\r\n", "Set Width:600|Assemble X")]
    [InlineData("set width:600", "Set width:600")]
    [InlineData("SELECT Root", "Select Root")]
    [InlineData("  Drop   ", "")]
    [InlineData("Set Width: 600", "")]
    [InlineData("Set  Width:600", "")]
    [InlineData("Frobnicate Width:600", "")]
    [InlineData("1 Width:600", "")]
    [InlineData("Move -100\n\n\nDrop A::B", "Move -100|Drop A::B")]
    [InlineData("", "")]
    public void TheParserKeepsOnlyCommandAndArgumentLines(string text, string expected)
    {
        var steps = new Macro("M", text).MacroSteps.Select(s => $"{s.Command} {s.Argument}");
        Assert.Equal(expected, string.Join("|", steps));
    }

    [Fact]
    public void AMacroWithoutAnAssembleStepReturnsNothing()
    {
        var result = AssembleCabinet.Instance.Assemble(env, new Macro("M", Variables + "Select Root\nDrop GapItem::Standard"), change);
        Assert.Empty(result);
        // Select and Drop had no cabinet to work on, so they must leave no trace in the change
        // either.
        Assert.False(change.IsChanged);
    }

    [Fact]
    public void ABlankAfterTheColonLeavesTheVariableMissing()
    {
        using var log = Log.Capture();
        // The parser drops the line with the blank, so Width is never set and the Assemble step
        // finds it missing. That is an abort with a warning, not the error of a failed macro.
        var text = Variables.Replace("Set Width:1000", "Set Width: 1000") + "Assemble X";
        Assert.Empty(AssembleCabinet.Instance.Assemble(env, new Macro("M", text), change));
        Assert.True(log.Contains("Missing macro variable. Aborting ...", LogLevel.Warning));
    }

    [Fact]
    public void NumbersAreReadTheSameWhateverTheUsersCulture()
    {
        var previous = CultureInfo.CurrentCulture;
        // German uses the comma for decimals and the point for grouping, so a parse by the current
        // culture could turn 600.5 into 6005.
        CultureInfo.CurrentCulture = new CultureInfo("de-DE");
        try
        {
            var text = Variables.Replace("Set Width:1000", "Set Width:600.5") + "Assemble X\nSelect Body:Main#0:Top\nMove -100.5";
            var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, new Macro("M", text), change));
            Assert.Equal(600.5f, root.BodyField.BottomRight!.X!.Value);
            // The top moves down from 2000 by 100.5. The column's corner and the body's corner
            // have to show the same 1899.5, since moving the column's top takes the body's top
            // along.
            Assert.Equal(1899.5f, root.BodyField.MainFields[0].TopLeft!.Y!.Value);
            Assert.Equal(1899.5f, root.BodyField.TopLeft!.Y!.Value);
            root.Dispose();
        }
        finally
        {
            // Restored even when an assertion fails, so that code running later on this thread
            // does not inherit the German culture.
            CultureInfo.CurrentCulture = previous;
        }
    }

    [Fact]
    public void TwoAssembleStepsMakeTwoCabinetsOfTheMacrosName()
    {
        // Variables outlive an Assemble step: the second cabinet needs only a new width and keeps
        // the other values. Select works on the cabinet assembled last, so the gap item reaches
        // the second one only. The argument of Assemble does not become the cabinet's name.
        var text = Variables + "Assemble X\nSet Width:500\nAssemble Y\nSelect Root\nDrop GapItem::Wide";
        var result = AssembleCabinet.Instance.Assemble(env, new Macro("Regal", text), change);
        Assert.Equal(["Regal", "Regal"], result.Select(r => r.RootProperties.Name));
        Assert.Equal([1000f, 500f], result.Select(r => r.BodyField.BottomRight!.X!.Value));
        Assert.Null(result[0].RootProperties.GapItem);
        Assert.Equal("GapItem::Wide", result[1].RootProperties.GapItem?.Name);
        foreach (var r in result) r.Dispose();
    }

    [Fact]
    public void PathStepsAreCaseSensitiveAndUnmatchedOnesAreIgnored()
    {
        // In "Root:root" the first part selects the root and the unmatched second part is passed
        // over, so the standard gap item still lands there. Move on the selected root changes
        // nothing, and the height stays 2000.
        var text = Variables + "Assemble X\nSelect root\nDrop GapItem::Wide\nSelect Root:root\nDrop GapItem::Standard\nMove 50";
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, new Macro("M", text), change));
        Assert.Equal("GapItem::Standard", root.RootProperties.GapItem?.Name);
        Assert.Equal(2000f, root.BodyField.TopLeft!.Y!.Value);
        root.Dispose();
    }

    /// <summary>
    /// The index after # has to be a whole number within the body's main fields. The cases are no
    /// number, a fraction, and an index past the end.
    /// </summary>
    [Theory]
    [InlineData("Select Body:Main#x")]
    [InlineData("Select Body:Main#1.5")]
    [InlineData("Select Body:Main#3")]
    public void AFailingSelectStepReturnsNoCabinetAndReleasesTheirRenderers(string step)
    {
        using var log = Log.Capture();
        // Two cabinets exist when the step fails. Both have to be released, and a later Assemble
        // must not bring the result back to life.
        var text = Variables + "Assemble X\nAssemble Y\n" + step + "\nAssemble Z";
        var result = AssembleCabinet.Instance.Assemble(env, new Macro("M", text), change);
        Assert.Empty(result);
        Assert.Equal(0, env.HeldRenderers);
        Assert.True(log.Contains("Macro \"M\" failed", LogLevel.Error));
    }

    [Fact]
    public void TheDemoWardrobeAssemblesIntoTheGoldenCabinet()
    {
        var macroText = File.ReadAllText(Path.Combine(DemoCatalog.SeedFolder, "files", "Wardrobe.txt"));
        // The macro's name becomes the cabinet's name and is part of the compared text, so it has
        // to agree with the name saved in the fixture.
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, new Macro("Kleiderschrank", macroText), change));

        var expected = FixtureFiles.Json(FixtureFiles.Wardrobe).ToJsonString();
        Assert.Equal(expected, CabinetAssert.Text(root));
        // The feet stand on the floor below the raised body; the outer size is the template's.
        Assert.Equal(100f, root.BodyField.BottomLeft!.Y!.Value);
        Assert.Equal(0f, root.BottomLeft!.Y!.Value);
        Assert.Equal(2000f, root.TopLeft!.Y!.Value);
        CabinetAssert.Sound(root);
        root.Dispose();
    }

    [Fact]
    public void TheCatalogWardrobeDrawsEveryBoardThroughItsMorphedMesh()
    {
        var item = ItemFactory.FromPrototype<MacroItem>(env.Cache.LoadPrototype("MacroItem::Wardrobe"), 1, env)!;
        Macro? macro = null;
        env.Cache.LoadFile(item, (ok, loaded) => macro = ok ? loaded : null);
        env.Cache.PumpFrame();
        Assert.NotNull(macro);
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, macro!, change));
        change.Notify();

        var column = Assert.Single(root.BodyField.MainFields);
        // The standard corners let bottom and top run through; the sides stand between them. The body is raised
        // 100 above the floor by the feet, 560 deep.
        var expected = new (Item? Board, Vector3 Min, Vector3 Max)[]
        {
            (column.LeftItem, new(0f, 119f, -560f), new(19f, 1981f, 0f)),
            (column.RightItem, new(981f, 119f, -560f), new(1000f, 1981f, 0f)),
            (column.BottomItem, new(0f, 100f, -560f), new(1000f, 119f, 0f)),
            (column.TopItem, new(0f, 1981f, -560f), new(1000f, 2000f, 0f)),
        };
        // The values follow from boards of 19: the bottom ends at 100 + 19 = 119, the top starts
        // at 2000 - 19 = 1981, and the right side starts at 1000 - 19 = 981. Comparing by distance
        // allows for rounding in the morphed meshes.
        foreach (var (board, min, max) in expected)
        {
            Assert.IsType<CarcassItem>(board);
            var morph = ((IMorphParent)board!).MorphChild.Child!;
            Assert.All(morph.Renderers, r => Assert.NotNull(r.MeshFilter.Mesh));
            var piece = Assert.Single(BoardCabinet.PieceBounds(board));
            Assert.True(Vector3.Distance(min, piece.Min) < 1e-3f && Vector3.Distance(max, piece.Max) < 1e-3f,
                $"{board.Name} draws {piece.Min}..{piece.Max}, not {min}..{max}");
        }
        // The back panel fills the compartment in the 8 mm behind the back offset.
        var back = Assert.Single(BoardCabinet.PieceBounds(Assert.IsType<BackPanelItem>(column.InnerField.BackItem)));
        Assert.True(Vector3.Distance(new Vector3(19f, 119f, -8f), back.Min) < 1e-3f && Vector3.Distance(new Vector3(981f, 1981f, 0f), back.Max) < 1e-3f,
            $"the back panel draws {back.Min}..{back.Max}");
        // The base item hangs in the facing field, not in the body. Its four feet are 100 high,
        // the same measure by which the body is raised.
        var feet = Assert.IsType<BaseItem>(root.FacingField.BottomItem);
        Assert.Equal(4, BoardCabinet.PieceBounds(feet).Count);
        Assert.All(BoardCabinet.PieceBounds(feet), b => Assert.Equal(new Vector3(50f, 100f, 50f), b.Size));
        root.Dispose();
    }

    [Fact]
    public void SavedCabinetsAreReadInArrayOrderAndAMissingArrayFails()
    {
        var environment = new System.Text.Json.Nodes.JsonObject
        {
            ["RootFields"] = new System.Text.Json.Nodes.JsonArray(FixtureFiles.Json(FixtureFiles.TwoColumnCabinet)),
        };
        var root = Assert.Single(AssembleCabinet.Instance.Assemble(env, environment, change));
        // Reading a saved cabinet counts as a change, just as building one does.
        Assert.True(change.IsChanged);
        root.Dispose();
        Assert.Empty(AssembleCabinet.Instance.Assemble(env, new System.Text.Json.Nodes.JsonObject { ["RootFields"] = new System.Text.Json.Nodes.JsonArray() }, change));
        // An empty array is valid and gives no cabinets, but a missing one throws to the caller,
        // unlike a failing macro, which is logged and answered with an empty result. ThrowsAny
        // also accepts types derived from JsonException.
        Assert.ThrowsAny<System.Text.Json.JsonException>(() => AssembleCabinet.Instance.Assemble(env, new System.Text.Json.Nodes.JsonObject(), change));
    }

    // A compartment split by shelves hands fronts and back panels to the compartment it was split from: a macro's drop on
    // the child lands where the child's own drop chain would put it, as a drag's does.
    [Theory]
    [InlineData("Inner#0", "DoorItem::Plain")]
    [InlineData("Inner#1", "DoorItem::Double")]
    [InlineData("Inner#1", "BackPanelItem::Standard")]
    public void AMacroDropOnAChildCompartmentGoesWhereTheChildsOwnDropTakesIt(string child, string itemName)
    {
        const string split = "Assemble X\nSelect Body:Main#0:Inner\nDrop SplitItem::Shelf\n";
        var byMacro = Assert.Single(AssembleCabinet.Instance.Assemble(env,
            new Macro("M", Variables + split + $"Select Body:Main#0:Inner:{child}\nDrop {itemName}"), change));
        // The comparison cabinet comes from the same steps without the last drop, which is then
        // made directly on the child compartment.
        var byChain = Assert.Single(AssembleCabinet.Instance.Assemble(env, new Macro("M", Variables + split), change));
        var compartment = byChain.BodyField.MainFields[0].InnerField;
        // The number after "Inner#" serves as the index, so "Inner#1" picks InnerFields[1], the
        // same child that the macro path names.
        var target = compartment.InnerFields[int.Parse(child["Inner#".Length..], CultureInfo.InvariantCulture)];
        target.DropItem(ItemFactory.FromPrototype(env.Cache.LoadPrototype(itemName), 1, env)!, change);

        var parent = byMacro.BodyField.MainFields[0].InnerField;
        // The item was dropped on a child but has to sit on the split parent, as its front or its
        // back depending on the case.
        Assert.Equal(itemName, (parent.FrontItem ?? parent.BackItem)?.Name);
        Assert.Equal(CabinetAssert.Text(byChain), CabinetAssert.Text(byMacro));
        byMacro.Dispose();
        byChain.Dispose();
    }

    // A drop a drag would refuse, and steps whose numbers are finite but whose sum is not, are the macro's failure.
    [Theory]
    [InlineData("Select Body:Main#0\nDrop SplitItem::Compartment")]
    [InlineData("Select Body\nDrop CarcassItem::SideLeft")]
    [InlineData("Select Root\nDrop ShelfItem::Standard")]
    [InlineData("Set Height:3.4e38\nAssemble X\nSelect Body:Main#0:Top\nMove 3.4e38")]
    [InlineData("Set FacingOffsetBottom:3.4e38\nAssemble X\nSelect Facing\nDrop BaseItem::Feet\nSelect Root\nDrop LayerItem::Outside")]
    public void ARefusedDropOrAMeasureOutOfRangeFailsTheMacroAndReleasesItsCabinets(string steps)
    {
        using var log = Log.Capture();
        // Cases that change a variable first bring their own Assemble step, and their later Set
        // replaces the value from Variables; the others get one here. The two large cases rely on
        // float overflow: 3.4e38 is still finite, but 3.4e38 + 3.4e38 exceeds the largest float
        // and becomes infinity.
        var text = Variables + (steps.Contains("Assemble", StringComparison.Ordinal) ? steps : "Assemble X\n" + steps);
        var result = AssembleCabinet.Instance.Assemble(env, new Macro("M", text), change);
        Assert.Empty(result);
        Assert.Equal(0, env.HeldRenderers);
        Assert.True(log.Contains("Macro \"M\" failed", LogLevel.Error));
    }
}
