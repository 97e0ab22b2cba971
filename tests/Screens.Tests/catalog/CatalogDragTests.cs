/*
 * Plays pointer drags from the catalog into the 3D view on a headless backend and checks the drag
 * state, the ghost under the pointer, the placeholder in the cabinet and the undo history. Start
 * builds the scene and has to come first; it returns the entry that most tests drag. Input then
 * goes through Step, which applies one pointer action and runs frames so that the screens can
 * react. Whether a drop changed the wardrobe is read from HasUndo, since a committed drop leaves a
 * snapshot to undo.
 */
using System.Numerics;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Model;
using Orvane.Screens.Catalog;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Catalog;

/// <summary>Dragging a shelf from the catalog into the wardrobe through the pointer, one frame a step.</summary>
public sealed class CatalogDragTests : IDisposable
{
    ScreensHost _scene = null!;

    /// <summary>
    /// The scene is null until Start has built it, so a test that fails before that can still be
    /// disposed.
    /// </summary>
    public void Dispose() => _scene?.Dispose();

    /// <summary>
    /// The category can only be loaded once the catalog is published, and the three frames give the
    /// entries their final rectangles, from which the tests compute where to press. With open set
    /// to false there is no wardrobe to drop into, extraShelves makes the list long enough to
    /// scroll, and size and dpi together decide whether the display counts as small.
    /// </summary>
    ItemEntry Start(bool open = true, int width = 1280, int height = 720, float dpi = 96, int extraShelves = 0)
    {
        _scene = new ScreensHost(width, height, dpi);
        if (open) _scene.OpenWardrobe();
        _scene.Screens.SetCatalogShown(true);
        _scene.CatalogUseCase.Publish(TestCatalog.Build(extraShelves));
        _scene.Screens.Catalog.LoadForCategory(TestCatalog.Shelves);
        _scene.Host.Frames(3);
        return _scene.Screens.CatalogView.CurrentItemObjects[0];
    }

    static Vector2 Centre(Rect r) => new(r.X + r.Width / 2, r.Y + r.Height / 2);
    /// <summary>
    /// A screen point inside the 3D view, right of the middle: (704, 360) in a window of 1280 by
    /// 720. It follows the window size, so it also holds for the other displays.
    /// </summary>
    Vector2 ThreeD => new(_scene.Backend.Width * 0.55f, _scene.Backend.Height * 0.5f);
    /// <summary>
    /// The pattern is false for a missing renderer as well as for a hidden one, so it covers both a
    /// drag that has left the cabinet and one that has ended.
    /// </summary>
    bool PlaceholderShown => DropIntoField.Instance.PlaceholderRenderer is { Visible: true };
    bool HasUndo => _scene.QarvoEditor.Workspace.HasUndo;

    /// <summary>
    /// The number of frames has to match the steps given to DragTo, because one step of the
    /// movement is played per frame. With fewer frames the pointer would not have arrived when the
    /// test looks.
    /// </summary>
    void Step(Action<HeadlessBackend> input, int frames = 1)
    {
        input(_scene.Backend);
        _scene.Host.Frames(frames);
    }

    [Fact]
    public void AShelfDroppedOnTheWardrobeShowsGhostAndPlaceholderOnTheWayAndCommitsOnce()
    {
        var entry = Start();
        var drag = entry.DragHandler!;
        var press = Centre(entry.ItemImage!.RectTransform.WorldRect);

        // press on the entry: the drag starts, over the catalog without a ghost
        Step(b => b.Press(press));
        Assert.True(drag.IsDragging);
        Assert.False(drag.DrawsGhost);

        // into the 3D view: ghost and placeholder follow
        Step(b => b.DragTo(ThreeD, 6), 6);
        Assert.True(drag.DrawsGhost, "the ghost shows over the 3D view");
        Assert.True(PlaceholderShown, "the placeholder shows in the compartment");
        // The expected rectangle comes from the same function the handler offers, so this proves
        // only that a texture is drawn there. The numbers themselves are checked in the test of
        // GhostRect.
        var ghost = ItemDragHandler.GhostRect(ThreeD, _scene.Backend.Dpi, _scene.Backend.Height);
        Assert.Contains(_scene.Backend.LastOverlay.Commands, c => c.Kind == "Texture" && c.Rect == ghost);

        // release: one commit, the ghost goes
        Step(b => b.Release(), 2);
        Assert.False(drag.IsDragging);
        Assert.False(drag.DrawsGhost);
        Assert.True(HasUndo, "the drop committed");
        // One undo has to empty the history. A drop that committed twice would leave a second
        // snapshot and fail the next check.
        _scene.QarvoEditor.Workspace.Undo();
        Assert.False(HasUndo, "exactly one snapshot");
    }

    [Fact]
    public void ADragMovedBackOverTheCatalogHidesGhostAndPlaceholderAndAReleaseThereDropsNothing()
    {
        var entry = Start();
        var drag = entry.DragHandler!;
        var press = Centre(entry.ItemImage!.RectTransform.WorldRect);
        Step(b => b.Press(press));
        Step(b => b.DragTo(ThreeD, 6), 6);
        Assert.True(PlaceholderShown);

        // back over the catalog panel
        Step(b => b.DragTo(press + new Vector2(0, -40), 6), 6);
        Assert.False(drag.DrawsGhost);
        Assert.False(PlaceholderShown, "the drag went off the cabinet");

        // a release over UI ends the drag and drops nothing
        Step(b => b.Release(), 2);
        Assert.False(drag.IsDragging);
        Assert.False(HasUndo);
        Assert.Null(DropIntoField.Instance.PlaceholderRenderer);
    }

    [Fact]
    public void ADragThatCouldNotStartIgnoresMovesAndDropsButEndsOnRelease()
    {
        // With no wardrobe open the handler gets no drag item, yet it still reports that it is
        // dragging. The release must clear that state and raise DragEnded exactly once, or
        // listeners would wait for an end that never comes.
        var entry = Start(open: false);
        var drag = entry.DragHandler!;
        int ended = 0;
        drag.DragEnded += () => ended++;
        var press = Centre(entry.ItemImage!.RectTransform.WorldRect);

        Step(b => b.Press(press));
        Step(b => b.DragTo(ThreeD, 6), 6);
        Assert.True(drag.IsDragging);
        Assert.False(drag.DrawsGhost, "no ghost without a drag item");

        Step(b => b.Release(), 2);
        Assert.False(drag.IsDragging);
        Assert.Equal(1, ended);
        Assert.False(HasUndo);
    }

    /// <summary>
    /// At 96 dpi the first window measures about 13.3 by 7.5 inches; at 320 dpi the second is about
    /// 3.4 by 2.8. On the large one a press anywhere on the entry drags and raises no event. On the
    /// small one the thumbnail drags and raises it, and a press beside the thumbnail does neither.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 96, true, true, false)]
    [InlineData(1280, 720, 96, false, true, false)]
    [InlineData(1100, 900, 320, true, true, true)]
    [InlineData(1100, 900, 320, false, false, false)]
    public void OnSmallDisplaysOnlyTheThumbnailStartsADragAndItRaisesTheItemDragEvent(
        int width, int height, float dpi, bool onThumbnail, bool drags, bool raised)
    {
        var entry = Start(width: width, height: height, dpi: dpi);
        int itemDrags = 0;
        _scene.Screens.Catalog.OnItemDrag.AddListener(() => itemDrags++);
        var thumb = entry.ItemImage!.RectTransform.WorldRect;
        // The press beside the thumbnail lands halfway between its right edge and the entry's
        // right edge, two pixels below its top, so it misses the picture but still hits the entry.
        var press = onThumbnail ? Centre(thumb) : new Vector2(thumb.XMax + (((RectTransform)entry.Transform).WorldRect.XMax - thumb.XMax) / 2, thumb.YMax - 2);

        Step(b => b.Press(press));

        Assert.Equal(drags, entry.DragHandler!.IsDragging);
        Assert.Equal(raised ? 1 : 0, itemDrags);
        Step(b => b.Release());
    }

    [Fact]
    public void TheGhostIsHalfAnInchSquareWithItsLowerRightCornerAtThePointer()
    {
        // Half an inch at 320 dpi is 160 pixels, so the left edge is 500 - 160 = 340. The pointer
        // counts from the bottom and the rectangle from the top: 720 - 300 = 420 is the lower
        // edge, and 420 - 160 = 260 the upper.
        var ghost = ItemDragHandler.GhostRect(new Vector2(500, 300), 320, 720);

        Assert.Equal(new Rect(340, 260, 160, 160), ghost);
    }

    [Fact]
    public void DraggingAnItemOutOfTheListLeavesTheListWhereItWas()
    {
        Start(extraShelves: 12);
        var scroll = _scene.Screens.CatalogView.ScrollRect!;
        scroll.VerticalNormalizedPosition = 0.5f;
        _scene.Host.Frames(2);
        // After scrolling, the first entry may lie outside the viewport, where a press would miss
        // it. This takes the first one whose thumbnail centre can be seen.
        var entry = _scene.Screens.CatalogView.CurrentItemObjects.First(e => scroll.Viewport!.ContainsScreenPoint(Centre(e.ItemImage!.RectTransform.WorldRect)));

        Step(b => b.Press(Centre(entry.ItemImage!.RectTransform.WorldRect)));
        Step(b => b.DragTo(ThreeD, 6), 6);
        float held = scroll.VerticalNormalizedPosition;
        // The list is pushed while the pointer is outside it: each frame puts it back.
        scroll.VerticalNormalizedPosition = 0.9f;
        _scene.Host.Frame();
        Assert.Equal(held, scroll.VerticalNormalizedPosition, 3);
        // Keeps the check above meaningful: if the list had already stood at 0.9, putting it back
        // could not be told from leaving it alone.
        Assert.NotEqual(0.9f, held, 3);
        Step(b => b.Release(), 2);

        // Without an item drag the list keeps whatever it was scrolled to.
        scroll.VerticalNormalizedPosition = 0.9f;
        _scene.Host.Frame();
        Assert.Equal(0.9f, scroll.VerticalNormalizedPosition, 3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void TheListStaysWhereItIsWhileAnItemIsDraggedFromItIntoTheEditor(float scrolled)
    {
        Start(extraShelves: 12);
        var view = _scene.Screens.CatalogView;
        var scroll = view.ScrollRect!;
        scroll.VerticalNormalizedPosition = scrolled;
        _scene.Host.Frames(2);
        var entry = view.CurrentItemObjects.First(e => scroll.Viewport!.ContainsScreenPoint(Centre(e.ItemImage!.RectTransform.WorldRect)));
        var thumb = entry.ItemImage!.RectTransform;
        // The thumbnail's lower edge serves as the measure of scrolling, since it moves with the
        // list's content.
        float before = thumb.WorldRect.YMin;
        var press = Centre(thumb.WorldRect);

        // press on the thumbnail and move off it downwards and to the right, still over the list, then on into the editor
        Step(b => b.Press(press));
        var over = new List<float>();
        // Six moves of (6, -5) each, ending at (36, -30), with one frame after each. The edge is
        // noted every time, so a list that scrolls briefly and jumps back is caught as well.
        for (int i = 1; i <= 6; i++)
        {
            Step(b => b.DragTo(press + new Vector2(i * 6, -i * 5)));
            over.Add(thumb.WorldRect.YMin);
        }
        Step(b => b.DragTo(ThreeD, 6), 6);
        Assert.True(entry.DragHandler!.IsDragging, "step: the drag goes on over the editor");
        Assert.All(over, y => Assert.Equal(before, y, 1));
        Assert.Equal(before, thumb.WorldRect.YMin, 1);

        // the release over the editor ends the drag; the list is still where it was
        Step(b => b.Release(), 3);
        Assert.Equal(before, thumb.WorldRect.YMin, 1);
    }

    [Fact]
    public void TheDeleteButtonDragsTheCabinetRemovalOntoTheWardrobe()
    {
        Start();
        var button = _scene.Screens.DeleteDrag;
        // The button uses the same drag path as a shelf, but its item name stands for a removal.
        // Dropping it must empty the root fields and leave an undo step.
        Assert.Equal("ClearItem::Cabinet", button.ItemName);
        var press = Centre(((RectTransform)button.Transform).WorldRect);

        Step(b => b.Press(press));
        Step(b => b.DragTo(ThreeD, 8), 8);
        Step(b => b.Release(), 3);

        Assert.Empty(_scene.QarvoEditor.Workspace.CurrentEnvironment!.RootFields);
        Assert.True(HasUndo);
    }
}
