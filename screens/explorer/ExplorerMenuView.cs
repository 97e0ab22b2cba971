/*
 * Builds the explorer's groups and project entries from pooled objects, driven by the view model's
 * properties. A customer change only clears _init; the next change of CurrentProjects then runs
 * GenerateProjectView, which rebuilds everything, while later project changes go to
 * UpdateProjectEntries. The entry lists record what was claimed from the pools, so that single
 * entries or the whole view can be handed back.
 */
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.Engine;
using Orvane.Engine.UI;
using Orvane.FoundationModule.Scripts;
using Orvane.UIWindowModule.Scripts;

namespace Orvane.Screens.Explorer;

/// <summary>
/// The explorer's accordion: one group per customer, the focused customer's first and expanded. The groups are
/// rebuilt when the customer object changes; otherwise project entries are updated in place.
/// </summary>
public class ExplorerMenuView : UiView<ExplorerMenu>
{
    readonly List<ExplorerFolderEntry> _folderEntries = new();
    readonly List<ExplorerProjectEntry> _projectEntries = new();
    readonly List<ExplorerEntry> _explorerEntries = new();
    /// <summary>
    /// True while the groups built belong to the current customer object; it decides between update
    /// and rebuild.
    /// </summary>
    bool _init;

    public ObjectPool? FolderPool { get; set; }
    public ObjectPool? ProjectPool { get; set; }
    public ObjectPool? ExplorerPool { get; set; }
    public Transform? ExplorerContent { get; set; }
    /// <summary>The button one level up, shown only while a folder is shown.</summary>
    public Button? FolderUpButton { get; set; }

    public IReadOnlyList<ExplorerProjectEntry> ProjectEntries => _projectEntries;
    public IReadOnlyList<ExplorerEntry> ExplorerEntries => _explorerEntries;
    /// <summary>Raised by the add button of the focused customer's group; what it opens is the scene's wiring.</summary>
    public UiEvent OnAddButtonClicked { get; } = new();
    /// <summary>How many times the groups were built from scratch.</summary>
    public int Rebuilds { get; private set; }

    public override void SubscribeToProperties()
    {
        if (ViewModel is not { } vm) return;
        vm.CurrentProjects.Subscribe(GenerateProjectView);
        vm.CurrentCustomer.Subscribe(() => _init = false);
        vm.CurrentFolder.Subscribe(() => FolderUpButton?.SceneObject.SetActive(vm.CurrentFolder.Value is not null));
    }

    /// <summary>
    /// Empty because the content is generated by the CurrentProjects subscription.
    /// </summary>
    public override void GenerateView() { }

    void GenerateProjectView()
    {
        if (ViewModel is not { } vm || vm.CurrentCustomer.Value is not { } current) return;
        if (_init)
        {
            UpdateProjectEntries();
            return;
        }
        ClearView();
        Rebuilds++;
        var customers = new List<Customer> { current };
        // Distinct customer objects are collected in project order after the focused one. With A
        // focused and projects of B, A and C the groups become A, B, C, and only A is expanded. A
        // missing project list still gives the focused customer a group.
        foreach (var project in vm.CurrentProjects.Value ?? new List<Project>())
            if (project.Customer is { } c && !customers.Any(k => ReferenceEquals(k, c))) customers.Add(c);
        foreach (var customer in customers.Where(c => c.Id == current.Id)) CreateExplorerEntry(customer).ToggleExpandEntry(true);
        foreach (var customer in customers.Where(c => c.Id != current.Id)) CreateExplorerEntry(customer).ToggleExpandEntry(false);
        _init = true;
    }

    /// <summary>
    /// Needs ExplorerPool and ProjectPool to be set. Customer and ViewModel are assigned before
    /// Activate because it reads both for the name, the logo and the add button.
    /// </summary>
    ExplorerEntry CreateExplorerEntry(Customer customer)
    {
        var entry = ExplorerPool!.Claim<ExplorerEntry>()!;
        entry.Transform.SetParent(ExplorerContent, false);
        entry.Transform.SetAsLastSibling();
        entry.Customer = customer;
        // Set anew on every group this view makes, so the scene wires the view's event rather than a group.
        entry.AddButtonClicked = OnAddButtonClicked.Invoke;
        entry.CollapseButtonClicked = () => ExpandCurrentEntry(entry);
        entry.ViewModel = ViewModel;
        entry.Activate();
        _explorerEntries.Add(entry);
        foreach (var project in ViewModel!.CurrentProjects.Value ?? new List<Project>())
            if (string.Equals(project.CustomerId, customer.Id, StringComparison.Ordinal)) CreateProjectEntry(entry, project);
        return entry;
    }

    void CreateProjectEntry(ExplorerEntry group, Project project)
    {
        var entry = ProjectPool!.Claim<ExplorerProjectEntry>()!;
        UpdateSingleProject(entry, project);
        group.GridViewLayout?.AddItem(entry.SceneObject);
        _projectEntries.Add(entry);
    }

    void UpdateSingleProject(ExplorerProjectEntry entry, Project project)
    {
        entry.Model = project;
        // The actions capture this project object, so they are assigned again whenever the entry
        // gets another model; a reused entry would otherwise open or delete its earlier project.
        entry.MainButtonClicked = () => ViewModel?.OnProjectClicked(project);
        entry.DeleteClicked = () => ViewModel?.OnRemoveProjectClicked(project);
        entry.Activate();
    }

    /// <summary>
    /// Removes entries first and then adds the missing ones. Groups are left alone, so one whose
    /// projects have all gone stays, with an empty grid.
    /// </summary>
    void UpdateProjectEntries()
    {
        var projects = ViewModel?.CurrentProjects.Value ?? new List<Project>();
        // Compared by reference: when project 5 comes back as a new object, its old entry counts
        // as gone and the loop below claims another for it. ToList is needed because the body
        // removes from the list the query reads.
        foreach (var gone in _projectEntries.Select(e => e.Model).Where(m => m is not null && !projects.Any(p => ReferenceEquals(p, m))).ToList())
        {
            var entry = _projectEntries.FirstOrDefault(e => e.Model?.Id == gone!.Id);
            if (entry is null) continue;
            ProjectPool?.Return(entry);
            _projectEntries.Remove(entry);
        }
        foreach (var project in projects)
        {
            var entry = _projectEntries.FirstOrDefault(e => e.Model?.Id == project.Id);
            if (entry is not null)
            {
                if (entry.Model!.Updated != project.Updated) UpdateSingleProject(entry, project);
                continue;
            }
            // A project whose customer has no group yet has nowhere to go.
            var group = _explorerEntries.FirstOrDefault(g => ReferenceEquals(g.Customer, project.Customer));
            if (group is not null) CreateProjectEntry(group, project);
        }
    }

    public void ExpandCurrentEntry(ExplorerEntry group)
    {
        // Keeps one group open at a time. Clicking the group that is already open leaves it open,
        // as the state is set and not toggled.
        foreach (var other in _explorerEntries)
            if (!ReferenceEquals(other, group)) other.ToggleExpandEntry(false);
        group.ToggleExpandEntry(true);
    }

    public override void ClearView()
    {
        // Entries go back to their pools before the lists are cleared, since the lists are this
        // view's record of what it claimed. The check on e skips entries the engine no longer
        // treats as valid.
        foreach (var e in _folderEntries) if (e && FolderPool is { } pool) pool.Return(e);
        foreach (var e in _projectEntries) if (e && ProjectPool is { } pool) pool.Return(e);
        foreach (var e in _explorerEntries) if (e && ExplorerPool is { } pool) pool.Return(e);
        _folderEntries.Clear();
        _projectEntries.Clear();
        _explorerEntries.Clear();
    }

    public override void DisposeTextures() { }
}
