/*
 * Turns explorer publications into the customer, folder and project properties that a view
 * follows. A publication arrives in OnPublishExplorerUseCase, is kept, and is then read through
 * LoadForRootFolder or LoadForFolder, which fill the properties for one level; navigation calls
 * the same two methods on the kept publication. User actions become procedures handed to Run,
 * which uses the injected runner or else the connector. The use case, runner and image loader can
 * each be set from outside and take precedence over the defaults.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.Library;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Procedures;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;
using Orvane.CloudConnectorModule.Scripts;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.Screens.UseCases;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Explorer;

/// <summary>
/// The explorer's view model: the device's projects of the level shown (the root or one folder), per customer,
/// from the explorer use case; opening, deleting and folder creation run as procedures.
/// </summary>
public class ExplorerMenu : UiViewModel
{
    ExplorerPublication? _explorerPublication;
    /// <summary>
    /// The lists of the level last loaded. The properties get copies, so a subscriber that changes
    /// its list does not alter what CheckIfProjectsExisting counts.
    /// </summary>
    List<Folder> _currentFolders = new();
    List<Project> _currentProjects = new();

    public UiEvent OnProjectLoaded { get; } = new();
    public UiEvent OnNoExistingProjects { get; } = new();

    public NotificationProperty<Customer> CurrentCustomer { get; private set; } = new();
    public NotificationProperty<List<Project>> CurrentProjects { get; private set; } = new();
    public NotificationProperty<List<Folder>> CurrentFolders { get; private set; } = new();
    public NotificationProperty<Folder> CurrentFolder { get; private set; } = new();

    /// <summary>The explorer use case followed; the connector's when not set.</summary>
    public UseCase<ExplorerPublication>? ExplorerUseCase { get; set; }
    /// <summary>Runs a procedure with its completion; through the scene's connector when not set.</summary>
    public Action<object, Action>? RunProcedure { get; set; }
    /// <summary>Reads a logo; through the connector's storage executor when not set.</summary>
    public Action<Asset, Action<Result, Texture2D?>>? ImageLoader { get; set; }

    public ExplorerPublication? Publication => _explorerPublication;

    protected override void OnCreated()
    {
        base.OnCreated();
        _currentFolders = new List<Folder>();
        _currentProjects = new List<Project>();
        // The property objects themselves are replaced here, so a subscription made before
        // creation would stay on the discarded ones.
        CurrentCustomer = new NotificationProperty<Customer>();
        CurrentProjects = new NotificationProperty<List<Project>>();
        CurrentFolders = new NotificationProperty<List<Folder>>();
        CurrentFolder = new NotificationProperty<Folder>();
    }

    public override void SubscribeToUseCases()
    {
        // A use case set beforehand is kept; UnsubscribeFromUseCases later works on this same
        // stored instance.
        ExplorerUseCase ??= SharedUseCases.Explorer(CloudConnector);
        ExplorerUseCase?.Subscribe(this, OnPublishExplorerUseCase);
    }

    public override void UnsubscribeFromUseCases() => ExplorerUseCase?.Unsubscribe(this);

    public void OnPublishExplorerUseCase(bool success, ExplorerPublication? publication)
    {
        // On failure the properties stay as they are, so the last level remains visible while
        // connectivity is awaited.
        if (!success || publication is null)
        {
            SceneRegistry?.CloudConnector?.AwaitConnectivity();
            return;
        }
        // The customer has to be set before the projects: ExplorerMenuView marks its groups as
        // outdated on a customer change and rebuilds them on the project change that follows. In
        // the opposite order the new projects would be sorted into the old customer's groups.
        if (!ReferenceEquals(CurrentCustomer.Value, publication.Customer)) CurrentCustomer.Value = publication.Customer;
        _explorerPublication = publication;
        // A folder the new publication no longer holds cannot be shown: the root is.
        if (CurrentFolder.Value is { } shown && publication.Folders.ContainsKey(shown.Id)) LoadForFolder(shown.Id);
        else LoadForRootFolder();
    }

    public void LoadForRootFolder()
    {
        if (_explorerPublication is null) return;
        _explorerPublication.EnterRootFolder(out _currentFolders, out _currentProjects);
        // A null folder stands for the root level; OnFolderUpClicked, OnCreateFolderClicked and
        // the view's up button rely on this.
        CurrentFolder.Value = null!;
        CurrentFolders.Value = new List<Folder>(_currentFolders);
        CurrentProjects.Value = new List<Project>(_currentProjects);
    }

    public void LoadForFolder(Folder folder) => LoadForFolder(folder.Id);

    /// <summary>
    /// Loads a folder of the kept publication and falls back to the root when the id is not in it.
    /// Before the first publication it does nothing.
    /// </summary>
    public void LoadForFolder(long folderId)
    {
        if (_explorerPublication is null) return;
        if (!_explorerPublication.Folders.TryGetValue(folderId, out var folder))
        {
            LoadForRootFolder();
            return;
        }
        _explorerPublication.EnterFolder(folderId, out _currentFolders, out _currentProjects);
        CurrentFolder.Value = folder;
        CurrentFolders.Value = new List<Folder>(_currentFolders);
        CurrentProjects.Value = new List<Project>(_currentProjects);
        // Reached only once the folder was found, so an unknown id is not stored.
        ModulePrefs.CloudConnector.CurrentFolderId = folderId;
    }

    /// <summary>One level up; at the root there is nothing above, so nothing happens.</summary>
    public void OnFolderUpClicked()
    {
        if (CurrentFolder.Value is not { } folder) return;
        // For a folder with ParentId 3 this loads folder 3; without a parent id the level above is
        // the root.
        if (folder.ParentId is long parent) LoadForFolder(parent);
        else LoadForRootFolder();
    }

    /// <summary>
    /// The new folder goes into the level shown; at the root ParentId is null. The completion is
    /// empty, so the lists here stay unchanged until a publication or a level change reloads them.
    /// </summary>
    public void OnCreateFolderClicked() => Run(new CreateFolderProcedure
    {
        CustomerId = _explorerPublication?.Customer.Id,
        ParentId = CurrentFolder.Value?.Id,
        Name = Locale.Get("explorer_menu_new_folder_name"),
    }, () => { });

    public void OnProjectClicked(Project project) => Run(new OpenProjectProcedure { Project = project }, () =>
    {
        // Runs as the procedure's completion, so the project scene is not requested before the
        // procedure reports that it is done.
        SceneRegistry?.LoadProjectScene();
        OnProjectLoaded.Invoke();
    });

    public void OnRemoveProjectClicked(Project project) => Run(new DeleteProjectProcedure { Project = project }, () => { });

    public void CheckIfProjectsExisting()
    {
        // Looks at the level last loaded, not at the whole publication, and needs both lists to be
        // empty.
        if (_currentFolders.Count == 0 && _currentProjects.Count == 0) OnNoExistingProjects.Invoke();
    }

    /// <summary>
    /// The callback receives null both for a customer without a logo and for a failed load, so the
    /// caller needs one fallback only. Without a logo it is called before this method returns.
    /// </summary>
    public void LoadCustomerLogo(Customer customer, Action<Texture2D?> callback)
    {
        if (customer.CompanyLogo is not { } logo)
        {
            callback(null);
            return;
        }
        Action<Result, Texture2D?> answer = (result, texture) => callback(result.Success ? texture : null);
        if (ImageLoader is { } load) load(logo, answer);
        else this.LoadImageForAsset(logo, answer);
    }

    void Run(object procedure, Action done)
    {
        if (RunProcedure is { } run)
        {
            run(procedure, done);
            return;
        }
        if (CloudConnector is not CloudConnector connector) return;
        // Picks the connector call by the procedure's concrete type. A new kind of procedure needs
        // its own case here; otherwise neither it nor its completion runs.
        switch (procedure)
        {
            case OpenProjectProcedure open: connector.Run(open, done); break;
            case DeleteProjectProcedure delete: connector.Run(delete, done); break;
            case CreateFolderProcedure create: connector.Run(create, done); break;
        }
    }
}
