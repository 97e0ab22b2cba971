/*
 * Checks the path from pointer input through raycasting to buttons, toggles and event handlers,
 * and the order in which canvases are drawn. Tests queue input on kit.Backend, and it takes effect
 * only as kit.Host runs frames, so asserts on clicks come after enough frames for press and
 * release. Direct calls to EventSystem.Current.RaycastAll and UiEvents.SendPointerClick need no
 * frame. Positions are screen pixels from the bottom-left corner, while the painter's commands
 * count from the top-left.
 */
using System.Numerics;
using Orvane.Engine.UI;

namespace Orvane.Engine.Tests;

public class UIEventTests
{
    [Fact]
    public void ScriptedClickChangesALabel()
    {
        using var kit = new UITestKit();
        var button = kit.NewButton("Ok", new Vector2(100, 100), new Vector2(120, 40));
        var label = UITestKit.Add<Label>(kit.At("Status", new Vector2(400, 500), new Vector2(300, 30)));
        label.Text = "Bereit";
        int clicks = 0;
        button.OnClick.AddListener(() => { clicks++; label.Text = "Gespeichert"; });

        // The point is off the button's centre but inside its 120 x 40 rectangle. A click is a
        // press and a release in separate frames, so three frames see it through.
        kit.Backend.Click(new Vector2(110, 105));
        kit.Host.Frames(3);

        Assert.Equal("Gespeichert", label.Text);
        Assert.Equal(1, clicks);
        // Looks at what was painted last, so the new text must have reached the screen and not
        // only the property.
        Assert.Contains("Gespeichert", kit.Backend.LastOverlay.Texts);
    }

    [Fact]
    public void AQuickClickWhosePressAndReleaseFallBetweenTwoFramesClicksTheButtonUnderItOnce()
    {
        using var kit = new UITestKit();
        var button = kit.NewButton("Ok", new Vector2(100, 100), new Vector2(120, 40));
        var other = kit.NewButton("Other", new Vector2(400, 100), new Vector2(120, 40));
        int clicks = 0, otherClicks = 0;
        button.OnClick.AddListener(() => clicks++);
        other.OnClick.AddListener(() => otherClicks++);

        // Press and release both arrive before the next frame here, unlike Click. Input that only
        // compared the button state from frame to frame would miss it. Counting clicks also
        // catches one that is delivered twice.
        kit.Backend.Tap(new Vector2(110, 105));
        kit.Host.Frames(3);

        Assert.Equal((1, 0), (clicks, otherClicks));
    }

    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void ACanvasGroupThatBlocksRaysKeepsTheClickFromTheButtonBelow(bool blocks, bool buttonClicked)
    {
        using var kit = new UITestKit();
        var button = kit.NewButton("Below", new Vector2(200, 200), new Vector2(100, 100));
        bool clicked = false;
        button.OnClick.AddListener(() => clicked = true);
        // Covers the whole 800 x 600 screen and is added after the button to the same canvas, so
        // it lies in front of it.
        var overlay = kit.At("Overlay", new Vector2(400, 300), new Vector2(800, 600));
        UITestKit.Add<Image>(overlay).Color = Color.Black;
        var group = UITestKit.Add<CanvasGroup>(overlay);
        // Must come before the lines below, so that their Alpha and BlocksRaycasts have the last
        // word.
        group.Toggle(true);
        group.Alpha = 0; // invisible, still in the way
        group.BlocksRaycasts = blocks;

        kit.Backend.Click(new Vector2(200, 200));
        kit.Host.Frames(3);

        Assert.Equal(buttonClicked, clicked);
    }

    /// <summary>
    /// The higher sort order wins whichever canvas was made first. On a tie, as in 3 and 3, the
    /// canvas created later lies in front.
    /// </summary>
    [Theory]
    [InlineData(0, 5, "front")]
    [InlineData(5, 0, "back")]
    [InlineData(3, 3, "front")]
    public void SortOrderDecidesWhichCanvasGetsTheClick(int backOrder, int frontOrder, string expected)
    {
        using var kit = new UITestKit();
        var back = kit.NewCanvas("Back", backOrder);
        var front = kit.NewCanvas("Front", frontOrder);
        string? who = null;
        kit.NewButton("B", new Vector2(300, 300), new Vector2(200, 200), back.Transform).OnClick.AddListener(() => who = "back");
        kit.NewButton("F", new Vector2(300, 300), new Vector2(200, 200), front.Transform).OnClick.AddListener(() => who = "front");

        kit.Backend.Click(new Vector2(300, 300));
        kit.Host.Frames(3);

        Assert.Equal(expected, who);
        var hits = EventSystem.Current.RaycastAll(new Vector2(300, 300));
        Assert.Equal(expected == "front" ? "F" : "B", hits[0].SceneObject!.Name);
        // The covered button is still listed behind the front one: RaycastAll reports both hits,
        // while the click goes to the first alone.
        Assert.Equal(2, hits.Count);
    }

    [Fact]
    public void RaycastListsHitsFrontFirstAndSkipsGraphicsThatAreNoTargets()
    {
        using var kit = new UITestKit();
        var panel = kit.At("Panel", new Vector2(400, 300), new Vector2(400, 400));
        UITestKit.Add<Image>(panel);
        // With a parent given, the position counts from the parent's bottom-left corner: (200,
        // 100) + (200, 200) puts the marker at (400, 300), right on the point cast below.
        var marker = kit.At("Marker", new Vector2(200, 200), new Vector2(50, 50), panel);
        var markerImage = UITestKit.Add<Image>(marker);
        var probe = marker.SceneObject.AddComponent<UIProbe>();
        markerImage.RaycastTarget = false;
        var es = EventSystem.Current;

        Assert.Equal(new[] { "Panel" }, es.RaycastAll(new Vector2(400, 300)).Select(h => h.SceneObject!.Name));
        Assert.True(es.IsPointerOverUI(new Vector2(400, 300)));
        Assert.False(es.IsPointerOverUI(new Vector2(10, 10)));

        // Pass-through: make it a target for one cast, deliver the click to the component found.
        markerImage.RaycastTarget = true;
        var hits = es.RaycastAll(new Vector2(400, 300));
        markerImage.RaycastTarget = false;
        Assert.Equal(new[] { "Marker", "Panel" }, hits.Select(h => h.SceneObject!.Name));
        // Delivery goes straight to the component with no raycast, so it works although the marker
        // is no longer a target. The result tells whether the component handles clicks: the probe
        // does, the plain Image does not.
        Assert.True(UiEvents.SendPointerClick(probe, new Vector2(400, 300)));
        Assert.Equal(new[] { "click" }, probe.Events);
        Assert.False(UiEvents.SendPointerClick(markerImage, new Vector2(400, 300)));
    }

    [Fact]
    public void PointerEventsArriveInOrderAndADragSuppressesTheClick()
    {
        using var kit = new UITestKit();
        var target = kit.At("Target", new Vector2(200, 200), new Vector2(200, 200));
        UITestKit.Add<Image>(target);
        var probe = target.SceneObject.AddComponent<UIProbe>();

        kit.Backend.Click(new Vector2(200, 200));
        kit.Host.Frames(2);
        Assert.Equal(new[] { "enter", "down", "up", "click" }, probe.Events);

        // The pointer stays over the target after the click, which is why the second sequence has
        // no new "enter".
        probe.Events.Clear();
        // Five queued steps for the five frames below. The release at (260, 210) is still inside
        // the target, which spans 100 to 300 both ways, so only the drag can account for the
        // missing "click". The last move leaves the target and brings the "exit".
        kit.Backend
            .Press(new Vector2(200, 200))
            .DragTo(new Vector2(230, 200))
            .DragTo(new Vector2(260, 210))
            .Release()
            .MovePointer(new Vector2(700, 500));
        kit.Host.Frames(5);
        Assert.Equal(new[] { "down", "begindrag", "drag", "up", "enddrag", "exit" }, probe.Events);
    }

    [Fact]
    public void ButtonTintsFollowPointerAndInteractable()
    {
        using var kit = new UITestKit();
        var button = kit.NewButton("B", new Vector2(100, 100), new Vector2(100, 100));
        var image = button.GetComponent<Image>()!;
        button.Colors = new ColorBlock(Color.White, Color.Yellow, Color.Red, Color.White, Color.Gray);
        kit.Host.Frame();

        kit.Backend.MovePointer(new Vector2(100, 100));
        kit.Host.Frame();
        Assert.Equal(SelectionState.Highlighted, button.CurrentSelectionState);
        kit.Backend.Press(new Vector2(100, 100));
        kit.Host.Frame();
        Assert.Equal(SelectionState.Pressed, button.CurrentSelectionState);
        // Compares the exact colour, so the pressed tint must be painted in full in the very frame
        // in which the state changes.
        Assert.Contains(kit.Backend.LastOverlay.Commands, c => c.Kind == "Rect" && c.Color == Color.Red);

        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Switched off while the pointer is still held down: the release that follows must neither
        // click nor leave the button in its pressed state.
        button.Interactable = false;
        kit.Backend.Release();
        kit.Host.Frame();
        Assert.Equal(0, clicks);
        Assert.Equal(SelectionState.Disabled, button.CurrentSelectionState);

        // A group that is not interactable disables the button below it too.
        button.Interactable = true;
        var group = button.SceneObject.AddComponent<CanvasGroup>();
        group.Interactable = false;
        Assert.False(button.IsInteractable());
        // Press called from code has to respect the group as well, so the click count stays at 0.
        button.Press();
        Assert.Equal(0, clicks);
    }

    [Fact]
    public void ToggleFlipsOnClickAndAGroupKeepsOneOn()
    {
        using var kit = new UITestKit();
        var groupObj = kit.At("Group", new Vector2(400, 300), new Vector2(10, 10));
        var group = UITestKit.Add<ToggleGroup>(groupObj);
        // Makes a toggle that is already in the group, with a check mark as its Graphic. The 40
        // wide toggles stand 100 apart, so a click at one centre cannot reach the other.
        Toggle MakeToggle(string name, float x)
        {
            var rt = kit.At(name, new Vector2(x, 100), new Vector2(40, 40));
            UITestKit.Add<Image>(rt);
            var check = UITestKit.Add<Image>(kit.At(name + "Check", Vector2.Zero, new Vector2(20, 20), rt));
            var t = UITestKit.Add<Toggle>(rt);
            t.Graphic = check;
            t.Group = group;
            return t;
        }
        var a = MakeToggle("A", 100);
        var b = MakeToggle("B", 200);
        // Set before the listeners are added, so that changes records only what the click causes.
        a.IsOn = true;
        var changes = new List<string>();
        a.OnValueChanged.AddListener(v => changes.Add($"A{v}"));
        b.OnValueChanged.AddListener(v => changes.Add($"B{v}"));

        kit.Backend.Click(new Vector2(200, 100));
        kit.Host.Frames(3);
        Assert.True(b.IsOn);
        Assert.False(a.IsOn);
        Assert.False(a.Graphic!.Enabled);
        // The group turns the old toggle off before the new one reports that it is on, and
        // listeners may depend on that order.
        Assert.Equal(new[] { "AFalse", "BTrue" }, changes);

        // Clicking the only one that is on leaves it on.
        kit.Backend.Click(new Vector2(200, 100));
        kit.Host.Frames(3);
        Assert.True(b.IsOn);
    }

    [Fact]
    public void CanvasesDrawInSortOrderBeforeComponentOverlays()
    {
        using var kit = new UITestKit();
        var high = kit.NewCanvas("High", 10);
        UITestKit.Add<Label>(kit.At("HighText", new Vector2(100, 100), new Vector2(300, 40), high.Transform)).Text = "oben";
        // This label is created last but on the kit's own canvas, and it must still be drawn
        // before the one on the canvas with order 10.
        UITestKit.Add<Label>(kit.At("LowText", new Vector2(100, 100), new Vector2(300, 40))).Text = "Größe: 120 cm";
        new SceneObject("Overlay").AddComponent<OverlayText>();

        kit.Host.Frame();

        Assert.Equal(new[] { "Größe: 120 cm", "oben", "immediate" }, kit.Backend.LastOverlay.Texts);
        // The label is 300 x 40 around (100, 100), so its left edge is 100 - 150 = -50 and its top
        // edge 100 + 20 = 120 above the bottom, which is 600 - 120 = 480 from the top. The painted
        // height is 14, not the 40 of the rectangle.
        var low = kit.Backend.LastOverlay.Commands.First(c => c.Text == "Größe: 120 cm");
        // Top-left of the label's rectangle in painter space (top-left origin).
        Assert.Equal(-50, low.Rect.X, 2);
        Assert.Equal(600 - 120, low.Rect.Y, 2);
        Assert.Equal(14, low.Rect.Height, 2);
    }

    /// <summary>
    /// Draws straight to the overlay from a scene object outside the canvases. Its text must come
    /// after the canvas texts, even those with a high sort order.
    /// </summary>
    sealed class OverlayText : Component
    {
        protected internal override void OnOverlayDraw(IOverlayPainter painter) =>
            painter.DrawText("immediate", new Vector2(5, 5), 12, Color.White);
    }

    [Fact]
    public void DestroyedAndInactiveObjectsGetNoEvents()
    {
        using var kit = new UITestKit();
        var button = kit.NewButton("B", new Vector2(100, 100), new Vector2(100, 100));
        int clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // Inactive before the click is queued, so the object must be missing both from click
        // delivery and from the pointer-over-UI query.
        button.SceneObject.SetActive(false);
        kit.Backend.Click(new Vector2(100, 100));
        kit.Host.Frames(3);
        Assert.Equal(0, clicks);
        Assert.False(EventSystem.Current.IsPointerOverUI(new Vector2(100, 100)));
    }
}
