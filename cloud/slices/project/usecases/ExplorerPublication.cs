/*
 * Builds a browsable tree from flat lists of folders and projects. The constructor indexes each
 * record by id, files it under its parent or at the root, and sets its Customer from the focus
 * publication, so the objects passed in are changed. EnterRootFolder and EnterFolder then sort the
 * matching lists and hand them out.
 */
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;

namespace Orvane.CloudConnectorModule.ProjectSlice.UseCases;

/// <summary>The device's projects and folders of one run as a tree, for the focused customer.</summary>
public class ExplorerPublication : IPublication
{
    public Dictionary<long, Folder> Folders { get; } = new();
    public Dictionary<long, Project> Projects { get; } = new();

    readonly CustomerFocusPublication _customerFocusPublication;
    readonly List<Folder> _rootFolders = new();
    readonly List<Project> _rootProjects = new();
    /// <summary>
    /// Keyed by parent id, whether or not that parent was listed; children of an unlisted parent do
    /// not show at the root and are reached only through EnterFolder with that id.
    /// </summary>
    readonly Dictionary<long, List<Folder>> _childFolders = new();
    readonly Dictionary<long, List<Project>> _childProjects = new();

    public ExplorerPublication(CustomerFocusPublication customerFocusPublication, List<Folder> folders, List<Project> projects)
    {
        _customerFocusPublication = customerFocusPublication;
        foreach (var folder in folders) AddFolder(folder);
        foreach (var project in projects) AddProject(project);
    }

    public Customer Customer => _customerFocusPublication.FocusedCustomer;

    /// <summary>The folders and projects at the root, sorted in place: folders by name, projects newest first.</summary>
    public void EnterRootFolder(out List<Folder> folders, out List<Project> projects)
    {
        // These are the publication's own lists, not copies, so a caller that edits them changes
        // later results.
        folders = _rootFolders;
        projects = _rootProjects;
        Sort(folders, projects);
    }

    /// <summary>The folder's child folders and projects, sorted as at the root; empty lists for what it lacks.</summary>
    public void EnterFolder(long folderId, out List<Folder> folders, out List<Project> projects)
    {
        folders = _childFolders.TryGetValue(folderId, out var childFolders) ? childFolders : new List<Folder>();
        projects = _childProjects.TryGetValue(folderId, out var childProjects) ? childProjects : new List<Project>();
        Sort(folders, projects);
    }

    static void Sort(List<Folder> folders, List<Project> projects)
    {
        // Ordinal order puts capitals before small letters, so "Zeta" comes before "alpha"; a null
        // name comes first.
        folders.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        projects.Sort((a, b) => a.Updated.CompareTo(b.Updated));
        projects.Reverse();
    }

    Customer? FindCustomer(string? id) =>
        _customerFocusPublication.Customers.FirstOrDefault(c => c.Id == id);

    void AddFolder(Folder folder)
    {
        folder.Customer = FindCustomer(folder.CustomerId);
        Folders[folder.Id] = folder;
        if (folder.ParentId is long parentId)
        {
            if (!_childFolders.TryGetValue(parentId, out var siblings))
                _childFolders[parentId] = siblings = new List<Folder>();
            // Folder has no equality of its own, so this drops only the same instance; two objects
            // sharing an id are both listed, while Folders keeps the later.
            if (!siblings.Contains(folder)) siblings.Add(folder);
        }
        else
        {
            // TryAdd keeps children that arrived first: if folder 7 with parent 3 precedes folder
            // 3, the list [7] stays.
            _childFolders.TryAdd(folder.Id, new List<Folder>());
            if (!_rootFolders.Contains(folder)) _rootFolders.Add(folder);
        }
    }

    void AddProject(Project project)
    {
        project.Customer = FindCustomer(project.CustomerId);
        Projects[project.Id] = project;
        if (project.FolderId is long folderId)
        {
            if (!_childProjects.TryGetValue(folderId, out var siblings))
                _childProjects[folderId] = siblings = new List<Project>();
            siblings.Add(project);
        }
        else _rootProjects.Add(project);
    }
}
