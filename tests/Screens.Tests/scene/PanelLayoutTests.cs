/*
 * Presses the toolbar's buttons at several window sizes and checks which panels stay open, how
 * much width the editor keeps and which controls can still be reached. Each test builds its own
 * ScreensHost at the size it needs and opens a wardrobe, which also opens the catalog; the steps
 * then depend on the panel state left by the one before. Panel rectangles are in the window's
 * units, and the helpers convert to millimetres where a minimum width is checked.
 */
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.CloudConnectorModule;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.Scene;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The project scene's panels sharing the window with the editor, pressed through the toolbar.</summary>
public sealed class PanelLayoutTests
{
    /// <summary>
    /// The cast throws for a component whose transform is not a RectTransform, so this is only for
    /// interface elements.
    /// </summary>
    static Rect World(Component c) => ((RectTransform)c.Transform).WorldRect;

    static float Millimetre(ScreensHost scene) => ScreenGeometry.Millimetre(scene.Screens.Canvas);

    /// <summary>The editor's width left between the open panels, in millimetres.</summary>
    static float EditorWidth(ScreensHost scene)
    {
        // The catalog lies at the left and the inquiry at the right; a closed panel leaves its
        // side at the window's edge. With the catalog ending at 300, the inquiry starting at 900
        // and 2 units to the millimetre, the editor has (900 - 300) / 2 = 300 mm.
        var s = scene.Screens;
        float left = s.CatalogShown ? World(s.CatalogGroup).XMax : 0;
        float right = s.InquiryShown ? World(s.InquiryGroup).XMin : scene.Backend.Width;
        return (right - left) / Millimetre(scene);
    }

    /// <summary>
    /// The last value says whether both panels fit. Where they do not, opening one has to close the
    /// other, so the same flag is expected for the catalog after the inquiry button and for the
    /// inquiry after the catalog button.
    /// </summary>
    [Theory]
    [InlineData(640, 480, false)]
    [InlineData(800, 600, false)]
    [InlineData(1280, 720, true)]
    public void TheCatalogAndTheInquiryAreOpenTogetherOnlyWhereTheEditorKeepsItsWidthBetweenThem(int width, int height, bool together)
    {
        using var scene = new ScreensHost(width, height);
        var front = new FrontDoor(scene.Backend, scene.Host);
        var s = scene.Screens;
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        scene.Host.Frames(2);
        // The starting point for the presses below: the inquiry is opened while the catalog is
        // already there.
        Assert.True(s.CatalogShown, "the catalog opens with the project");

        front.Step("press the inquiry button", () =>
        {
            front.Click(s.InquiryButton);
            Assert.True(s.InquiryShown);
            Assert.Equal(together, s.CatalogShown);
            if (together) Assert.True(EditorWidth(scene) >= ProjectSceneScreens.MinEditorWidth, $"the editor keeps {EditorWidth(scene):0} mm");
            Assert.True(FrontDoor.IsReachable(s.InquiryView.InquiryConfirm!), "the send button can be pressed");
        });

        // The catalog button toggles: where the catalog stayed open, the first press closes it.
        if (together) front.Step("press the catalog button to close it", () =>
        {
            front.Click(s.CatalogButton);
            Assert.False(s.CatalogShown);
            Assert.True(s.InquiryShown);
        });
        // The catalog is closed at this point in every case: at 1280 by the press just before, at
        // 640 and 800 by the opening of the inquiry. One press therefore opens it.
        front.Step("press the catalog button", () =>
        {
            front.Click(s.CatalogButton);
            Assert.True(s.CatalogShown);
            Assert.Equal(together, s.InquiryShown);
            if (together) Assert.True(EditorWidth(scene) >= ProjectSceneScreens.MinEditorWidth, $"the editor keeps {EditorWidth(scene):0} mm");
        });
    }

    [Fact]
    public void AWindowMadeTooNarrowForBothPanelsKeepsTheInquiry()
    {
        using var scene = new ScreensHost(1280, 720);
        var front = new FrontDoor(scene.Backend, scene.Host);
        var s = scene.Screens;
        scene.OpenWardrobe();
        front.Step("press the inquiry button", () => front.Click(s.InquiryButton));
        // Makes sure that both panels are open first; otherwise the narrowing would have nothing
        // to close.
        Assert.True(s.CatalogShown && s.InquiryShown);

        front.Step("narrow the window", () =>
        {
            // Only the width changes. No button is pressed, so the layout has to notice the new
            // size during the frames that follow.
            scene.Backend.Width = 640;
            scene.Host.Frames(3);
            Assert.True(s.InquiryShown);
            Assert.False(s.CatalogShown);
            // The flag alone would not show that the panel is gone from view, so its opacity is
            // checked too.
            Assert.Equal(0, s.CatalogGroup.Alpha);
        });
    }

    [Fact]
    public void AtTheSmallestWindowTheSharePreviewHasNoControlShowingFromUnderItsEdge()
    {
        using var scene = new ScreensHost(640, 480);
        var front = new FrontDoor(scene.Backend, scene.Host);
        var s = scene.Screens;
        scene.OpenWardrobe();
        // The same component is checked before, during and after the preview, so it has to be
        // hidden and brought back, not removed.
        var remove = s.DeleteDrag;
        Assert.True(FrontDoor.IsReachable(remove), "the removal button shows beside the editor");

        front.Step("press the share button", () =>
        {
            front.Click(s.ShareButton, 5);
            Assert.True(s.ShareShown);
        });
        var panel = World(s.ShareView);
        front.Step("the preview is open", () =>
        {
            // Opacity and raycasts are separate settings: an invisible button that still blocked
            // raycasts could catch presses meant for the preview.
            var removeGroup = remove.GetComponent<CanvasGroup>()!;
            Assert.Equal(0, removeGroup.Alpha);
            Assert.False(removeGroup.BlocksRaycasts);
            // These buttons are judged by position, not by visibility: none may overlap the
            // preview's rectangle.
            var menu = s.ViewModes.MenuView;
            foreach (var button in new[] { menu.ThreeDButton!, menu.ArButton!, menu.ScreenshotButton! })
                Assert.False(ScreenGeometry.Overlap(panel, World(button)), $"{button.SceneObject.Name} at {World(button)} lies clear of the preview at {panel}");
            Assert.True(FrontDoor.IsReachable(s.ShareView.ShareButton!), "the share button of the preview can be pressed");
        });

        front.Step("close the preview", () =>
        {
            // Found by its object name, so renaming the "Close" child breaks this step.
            front.Click(s.ShareView.Transform.Find("Close")!.GetComponent<Button>()!);
            Assert.False(s.ShareShown);
            Assert.True(FrontDoor.IsReachable(remove), "the removal button is back");
        });
    }

    [Theory]
    [InlineData("German")]
    [InlineData("English")]
    public void AtTheSmallestWindowTheARFloorChoiceSpeaksTheLanguageAndLiesOverTheCatalog(string language)
    {
        // Enum.Parse is case-sensitive, so the inline names must match the DeviceLanguage members
        // exactly.
        using var scene = new ScreensHost(640, 480, language: Enum.Parse<DeviceLanguage>(language));
        var front = new FrontDoor(scene.Backend, scene.Host);
        var s = scene.Screens;
        scene.OpenWardrobe();
        Assert.True(s.CatalogShown);
        var ar = s.ViewModes.Ar;
        front.Step("press the AR button", () =>
        {
            front.Click(s.ViewModes.MenuView.ArButton!);
            // The choice may take a while to appear, so up to 200 frames are allowed, and three
            // more run before anything is measured.
            Assert.True(scene.Host.FramesUntil(() => ar.Window.ActiveInHierarchy, 200), "the floor choice shows");
            scene.Host.Frames(3);
        });
        front.Step("the floor choice", () =>
        {
            // Only a label directly under the window counts as the hint, which leaves out nested
            // ones such as the confirm button's caption. Single throws if there is not exactly
            // one.
            var hint = ar.Window.GetComponentsInChildren<Label>().Single(l => l.Transform.Parent == ar.Window.Transform);
            var caption = ar.ConfirmButton.GetComponentInChildren<Label>()!;
            Assert.Equal(Locale.Get("ar_floor_hint"), hint.Text);
            Assert.Equal(Locale.Get("ar_floor_confirm"), caption.Text);
            // The comparison with Locale.Get would also hold if the lookup gave back the key, so
            // the key itself is ruled out here.
            Assert.NotEqual("ar_floor_hint", hint.Text);
            TextFit.AssertFits(hint, scene.Backend);
            // The preferred width is scaled by the size of a millimetre to compare it with the
            // world rectangle, with half a unit of tolerance. At 4 units to the millimetre, a
            // caption 30 wide needs 120 and passes from 119.5.
            Assert.True(caption.PreferredWidth * Millimetre(scene) <= caption.RectTransform.WorldRect.Width + 0.5f, $"\"{caption.Text}\" fits its button");
            var window = World(ar.Window.GetComponent<Image>()!);
            Assert.True(window.Overlaps(World(s.CatalogGroup)), "at this size the floor choice reaches over the catalog");
            // Where both lie, a press reaches the floor choice, not the catalog under it.
            var left = new System.Numerics.Vector2(window.XMin + 2, window.Center.Y);
            // The first hit is the topmost. The point lies 2 units inside the window's left edge,
            // at half its height.
            var top = EventSystem.Current.RaycastAll(left)[0].SceneObject!;
            Assert.True(top.Transform.IsChildOf(ar.Window.Transform), $"{top.Name} lies over the floor choice");
            Assert.True(FrontDoor.IsReachable(ar.ConfirmButton));
        });
    }
}
