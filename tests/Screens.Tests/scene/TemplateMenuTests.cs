using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.Screens.NewProject;
using Orvane.Screens.Tests.Support;
using CatalogItem = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.Tests.Scene;

/// <summary>The template menu the project scene opens while it has no project.</summary>
public sealed class TemplateMenuTests : IDisposable
{
    readonly ScreensHost scene = new();

    public void Dispose() => scene.Dispose();

    [Fact]
    public void A_project_that_opens_by_another_way_closes_the_template_menu()
    {
        var menu = ProjectSceneTemplates.Attach(scene.Screens);
        scene.Host.Frames(2);
        scene.ProjectUseCase.Publish(new ProjectPublication(false, null, null, null, null, new Dictionary<string, CatalogItem>()));
        scene.Host.Frames(2);
        Assert.True(menu.IsOpen, "no project: the template menu is asked for");

        scene.OpenWardrobe();

        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void While_the_template_menu_is_open_the_toolbar_offers_only_the_way_back_to_the_gallery()
    {
        var menu = ProjectSceneTemplates.Attach(scene.Screens);
        scene.Host.Frames(2);
        var s = scene.Screens;
        var view = s.ProjectMenuView;
        var projectControls = new Component[] { s.CatalogButton, view.ProjectNameLabel!, view.ProjectDescriptionLabel!, s.NavbarView.PricingLabel!,
            s.UndoRedo.UndoButton!, s.UndoRedo.RedoButton!, s.ShareButton, s.InquiryButton };

        scene.ProjectUseCase.Publish(new ProjectPublication(false, null, null, null, null, new Dictionary<string, CatalogItem>()));
        scene.Host.Frames(2);
        Assert.True(menu.IsOpen);
        Assert.All(projectControls, c => Assert.False(c.SceneObject.ActiveInHierarchy, $"{c.SceneObject.Name} is hidden"));
        Assert.True(FrontDoor.IsReachable(view.GalleryButton!), "the gallery button can be pressed");
        // no gaps where the hidden controls stood: the logo at the bar's edge, the gallery button beside it
        float mm = ScreenGeometry.Millimetre(s.Canvas);
        var logo = ((RectTransform)view.CompanyLogo!.Transform).WorldRect;
        var gallery = ((RectTransform)view.GalleryButton!.Transform).WorldRect;
        Assert.True(logo.XMin <= 3 * mm, $"the logo at {logo}");
        Assert.InRange(gallery.XMin - logo.XMax, 0, 2 * mm + 0.5f);

        scene.OpenWardrobe();
        Assert.All(projectControls, c => Assert.True(c.SceneObject.ActiveInHierarchy, $"{c.SceneObject.Name} is shown"));
    }
}
