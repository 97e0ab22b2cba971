/*
 * Checks the geometry and the saved traits of the items around a cabinet's body: carcass boards,
 * crossbeams, feet, plinths, worktops and visible sides. Most tests drop an item into a
 * BoardCabinet and compare two views of it: Boxes gives the space the item reports, PieceBounds
 * the pieces that are drawn, which can be fewer than the renderers held. Sizes are in millimetres;
 * the body is 1000 wide, 2000 high and 580 deep, with its front at z = -580 and its back at z = 0.
 * After a slope changes, SignalSlopes is called before anything is measured again.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using Orvane.Engine;
using Orvane.Model.TestSupport;

namespace Orvane.Model.Tests;

public class BodyItemTests : ModelTest
{
    /// <summary>
    /// Compares by distance with a tolerance of 0.001, since float sums may be off by a rounding
    /// error. The message names the piece and the corner that missed.
    /// </summary>
    static void AssertBox(Vector3 blf, Vector3 trb, (int Index, Vector3 BottomLeftFront, Vector3 TopRightBack) box)
    {
        Assert.True(Vector3.Distance(blf, box.BottomLeftFront) < 1e-3f, $"piece {box.Index} starts at {box.BottomLeftFront}, not {blf}");
        Assert.True(Vector3.Distance(trb, box.TopRightBack) < 1e-3f, $"piece {box.Index} ends at {box.TopRightBack}, not {trb}");
    }

    [Fact]
    public void CrossbeamReportsAStandingFrontRailAndAFlatBackRail()
    {
        var cabinet = new BoardCabinet(env);
        var beam = cabinet.Drop<CrossbeamItem>("CrossbeamItem::Standard");

        Assert.Equal(50f, beam.Thickness);
        // Three renderers are held for each of the two rails, although only one of each three is
        // drawn here.
        Assert.Equal(6, beam.MorphChild.Child!.Quantity);
        var boxes = BoardCabinet.Boxes(beam);
        Assert.Equal(2, boxes.Count);
        // The reported boxes have no width or height and carry only the depth: the front rail
        // takes 19 from the front, -580 to -561, and the back rail the last 50, -50 to 0.
        AssertBox(new Vector3(0f, 0f, -580f), new Vector3(0f, 0f, -561f), boxes[0]);
        AssertBox(new Vector3(0f, 0f, -50f), new Vector3(0f, 0f, 0f), boxes[1]);
        // Without side slopes each rail draws only its straight middle piece.
        var pieces = BoardCabinet.PieceBounds(beam);
        Assert.Equal(2, pieces.Count);
        // The beam's 50 mm thickness sets the band under the column's top that both rails fill: the front rail
        // stands 50 high and 19 deep, the back rail is 50 deep and follows the same band.
        Assert.Equal(new Vector3(1000f, 50f, 19f), pieces[0].Size);
        Assert.Equal(1950f, pieces[0].Min.Y, 3);
        Assert.Equal(new Vector3(1000f, 50f, 50f), pieces[1].Size);
    }

    [Fact]
    public void MainTopIsThreePiecesAndItsBoxFollowsTheSlopes()
    {
        var cabinet = new BoardCabinet(env);
        var top = cabinet.Drop<CarcassItem>("CarcassItem::Top");
        // The top holds three pieces but draws one while it is flat, and two once a slope cuts its
        // right end. The bottom makes do with a single piece.
        Assert.Equal(3, top.MorphChild.Child!.Quantity);
        Assert.Equal(1, cabinet.Drop<CarcassItem>("CarcassItem::Bottom").MorphChild.Child!.Quantity);
        AssertBox(new Vector3(0f, 1981f, -580f), new Vector3(1000f, 2000f, 0f), BoardCabinet.Boxes(top).Single());
        Assert.Single(BoardCabinet.PieceBounds(top));

        cabinet.Root.RightSlopeWidget.Slope.Set(new Vector3(700f, 2000f, 0f), new Vector3(1000f, 1700f, 0f), new Vector3(700f, 2000f, 10f), true);
        cabinet.SignalSlopes();

        // The slot's top-right corner moves sideways onto the inner slope, 19 mm inside the outer line x + y = 2700.
        var box = BoardCabinet.Boxes(top).Single();
        // Moving a 45-degree line inwards by 19 lowers x + y by 19 * sqrt(2), about 26.87. At the
        // top, where y = 2000, that leaves x = 2700 - 26.87 - 2000, about 673.13.
        float innerX = 2700f - 19f * MathF.Sqrt(2f) - 2000f;
        Assert.Equal(innerX, box.TopRightBack.X, 1);
        Assert.Equal(2, BoardCabinet.PieceBounds(top).Count);

        // Switching the slope off must bring back the full box, so the board may not keep anything
        // from the sloped layout.
        cabinet.Root.RightSlopeWidget.Slope.Enabled = false;
        cabinet.SignalSlopes();
        AssertBox(new Vector3(0f, 1981f, -580f), new Vector3(1000f, 2000f, 0f), BoardCabinet.Boxes(top).Single());
    }

    [Fact]
    public void FeetStandFiftyMillimetresInFromTwoEdges()
    {
        var cabinet = new BoardCabinet(env);
        cabinet.SetFacingBottom(100f);
        var feet = cabinet.Drop<BaseItem>("BaseItem::Feet");

        Assert.Equal(4, feet.MorphChild.Child!.Quantity);
        var boxes = BoardCabinet.Boxes(feet);
        Assert.Equal(4, boxes.Count);
        // The body stands 100 above the floor; the feet fill the gap below it.
        AssertBox(new Vector3(50f, 0f, -530f), new Vector3(100f, 100f, -480f), boxes[0]);
        // The order of the feet goes by index and not around the cabinet: front left, back right,
        // back left, front right. The drawn pieces are compared in this same order below.
        AssertBox(new Vector3(900f, 0f, -100f), new Vector3(950f, 100f, -50f), boxes[1]);
        AssertBox(new Vector3(50f, 0f, -100f), new Vector3(100f, 100f, -50f), boxes[2]);
        AssertBox(new Vector3(900f, 0f, -530f), new Vector3(950f, 100f, -480f), boxes[3]);
        var pieces = BoardCabinet.PieceBounds(feet);
        Assert.Equal(boxes.Select(b => Bounds.FromMinMax(b.BottomLeftFront, b.TopRightBack)), pieces);
    }

    [Fact]
    public void IndentedPlinthAlignedLeftStartsTwentyInAndStandsTwentyBack()
    {
        var cabinet = new BoardCabinet(env);
        cabinet.SetFacingBottom(100f);
        var plinth = cabinet.Drop<BaseItem>("BaseItem::Indented", p => p.Alignment = ItemTrait.Alignment.Left);

        Assert.Equal(3, plinth.MorphChild.Child!.Quantity);
        var boxes = BoardCabinet.Boxes(plinth);
        Assert.Equal(3, boxes.Count);
        // With left alignment only the front and the left edge are set back by 20; the right side
        // ends flush at 1000. The front board covers the whole width from 20 to 1000 and is 19
        // thick, so both side boards begin behind it, at -560 + 19 = -541.
        AssertBox(new Vector3(20f, 0f, -541f), new Vector3(39f, 100f, 0f), boxes[0]);
        AssertBox(new Vector3(20f, 0f, -560f), new Vector3(1000f, 100f, -541f), boxes[1]);
        AssertBox(new Vector3(981f, 0f, -541f), new Vector3(1000f, 100f, 0f), boxes[2]);
        Assert.Equal(3, BoardCabinet.PieceBounds(plinth).Count);
    }

    [Fact]
    public void HangingCabinetWithThroughSidesSegmentsItsPlinthAndLowersItsSides()
    {
        var corners = new CornerItem(env)
        {
            Name = "CornerItem::Sides", Placement = ItemTrait.Placement.RootProperties,
            CornerBL = ItemTrait.Corner.VerticalThrough, CornerBR = ItemTrait.Corner.VerticalThrough,
        };
        var cabinet = new BoardCabinet(env, corners: corners);
        // Corners, stance and bottom facing are all in place before the boards are dropped, so the
        // boards are laid out with them from the start.
        cabinet.Root.RootProperties.StanceItem = cabinet.Cabinet.Make<StanceItem>("StanceItem::Hanging");
        cabinet.SetFacingBottom(100f);

        var left = cabinet.Drop<CarcassItem>("CarcassItem::SideLeft");
        var plinth = cabinet.Drop<BaseItem>("BaseItem::Full");

        // The body's bottom is 100 above the floor; the through side reaches down to it.
        Assert.Equal(0f, BoardCabinet.PieceBounds(left).Single().Min.Y, 3);
        Assert.True(plinth.IsSegmented);
        var piece = BoardCabinet.PieceBounds(plinth).Single();
        // The plinth fits between the two sides that run down past it, from 19 to 1000 - 19 = 981.
        Assert.Equal(19f, piece.Min.X, 3);
        Assert.Equal(981f, piece.Max.X, 3);
    }

    [Theory]
    [InlineData("TextureItem::Glass", false)]
    [InlineData("TextureItem::Chrom", false)]
    [InlineData("TextureItem::FICHTE1", true)]
    public void PlinthRefusesGlassAndChrome(string texture, bool accepted)
    {
        var cabinet = new BoardCabinet(env);
        var plinth = cabinet.Drop<BaseItem>("BaseItem::Full");
        Assert.Equal(accepted, plinth.OfferItem(cabinet.Cabinet.Make<TextureItem>(texture)));
    }

    [Fact]
    public void SharedDividerAcceptsAClearItemOnlyWithoutSideBoardsBesideIt()
    {
        // The divider between the two columns serves as the side of both for as long as neither
        // has a side board of its own next to it. Only then does it accept a clear item.
        var root = RootField.Read(env, FixtureFiles.Json(FixtureFiles.TwoColumnCabinet));
        var divider = Assert.IsType<CarcassItem>(root.BodyField.DividerItems[0]);
        var clear = ItemFactory.FromPrototype<ClearItem>(env.Cache.LoadPrototype("ClearItem::Item")!, 1, env)!;
        Assert.True(divider.IsSingleBodyDivider());
        Assert.True(divider.OfferItem(clear));

        var change = new Change();
        var side = ItemFactory.FromPrototype<CarcassItem>(env.Cache.LoadPrototype("CarcassItem::SideRight")!, 1, env)!;
        root.BodyField.MainFields[0].DropItem(side, change);
        // Discard does not undo the drop: the asserts below still find the side board in place.
        // From then on the side board accepts the clear item and the divider refuses it.
        change.Discard();

        Assert.False(divider.IsSingleBodyDivider());
        Assert.False(divider.OfferItem(clear));
        Assert.True(side.OfferItem(clear));
    }

    [Theory]
    [InlineData("CrossbeamItem::Standard", "\"FrontOrientation\":\"Vertical\",\"BackOrientation\":\"Horizontal\"")]
    [InlineData("BaseItem::Indented", "\"BaseType\":\"Indented\",\"Material\":\"Wood\",\"Alignment\":\"Bottom\"")]
    [InlineData("CarcassItem::Bottom", "\"Orientation\":\"Horizontal\"")]
    public void TraitsAreWrittenByNameAndReadBack(string name, string traits)
    {
        var item = ItemFactory.FromPrototype(env.Cache.LoadPrototype(name)!, 1, env)!;
        var json = new JsonObject();
        item.ToJson(json);
        var text = json.ToJsonString();
        // Contains looks for the fragment as one run of text, so it also fixes the order of the
        // keys and that nothing stands between them.
        Assert.Contains(traits, text);

        var copy = ItemFactory.FromJson<Item>((JsonObject)JsonNode.Parse(text)!, env)!;
        var again = new JsonObject();
        copy.ToJson(again);
        Assert.Equal(text, again.ToJsonString());
    }

    [Theory]
    [InlineData("CarcassItem::SideLeft", "Orientation")]
    [InlineData("CrossbeamItem::Standard", "FrontOrientation")]
    [InlineData("CrossbeamItem::Standard", "BackOrientation")]
    [InlineData("BaseItem::Feet", "BaseType")]
    [InlineData("BaseItem::Indented", "Material")]
    [InlineData("BaseItem::Full", "Alignment")]
    public void AMissingTraitKeyFailsThePrototypeAndTheSavedItem(string name, string key)
    {
        // The key is taken out of a deep copy, so the removal cannot reach the object the cache
        // handed out.
        var prototype = (JsonObject)env.Cache.LoadPrototype(name)!.DeepClone();
        var saved = new JsonObject();
        // The saved form has to be written before the key is removed, because afterwards the
        // prototype can no longer be read.
        ItemFactory.FromPrototype(prototype, 1, env)!.ToJson(saved);
        // Remove returns false for a key that is not there, so a misspelt or renamed key in the
        // table fails here with a clear cause.
        Assert.True(prototype.Remove(key));
        Assert.True(saved.Remove(key));

        Assert.Throws<JsonException>(() => ItemFactory.FromPrototype(prototype, 1, env));
        Assert.Throws<JsonException>(() => ItemFactory.FromJson(saved, env));
    }

    [Fact]
    public void FacingBoardsTakeTheStraightPiecesOfTheFacingFrame()
    {
        var cabinet = new BoardCabinet(env);
        cabinet.SetFacing(0f, 0f, 30f, 21f);
        var worktop = cabinet.Drop<WorktopItem>("WorktopItem::Standard");
        var side = cabinet.Drop<VisibleSideItem>("VisibleSideItem::Standard");

        // The reported boxes have neither width nor height and show only how deep the boards are;
        // the real extent has to be read from the drawn pieces.
        AssertBox(new Vector3(0f, 0f, -580f), Vector3.Zero, BoardCabinet.Boxes(worktop).Single());
        var top = BoardCabinet.PieceBounds(worktop).Single();
        // The worktop fills the 30 above the body, from 2000 to 2030, and reaches over the side
        // panel to x = -21. The side panel is 21 thick and also comes forward by 21, so its front
        // lies at -580 - 21 = -601.
        Assert.Equal(new Vector3(-21f, 2000f, -580f), top.Min);
        Assert.Equal(new Vector3(1000f, 2030f, 0f), top.Max);

        AssertBox(new Vector3(0f, 0f, -601f), Vector3.Zero, BoardCabinet.Boxes(side).Single());
        var panel = BoardCabinet.PieceBounds(side).Single();
        Assert.Equal(new Vector3(-21f, 0f, -601f), panel.Min);
        Assert.Equal(new Vector3(0f, 2000f, 0f), panel.Max);
    }
}
