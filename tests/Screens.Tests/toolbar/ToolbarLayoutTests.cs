/*
 * Checks the toolbar's geometry and texts by building a headless scene at a given window size and
 * language, opening a wardrobe and measuring the laid-out controls. World rectangles are compared
 * with the window size, while a label's preferred width is in the toolbar's own units and is first
 * multiplied by a scale taken from the bar. A few frames run after prices or visibility change,
 * before anything is measured.
 */
using System.Globalization;
using Orvane.CloudConnectorModule;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.Toolbar;

/// <summary>The toolbar in windows of different widths.</summary>
public sealed class ToolbarLayoutTests
{
    /// <summary>
    /// At 640 and 720 the name field must be narrower than 48 units, at 1280 at least 48; the order
    /// name, gallery, price must hold at all three widths.
    /// </summary>
    [Theory]
    [InlineData(640, false)]
    [InlineData(720, false)]
    [InlineData(1280, true)]
    public void TheGalleryButtonStaysClearOfThePriceAndTheNameFieldNarrowsOnlyWhenItMust(int width, bool fullName)
    {
        using var scene = new ScreensHost(width, 600);
        scene.OpenWardrobe();
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(10)));
        scene.Host.Frames(3);
        var screens = scene.Screens;
        var label = screens.NavbarView.PricingLabel!;
        // Guards the measurement: without a price the label would show the no-price text instead.
        Assert.NotEqual(0, screens.Navbar.CurrentPrice.Value);

        var bar = (RectTransform)screens.UndoRedo.Transform;
        // World width over local width gives the factor from the bar's units to window pixels.
        float scale = bar.WorldRect.Width / bar.Rect.Width;
        // The price text ends at its label's right edge, so its visible start is that edge less
        // the scaled text width. With a right edge of 600, a preferred width of 80 and a scale of
        // 0.5, the text starts at 560.
        float priceLeft = ((RectTransform)label.Transform).WorldRect.XMax - label.PreferredWidth * scale;
        var gallery = ((RectTransform)screens.ProjectMenuView.GalleryButton!.Transform).WorldRect;
        var name = (RectTransform)screens.ProjectMenuView.ProjectNameLabel!.Transform;
        Assert.True(gallery.XMax < priceLeft, $"gallery ends at {gallery.XMax}, the price starts at {priceLeft}");
        Assert.True(name.WorldRect.XMax < gallery.XMin, "the name field ends before the gallery button");
        // The comparison works both ways: a narrow window must shrink the field and a wide one
        // must not. The 0.01 absorbs float rounding.
        Assert.Equal(fullName, name.Rect.Width >= 48 - 0.01f);
    }

    [Theory]
    [InlineData(640, "German", false)]
    [InlineData(640, "English", false)]
    [InlineData(1280, "German", true)]
    [InlineData(1280, "English", true)]
    [InlineData(1280, "Spanish", true)]
    [InlineData(1280, "Dutch", true)]
    public void TheDateLineIsInTheScreensLanguageInTheSmallestTextSizeAndFitsItsLineAsALongDateOrWhereThatIsTooWideAShortOne(int width, string language, bool longDate)
    {
        // The process runs in another culture than the screens: the date follows the screens.
        var before = CultureInfo.CurrentCulture;
        CultureInfo.CurrentCulture = new CultureInfo("en-US");
        // The culture is put back in the finally block even when an assertion throws, so the
        // changed culture does not outlive the test.
        try
        {
            using var scene = new ScreensHost(width, 480, language: Enum.Parse<DeviceLanguage>(language));
            scene.OpenWardrobe();
            scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(700)));
            scene.Host.Frames(3);
            var date = scene.Screens.ProjectMenuView.ProjectDescriptionLabel!.TextComponent!;
            // Must match the update date of the project that OpenWardrobe opens, since the
            // expected text is formatted from it.
            var updated = new DateTime(2026, 12, 24);
            var culture = new CultureInfo(Enum.Parse<DeviceLanguage>(language).ToLanguageCode());
            var format = culture.DateTimeFormat;

            // The expected text is formatted with the screen language's own culture, passed
            // explicitly, so the en-US set above has no influence on it. The long pattern is
            // expected at 1280 and the short one at 640.
            Assert.Equal(updated.ToString(longDate ? format.LongDatePattern : format.ShortDatePattern, culture), date.Text);
            Assert.True(date.FontSize >= 3, $"the date's size {date.FontSize}");
            TextFit.AssertFits(date, scene.Backend);
            Assert.Equal(date.Lines.Count, date.VisibleLineCount(date.Lines));
            // The text area is not narrower than its field shows, so nothing is clipped either.
            var field = (RectTransform)scene.Screens.ProjectMenuView.ProjectDescriptionLabel.Transform;
            Assert.True(date.RectTransform.WorldRect.YMin >= field.WorldRect.YMin - 0.01f && date.RectTransform.WorldRect.YMax <= field.WorldRect.YMax + 0.01f);
        }
        finally
        {
            CultureInfo.CurrentCulture = before;
        }
    }

    [Theory]
    [InlineData("German")]
    [InlineData("English")]
    public void AtTheSmallestWindowNoToolbarControlLiesOverAnotherAndEveryTextFitsItsBox(string language)
    {
        using var scene = new ScreensHost(640, 480, language: Enum.Parse<DeviceLanguage>(language));
        scene.OpenWardrobe();
        // a five-digit price, the longest a wardrobe gets
        scene.PricingUseCase.Publish(PricingData.Publication(PricingData.PerPiece(700)));
        scene.Host.Frames(3);
        var screens = scene.Screens;
        var menu = screens.ProjectMenuView;
        // Confirms that the price really has five digits; a shorter one would make the fit checks
        // below too easy.
        Assert.True(screens.Navbar.CurrentPrice.Value >= 10000, $"the price {screens.Navbar.CurrentPrice.Value}");
        // Shows that the captions are the localized ones before their widths are measured.
        Assert.Equal(Locale.Get("projectscene_undo"), screens.UndoRedo.UndoButton!.GetComponentInChildren<Label>()!.Text);

        var controls = new (string Name, Component Control)[]
        {
            ("catalog", screens.CatalogButton), ("logo", menu.CompanyLogo!), ("name", menu.ProjectNameLabel!), ("date", menu.ProjectDescriptionLabel!),
            ("gallery", menu.GalleryButton!), ("price", screens.NavbarView.PricingLabel!), ("undo", screens.UndoRedo.UndoButton!),
            ("redo", screens.UndoRedo.RedoButton!), ("share", screens.ShareButton), ("inquiry", screens.InquiryButton),
        };
        // The same unit-to-pixel factor as in the gallery test, needed for the caption widths at
        // the end.
        var bar = (RectTransform)screens.UndoRedo.Transform;
        float scale = bar.WorldRect.Width / bar.Rect.Width;
        var rects = controls.Select(c => (c.Name, Rect: ((RectTransform)c.Control.Transform).WorldRect)).ToArray();
        foreach (var (name, rect) in rects)
            Assert.True(rect.XMin >= 0 && rect.XMax <= 640 && rect.YMax <= 480, $"{name} at {rect} is in the window");
        // Starting j at i + 1 compares each pair once and no control with itself: ten controls
        // give 45 pairs.
        for (int i = 0; i < rects.Length; i++)
            for (int j = i + 1; j < rects.Length; j++)
                Assert.False(ScreenGeometry.Overlap(rects[i].Rect, rects[j].Rect), $"{rects[i].Name} {rects[i].Rect} lies over {rects[j].Name} {rects[j].Rect}");

        // the price and every button's caption fit their boxes
        var texts = new List<(string Name, Label Label, Rect Box)> { ("price", screens.NavbarView.PricingLabel!, rects.Single(r => r.Name == "price").Rect) };
        // Only controls that are buttons and have a label below them add a caption; the logo, name
        // and date are left out. The box is the caption's own rectangle, not the whole button's.
        foreach (var (name, control) in controls)
            if (control is Button && control.GetComponentInChildren<Label>() is { } caption) texts.Add((name, caption, ((RectTransform)caption.Transform).WorldRect));
        // Half a pixel of tolerance: a box 40 px wide accepts a text of up to 40.5 px.
        foreach (var (name, label, box) in texts)
            Assert.True(label.PreferredWidth * scale <= box.Width + 0.5f, $"the {name} text \"{label.Text}\" ({label.PreferredWidth * scale} px) fits its {box.Width} px");
    }

    [Theory]
    [InlineData("German")]
    [InlineData("English")]
    [InlineData("French")]
    [InlineData("Italian")]
    [InlineData("Spanish")]
    [InlineData("Dutch")]
    [InlineData("SerboCroatian")]
    public void WithoutAPriceTheToolbarSaysWhatTheInquirysNoPriceLabelSaysAndItFitsBesideTheGalleryButton(string language)
    {
        using var scene = new ScreensHost(640, 480, language: Enum.Parse<DeviceLanguage>(language));
        scene.OpenWardrobe();
        // A dealer without a pricing record: the pricing use case fails.
        scene.Screens.Inquiry.OnPricingPublish(false, null);
        // The inquiry has to be shown, because its no-price label must be active in the hierarchy
        // for the check below.
        scene.Screens.SetInquiryShown(true);
        scene.Host.Frames(3);
        var label = scene.Screens.NavbarView.PricingLabel!;
        var noPrice = scene.Screens.InquiryView.NoPriceLabel!;

        Assert.True(noPrice.SceneObject.ActiveInHierarchy);
        // The two labels are compared with each other, not with a fixed text, so the check holds
        // in all the languages listed.
        Assert.Equal(noPrice.Text, label.Text);
        TextFit.AssertFits(label, scene.Backend);
        var bar = (RectTransform)scene.Screens.UndoRedo.Transform;
        float scale = bar.WorldRect.Width / bar.Rect.Width;
        // The no-price text also ends at the label's right edge, so a longer translation starts
        // further left, nearer the gallery button.
        float priceLeft = ((RectTransform)label.Transform).WorldRect.XMax - label.PreferredWidth * scale;
        var gallery = ((RectTransform)scene.Screens.ProjectMenuView.GalleryButton!.Transform).WorldRect;
        Assert.True(gallery.XMax < priceLeft, $"gallery ends at {gallery.XMax}, \"{label.Text}\" starts at {priceLeft}");
    }
}
