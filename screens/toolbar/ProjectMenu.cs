using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.Engine;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.UseCases;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Toolbar;

/// <summary>The project menu's view model: the dealer's logo, the open project's record and lock, and the rename of the project.</summary>
public class ProjectMenu : UiViewModel
{
    CustomerFocusPublication? _customerFocusPublication;
    ProjectPublication? _projectPublication;

    public NotificationProperty<Asset?> CustomerLogoArtefact { get; private set; } = new();
    public NotificationProperty<Project?> CurrentProject { get; private set; } = new();
    public NotificationProperty<bool> ProjectLocked { get; private set; } = new();
    public NotificationProperty<bool> ProjectIsSaving { get; private set; } = new();

    /// <summary>The focus use case read; the connector's when not set.</summary>
    public UseCase<CustomerFocusPublication>? CustomerFocusUseCase { get; set; }
    /// <summary>Reads the dealer's logo; through the connector's storage executor when not set.</summary>
    public Action<Asset, Action<Result, Texture2D?>>? ImageLoader { get; set; }
    /// <summary>The project use case read; the connector's when not set.</summary>
    public UseCase<ProjectPublication>? ProjectUseCase { get; set; }

    public CustomerFocusPublication? CustomerFocusPublication => _customerFocusPublication;
    public ProjectPublication? ProjectPublication => _projectPublication;

    protected override void OnCreated()
    {
        base.OnCreated();
        CustomerLogoArtefact = new NotificationProperty<Asset?>();
        CurrentProject = new NotificationProperty<Project?>();
        ProjectLocked = new NotificationProperty<bool>();
        ProjectIsSaving = new NotificationProperty<bool>();
    }

    public override void SubscribeToUseCases()
    {
        CustomerFocusUseCase ??= SharedUseCases.CustomerFocus(CloudConnector);
        ProjectUseCase ??= SharedUseCases.Project(CloudConnector);
        CustomerFocusUseCase?.Subscribe(this, OnCustomerFocusPublish);
        ProjectUseCase?.Subscribe(this, OnProjectPublish);
    }

    public override void UnsubscribeFromUseCases()
    {
        CustomerFocusUseCase?.Unsubscribe(this);
        ProjectUseCase?.Unsubscribe(this);
    }

    public void OnCustomerFocusPublish(bool success, CustomerFocusPublication? publication)
    {
        if (!success || publication is null) return;
        _customerFocusPublication = publication;
        CustomerLogoArtefact.Value = publication.CompanyLogoArtefact;
    }

    public void OnProjectPublish(bool success, ProjectPublication? publication)
    {
        if (!success || publication is null) return;
        _projectPublication = publication;
        CurrentProject.Value = publication.Project;
        ProjectLocked.Value = publication.IsProjectLocked;
    }

    public void SetProjectSaving(bool saving) => ProjectIsSaving.Value = saving;

    /// <summary>
    /// Shows the new name at once and stores it through the rename procedure; when the device store refuses it,
    /// the stored name comes back, so the menu never shows a name that was not kept.
    /// </summary>
    public void UpdateProjectName(Project project, string newName)
    {
        var storedName = project.Name;
        project.Name = newName;
        SetProjectSaving(true);
        var procedure = new UpdateProjectProcedure { Project = project, NewName = newName };
        void Completed()
        {
            if (procedure.Succeeded != true && project.Name == newName)
            {
                project.Name = storedName;
                if (ReferenceEquals(CurrentProject.Value, project)) CurrentProject.ForceInvoke();
            }
            SetProjectSaving(false);
        }
        if (CloudConnector is not ICloudConnector connector || SharedUseCases.Explorer(CloudConnector) is not { } explorer)
        {
            Completed();
            return;
        }
        procedure.Run(connector, explorer, Completed);
    }

    public void LoadImage(Asset asset, Action<Result, Texture2D?> callback)
    {
        if (ImageLoader is { } load) load(asset, callback);
        else this.LoadImageForAsset(asset, callback);
    }
}
