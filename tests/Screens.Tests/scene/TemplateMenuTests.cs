using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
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
}
