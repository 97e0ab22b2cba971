/*
 * Opens the wardrobe with a price in windows of three widths and compares where the name field,
 * the gallery button and the price text end up. From left to right they must not overlap, and the
 * name field may give up width only in the two narrow windows.
 */
using Orvane.Engine.UI;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The toolbar in windows of different widths.</summary>
public sealed class ToolbarLayoutTests
{
    [Theory]
    [InlineData(640, false)]
    [InlineData(720, false)]
    [InlineData(1280, true)]
    public void The_gallery_button_stays_clear_of_the_price_and_the_name_field_narrows_only_when_it_must(int width, bool fullName)
    {
        using var scene = new ScreensHost(width, 600);
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        scene.Host.Frames(3);
        var screens = scene.Screens;
        var label = screens.NavbarView.PricingLabel!;
        // Without a real price the label's text would be shorter and the test for a clash would
        // prove little.
        Assert.NotEqual(0, screens.Navbar.CurrentPrice.Value);

        var bar = (RectTransform)screens.UndoRedo.Transform;
        // World units per local unit of the bar: a bar 640 wide locally and 1280 wide in the world
        // gives 2. PreferredWidth is local and needs this factor before it is compared with world
        // rectangles.
        float scale = bar.WorldRect.Width / bar.Rect.Width;
        // Measures the text back from the label's right edge, because the label's rectangle can be
        // wider than the text in it.
        float priceLeft = ((RectTransform)label.Transform).WorldRect.XMax - label.PreferredWidth * scale;
        var gallery = ((RectTransform)screens.ProjectMenuView.GalleryButton!.Transform).WorldRect;
        var name = (RectTransform)screens.ProjectMenuView.ProjectNameLabel!.Transform;
        Assert.True(gallery.XMax < priceLeft, $"gallery ends at {gallery.XMax}, the price starts at {priceLeft}");
        Assert.True(name.WorldRect.XMax < gallery.XMin, "the name field ends before the gallery button");
        // Compares both ways: at 640 and 720 the field must be narrower than 48 local units, at
        // 1280 it must reach them, with 0.01 for rounding.
        Assert.Equal(fullName, name.Rect.Width >= 48 - 0.01f);
    }
}
