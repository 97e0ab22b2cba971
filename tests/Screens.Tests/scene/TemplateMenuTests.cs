/*
 * Attaches the template menu to the project scene and publishes a project answer that holds no
 * project, which opens the menu. Opening the wardrobe then stands for a project arriving by
 * another way: it must close the menu and bring back the toolbar controls hidden meanwhile.
 */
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
    readonly ScreensHost _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void AProjectThatOpensByAnotherWayClosesTheTemplateMenu()
    {
        var menu = ProjectSceneTemplates.Attach(_scene.Screens);
        _scene.Host.Frames(2);
        // The answer carries no project, only nulls and an empty item dictionary. The menu opens
        // in response to this publication, so frames run before it is checked.
        _scene.ProjectUseCase.Publish(new ProjectPublication(false, null, null, null, null, new Dictionary<string, CatalogItem>()));
        _scene.Host.Frames(2);
        Assert.True(menu.IsOpen, "no project: the template menu is asked for");

        _scene.OpenWardrobe();

        Assert.False(menu.IsOpen);
    }

    [Fact]
    public void WhileTheTemplateMenuIsOpenTheToolbarOffersOnlyTheWayBackToTheGallery()
    {
        var menu = ProjectSceneTemplates.Attach(_scene.Screens);
        _scene.Host.Frames(2);
        var s = _scene.Screens;
        var view = s.ProjectMenuView;
        // The controls that make sense only with a project. The same list is checked for hidden
        // and later for shown, so a new project control belongs here; the gallery button is left
        // out because it must stay usable.
        var projectControls = new Component[] { s.CatalogButton, view.ProjectNameLabel!, view.ProjectDescriptionLabel!, s.NavbarView.PricingLabel!,
            s.UndoRedo.UndoButton!, s.UndoRedo.RedoButton!, s.ShareButton, s.InquiryButton };

        _scene.ProjectUseCase.Publish(new ProjectPublication(false, null, null, null, null, new Dictionary<string, CatalogItem>()));
        _scene.Host.Frames(2);
        Assert.True(menu.IsOpen);
        // ActiveInHierarchy is also false when only a parent is switched off, so it does not
        // matter at which level a control is hidden.
        Assert.All(projectControls, c => Assert.False(c.SceneObject.ActiveInHierarchy, $"{c.SceneObject.Name} is hidden"));
        Assert.True(FrontDoor.IsReachable(view.GalleryButton!), "the gallery button can be pressed");
        // no gaps where the hidden controls stood: the logo at the bar's edge, the gallery button beside it
        float mm = ScreenGeometry.Millimetre(s.Canvas);
        var logo = ((RectTransform)view.CompanyLogo!.Transform).WorldRect;
        var gallery = ((RectTransform)view.GalleryButton!.Transform).WorldRect;
        Assert.True(logo.XMin <= 3 * mm, $"the logo at {logo}");
        // The lower bound 0 rules out an overlap of logo and gallery button, the upper one allows
        // a gap of 2 millimetres plus half a unit of tolerance.
        Assert.InRange(gallery.XMin - logo.XMax, 0, 2 * mm + 0.5f);

        _scene.OpenWardrobe();
        Assert.All(projectControls, c => Assert.True(c.SceneObject.ActiveInHierarchy, $"{c.SceneObject.Name} is shown"));
    }
}
