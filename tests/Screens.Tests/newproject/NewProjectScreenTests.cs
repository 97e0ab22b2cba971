/*
 * Checks the new-project screen from a published catalog to the loaded project scene. The nested
 * Screen wires the menu to a catalog the test publishes itself and to a runner that only records
 * procedures. Tests publish templates, run frames so the grid catches up, and then read the menu's
 * state and the view's entries. Finishing a project is a separate move: the test calls the
 * recorded callback.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.FoundationModule.Scripts;
using Orvane.SceneRegistryModule.Scripts;
using Orvane.Screens.NewProject;
using Orvane.Screens.Tests.Support;

namespace Orvane.Screens.Tests.NewProject;

public class NewProjectScreenTests
{
    sealed class Screen : IDisposable
    {
        public readonly ScreenFixture Fixture = new();
        public readonly PublishingUseCase<CatalogPublication> Catalog = new();
        /// <summary>
        /// Keeps each procedure with its completion callback, so a test can look at the state
        /// between the tap and the end of the creation.
        /// </summary>
        public readonly List<(CreateProjectProcedure Procedure, Action Done)> Runs = new();
        public readonly CreateProjectMenuView View;
        public CreateProjectMenu Menu => View.ViewModel!;

        public Screen()
        {
            // The catalog and the runner are set between building the view and starting the
            // fixture, so the menu already has both when it starts.
            View = NewProjectScreen.Build(Fixture.Area, 0, 0, out _);
            Menu.CatalogUseCase = Catalog;
            Menu.RunProcedure = (p, done) => Runs.Add((p, done));
            Fixture.Start();
        }

        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void TemplatesFollowTheCategoryOrderKeepDuplicatesAndLeaveSubCategoriesOut()
    {
        using var screen = new Screen();
        screen.Catalog.Publish(Catalogs.Templates());
        screen.Fixture.Host.Frames(2);
        // The comparison is ordered, and Sideboard stands second and fifth, so removing duplicates
        // or sorting by name would fail it.
        var expected = new[] { "MacroItem::Wardrobe", "MacroItem::Sideboard", "MacroItem::Highboard", "MacroItem::Shelf", "MacroItem::Sideboard" };
        Assert.Equal(expected, screen.Menu.CurrentTemplates.Value!.Select(i => i.LocalizedName));
        Assert.Equal(expected, screen.View.TemplateEntries.Select(e => e.NameLabel!.Text));
        Assert.All(screen.View.TemplateEntries, e => Assert.True(e.SceneObject.ActiveInHierarchy));

        // A new publication rebuilds the grid from the pool.
        screen.Catalog.Publish(Catalogs.Templates());
        screen.Fixture.Host.Frames(2);
        Assert.Equal(5, screen.View.TemplateEntries.Count);
        // Five pooled objects after two publications show that the entries were reused; creating
        // new ones each time would give ten.
        Assert.Equal(5, screen.View.TemplatePool!.PooledObjects.Count);
    }

    [Fact]
    public void AFailedCatalogWaitsForConnectivityAndKeepsTheGrid()
    {
        using var screen = new Screen();
        screen.Catalog.Publish(Catalogs.Templates());
        screen.Fixture.Host.Frames(2);
        // Reports the failure straight to the menu with no publication; the five entries from the
        // earlier success must stay while one wait for connectivity is registered.
        screen.Menu.OnPublishCatalogUseCase(false, null);
        Assert.Equal(1, screen.Fixture.Connector.Waits);
        Assert.Equal(5, screen.View.TemplateEntries.Count);
    }

    [Theory]
    [InlineData("holzwerk-alder", 42L)]
    [InlineData(null, null)]
    public void ATappedTemplateBecomesAProjectForTheStoredCustomerAndFolderAndOpensTheProjectScene(string? customer, long? folder)
    {
        using var screen = new Screen();
        // Both values are stored before the tap and must reach the procedure unchanged; in the
        // null case the project is created with neither customer nor folder.
        ModulePrefs.CloudConnector.CurrentCustomerId = customer;
        ModulePrefs.CloudConnector.CurrentFolderId = folder;
        screen.Catalog.Publish(Catalogs.Templates());
        screen.Fixture.Host.Frames(2);
        screen.View.OpenWindow();
        screen.Fixture.Host.Frames(30);
        var person = new FrontDoor(screen.Fixture.Backend, screen.Fixture.Host);
        person.Step("press the fourth template", () =>
        {
            Assert.Equal("MacroItem::Shelf", screen.View.TemplateEntries[3].NameLabel!.Text);
            person.Click(screen.View.TemplateEntries[3].MainButton!, 0);
        });

        var (procedure, done) = Assert.Single(screen.Runs);
        Assert.Equal((customer, folder), (procedure.CustomerId, procedure.FolderId));
        Assert.Equal(Locale.Get("explorer_menu_new_project_name"), procedure.Name);
        Assert.Equal("MacroItem::Shelf", procedure.Template!.LocalizedName);
        // Nothing may load while the procedure is still running; only after done and one more
        // frame is the project scene expected and the window closed.
        Assert.Empty(screen.Fixture.Loaded);
        done();
        screen.Fixture.Host.Frame();
        Assert.Equal(new[] { SceneRegistry.ProjectSceneName }, screen.Fixture.Loaded);
        Assert.True(screen.Menu.NewProjectCreated.Value);
        Assert.False(screen.View.IsOpen);
    }
}
