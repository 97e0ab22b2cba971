/*
 * Drives the project scene with simulated pointer input and button presses, then checks the
 * screens and what the server stored. Each test opens a new wardrobe, acts through the screens and
 * runs frames before it reads a result, because the scene handles input and answers only while
 * frames run. The scene is built anew for each test and disposed after it, but xUnit shares the
 * server fixture among the tests of the class. Inquiries stored by one test can therefore still be
 * there in the next, so the tests compare counts before and after a send instead of expecting
 * fixed totals.
 */
using System.Numerics;
using System.Text;
using System.Text.Json.Nodes;
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Model;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scenario;

/// <summary>
/// The project scene against the stand-in back end: a shelf dragged from the catalog into the open wardrobe, the
/// toolbar price through undo and redo, and the inquiry the back end stores with its four files.
/// </summary>
public sealed class ProjectSceneScenarioTests(StandInServer standIn) : IClassFixture<StandInServer>, IDisposable
{
    readonly StandInScene _scene = new(standIn);
    readonly StoredInquiries _stored = new(standIn);

    public void Dispose() => _scene.Dispose();

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);

    /// <summary>
    /// Input goes to the backend first and the frames run afterwards, so the scene has handled it
    /// when this returns. A longer gesture needs more frames: the drag passes 8 to DragTo and runs
    /// 8 frames.
    /// </summary>
    void Step(Action<HeadlessBackend> input, int frames = 1)
    {
        input(_scene.Backend);
        _scene.Host.Frames(frames);
    }

    /// <summary>
    /// Enters the categories in turn and returns the first whose items include the name, so the
    /// test depends on no fixed category id. A name listed nowhere throws here instead of failing
    /// later as a missing entry.
    /// </summary>
    static long CategoryListing(CatalogPublication catalog, string itemName)
    {
        foreach (var (id, _) in catalog.Categories)
        {
            catalog.EnterCategory(id, out _, out var items);
            if (items.Any(i => i.GetNameProperty() == itemName)) return id;
        }
        throw new InvalidOperationException($"No category lists {itemName}.");
    }

    /// <summary>
    /// Needs an open project and a published catalog. It returns three frames after the release, so
    /// callers can read the document and the price at once.
    /// </summary>
    void DragShelfIntoTheWardrobe()
    {
        var screens = _scene.Screens;
        screens.SetCatalogShown(true);
        screens.Catalog.LoadForCategory(CategoryListing(screens.Catalog.CatalogPublication!, "ShelfItem::Standard"));
        _scene.Host.Frames(3);
        // Read only after the frames above, when the view has its entries for the loaded category.
        // Single throws if the shelf is missing or listed twice.
        var entry = screens.CatalogView.CurrentItemObjects.Single(e => e.Item!.GetNameProperty() == "ShelfItem::Standard");
        var drag = entry.DragHandler!;
        // Fractions of the window instead of fixed pixels: a window of 1280 by 720 would give
        // (704, 360), a little right of the middle.
        var target = new Vector2(_scene.Backend.Width * 0.55f, _scene.Backend.Height * 0.5f);

        // press on the shelf's entry and drag it over the wardrobe
        Step(b => b.Press(Centre(entry.ItemImage!.RectTransform.WorldRect)));
        Step(b => b.DragTo(target, 8), 8);
        Assert.True(drag.DrawsGhost, "the ghost follows the pointer");
        // GhostRect computes the expected rectangle from the drag's end point, so a ghost drawn
        // for an earlier pointer position does not match.
        Assert.Contains(_scene.Backend.LastOverlay.Commands, c => c.Kind == "Texture"
            && c.Rect == Orvane.Screens.Catalog.ItemDragHandler.GhostRect(target, _scene.Backend.Dpi, _scene.Backend.Height));
        Assert.True(DropIntoField.Instance.PlaceholderRenderer is { Visible: true }, "the placeholder shows in the compartment");

        // release: the shelf is in, in one commit
        Step(b => b.Release(), 3);
        Assert.False(drag.IsDragging);
    }

    /// <summary>Whether the open project's document holds a standard shelf.</summary>
    bool HoldsShelf()
    {
        // Query fills QarvoJson on the object passed in. The name is searched in the whole
        // serialized text, so this tells a shelf from none only if a new wardrobe does not contain
        // the name, which the test checks before the drag.
        var query = new Orvane.QarvoEditorModule.Segments.Queries.QarvoQuery();
        _scene.Editor.Workspace.Query(query);
        return query.QarvoJson!.ToJsonString().Contains("ShelfItem::Standard", StringComparison.Ordinal);
    }

    [Fact]
    public void AShelfFromTheCatalogRaisesThePriceUndoAndRedoFollowAndTheInquiryIsStoredWithItsFiles()
    {
        _scene.OpenNewWardrobe();
        var workspace = _scene.Editor.Workspace;
        var navbar = _scene.Screens.Navbar;
        // Kept as the exact value that undo has to bring back.
        int before = navbar.CurrentPrice.Value;
        Assert.False(HoldsShelf());
        Assert.False(workspace.HasUndo);

        DragShelfIntoTheWardrobe();
        Assert.True(HoldsShelf(), "the shelf is in the project");
        Assert.True(workspace.HasUndo);
        int withShelf = navbar.CurrentPrice.Value;
        Assert.True(withShelf > before, $"the price rose from {before} to {withShelf}");
        // Formatted with the invariant culture, so a price of 1234 is looked for as the digits
        // 1234 without a group separator.
        Assert.Contains(withShelf.ToString(System.Globalization.CultureInfo.InvariantCulture), _scene.Screens.NavbarView.PricingLabel!.Text);

        // undo through the toolbar: the one commit goes, the price comes back
        var undo = _scene.Screens.UndoRedo.UndoButton!;
        var redo = _scene.Screens.UndoRedo.RedoButton!;
        Assert.True(undo.Interactable);
        undo.Press();
        _scene.Host.Frames(2);
        Assert.False(workspace.HasUndo, "the drop was one commit");
        Assert.False(undo.Interactable);
        Assert.Equal(before, navbar.CurrentPrice.Value);
        redo.Press();
        _scene.Host.Frames(2);
        Assert.Equal(withShelf, navbar.CurrentPrice.Value);
        Assert.False(redo.Interactable);

        // the inquiry with a valid form
        _scene.Screens.SetInquiryShown(true);
        var view = _scene.Screens.InquiryView;
        view.NameField!.Text = "Anna Berg";
        view.EmailField!.Text = "anna@example.com";
        view.LocationField!.Text = "Lübeck";
        view.CommentField!.Text = "Bitte mit Sockel.";
        int count = _stored.Count();
        bool succeeded = false;
        // Attached before the press, so an early answer cannot be missed.
        _scene.Screens.Inquiry.OnSuccessfulRequest.AddListener(() => succeeded = true);
        view.InquiryConfirm!.Press();
        _scene.RunUntil(() => succeeded, what: "the inquiry to be answered");

        Assert.Equal(count + 1, _stored.Count());
        var inquiry = _stored.Last();
        Assert.Equal(StandInScene.Dealer, inquiry.CustomerId);
        Assert.Equal(15, inquiry.Texts.Count);
        Assert.Equal("Anna Berg", inquiry.Texts["sender_name"]);
        Assert.Equal("Lübeck", inquiry.Texts["sender_location"]);
        Assert.Equal(1280L, inquiry.Texts["display_width"]);
        // Compared as a sequence: the names and their order both count.
        Assert.Equal(["Preisinformation.json", "Lumeno_Projekt.qarvo", "Lumeno_Import.krix", "Screenshot.png"], inquiry.Files.Keys);

        var krix = Encoding.UTF8.GetString(inquiry.Files["Lumeno_Import.krix"]);
        // Trimming the carriage return lets the first line end in either LF or CRLF.
        Assert.Equal("version:2", krix.Split('\n')[0].TrimEnd('\r'));
        var pricing = JsonNode.Parse(inquiry.Files["Preisinformation.json"])!.AsObject();
        Assert.Equal("ChosenCategoryIndex", pricing.First().Key);
        var project = inquiry.Files["Lumeno_Projekt.qarvo"];
        // 0xEF is the first byte of a UTF-8 byte order mark, so the project file has to start
        // without one. The next check also demands that the JSON is on a single line.
        Assert.NotEqual(0xEF, project[0]);
        Assert.DoesNotContain((byte)'\n', project);
        var document = JsonNode.Parse(project)!.AsObject();
        Assert.Equal(9, (int)document["Version"]!);
        // The redo put the shelf back before the inquiry was sent, so the stored project must
        // contain it.
        Assert.Contains("ShelfItem::Standard", document.ToJsonString(), StringComparison.Ordinal);
        var screenshot = ImageCodec.Decode(inquiry.Files["Screenshot.png"]);
        Assert.Equal((1280, 720), (screenshot.Width, screenshot.Height));
    }

    [Fact]
    public void ASecondConfirmationWhileTheInquiryIsOnItsWaySendsNothingMore()
    {
        _scene.OpenNewWardrobe();
        _scene.Screens.SetInquiryShown(true);
        var view = _scene.Screens.InquiryView;
        view.NameField!.Text = "Anna Berg";
        view.EmailField!.Text = "anna@example.com";
        int count = _stored.Count();
        int sent = 0, answered = 0;
        _scene.Screens.Inquiry.OnSendRequest.AddListener(() => sent++);
        _scene.Screens.Inquiry.OnSuccessfulRequest.AddListener(() => answered++);
        // Failures count as answers too, so a failed send ends the wait below at once and a second
        // answer of either kind would raise the count to 2.
        _scene.Screens.Inquiry.OnFailedRequest.AddListener(() => answered++);

        // Two presses fall within one frame and a third comes a frame later, which covers a repeat
        // both before and after the scene has moved on.
        view.InquiryConfirm!.Press();
        view.InquiryConfirm.Press();
        _scene.Host.Frame();
        view.InquiryConfirm.Press();
        _scene.RunUntil(() => answered > 0, what: "the inquiry to be answered");
        // Gives a second send or answer time to show up before the counts are checked.
        _scene.Host.Frames(5);

        Assert.Equal(1, sent);
        Assert.Equal(1, answered);
        Assert.Equal(count + 1, _stored.Count());
        // The send itself leaves the project and the form as they were: the "sent" line stays.
        Assert.Equal(Locale.Get("inquiry_sent"), _scene.Screens.InquiryStatus.Text);
    }
}
