using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.ItemSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.UseCases;
using Orvane.UIWindowModule.Scripts;
using Item = Orvane.CloudConnectorModule.ItemSlice.Models.Item;

namespace Orvane.Screens.NewProject;

/// <summary>
/// The new-project screen's view model: the templates of the focused dealer's catalog, category by category;
/// choosing one makes a device project from it and moves to the project scene.
/// </summary>
public class CreateProjectMenu : UiViewModel
{
    CatalogPublication? _catalogPublication;
    List<Item> _currentTemplates = new();

    public NotificationProperty<List<Item>> CurrentTemplates { get; private set; } = new();
    public NotificationProperty<bool> NewProjectCreated { get; private set; } = new();

    /// <summary>The catalog use case followed; the connector's when not set.</summary>
    public UseCase<CatalogPublication>? CatalogUseCase { get; set; }

    /// <summary>Runs the creation; through the scene's connector when not set.</summary>
    public Action<CreateProjectProcedure, Action>? RunProcedure { get; set; }

    public CatalogPublication? CatalogPublication => _catalogPublication;

    protected override void OnCreated()
    {
        base.OnCreated();
        _currentTemplates = new List<Item>();
        CurrentTemplates = new NotificationProperty<List<Item>>();
        NewProjectCreated = new NotificationProperty<bool> { Value = false };
    }

    public override void SubscribeToUseCases()
    {
        CatalogUseCase ??= SharedUseCases.Catalog(CloudConnector);
        CatalogUseCase?.Subscribe(this, OnPublishCatalogUseCase);
    }

    public override void UnsubscribeFromUseCases() => CatalogUseCase?.Unsubscribe(this);

    public void OnPublishCatalogUseCase(bool success, CatalogPublication? publication)
    {
        if (!success || publication is null)
        {
            SceneRegistry?.CloudConnector?.AwaitConnectivity();
            return;
        }
        _catalogPublication = publication;
        LoadTemplates();
    }

    /// <summary>The direct items of every template category, in category order; an item in two categories is offered twice.</summary>
    public void LoadTemplates()
    {
        _currentTemplates.Clear();
        if (_catalogPublication is null) return;
        foreach (var category in _catalogPublication.TemplateCategories)
        {
            _catalogPublication.EnterCategory(category.Id, out _, out var items);
            _currentTemplates.AddRange(items);
        }
        CurrentTemplates.Value = new List<Item>(_currentTemplates);
    }

    public void OnCreateProjectClicked(Item template)
    {
        var procedure = new CreateProjectProcedure
        {
            CustomerId = ModulePrefs.CloudConnector.CurrentCustomerId,
            FolderId = ModulePrefs.CloudConnector.CurrentFolderId,
            Name = Locale.Get("explorer_menu_new_project_name"),
            Template = template,
        };
        if (RunProcedure is { } run) run(procedure, SwitchToProject);
        else if (CloudConnector is CloudConnector connector) connector.Run(procedure, SwitchToProject);
    }

    public void SwitchToProject()
    {
        SceneRegistry?.LoadProjectScene();
        NewProjectCreated.Value = true;
    }
}
