/*
 * Tests how ExplorerPublication sorts folders and projects into levels and attaches customers, by
 * building it directly from a focus, a folder list and a project list. No harness or connector is
 * involved, so the results depend on these three arguments alone. EnterRootFolder and EnterFolder
 * then return one level through their out parameters.
 */
using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.Cloud.Tests.ProjectSlice;

public class ExplorerPublicationTests
{
    static readonly Customer _dealer = new() { Id = "a" };

    /// <summary>
    /// The customer list holds the same _dealer instance that has the focus, so Assert.Same can
    /// check identity and not just equal ids.
    /// </summary>
    static CustomerFocusPublication Focus() => new(Intent.Create(), new() { new Customer { Id = "default" }, _dealer }, _dealer, new());

    static readonly DateTime _t0 = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void RootProjectsComeNewestFirstAndFoldersByOrdinalName()
    {
        // Customer "a" is in the focus list and "x" is not, which is why newer ends with a null
        // Customer. The older project is passed in first, so the expected order needs a real sort.
        var older = new Project { Id = -1, Name = "older", CustomerId = "a", Updated = _t0 };
        var newer = new Project { Id = -2, Name = "newer", CustomerId = "x", Updated = _t0.AddSeconds(1) };
        var folders = new List<Folder>
        {
            new() { Id = 1, Name = "kitchen" }, new() { Id = 2, Name = "Zimmer" }, new() { Id = 3, Name = "Bad" },
            new() { Id = 4, Name = "sub", ParentId = 1 },
        };

        var publication = new ExplorerPublication(Focus(), folders, new() { older, newer });
        publication.EnterRootFolder(out var rootFolders, out var rootProjects);

        // Ordinal order compares character codes: B is 66, Z is 90 and k is 107, so "kitchen"
        // comes last. "sub" is missing because its ParentId is 1.
        Assert.Equal(new[] { "Bad", "Zimmer", "kitchen" }, rootFolders.Select(f => f.Name));
        Assert.Equal(new[] { newer, older }, rootProjects);
        Assert.Same(_dealer, older.Customer);
        Assert.Null(newer.Customer);
        Assert.Same(_dealer, publication.Customer);
    }

    [Fact]
    public void AFolderHoldsItsChildFoldersAndProjectsAndAnUnknownOneGivesEmptyLists()
    {
        var inside = new Project { Id = -3, FolderId = 1, Updated = _t0 };
        var publication = new ExplorerPublication(Focus(),
            new() { new Folder { Id = 1, Name = "kitchen" }, new Folder { Id = 4, Name = "sub", ParentId = 1 } }, new() { inside });

        publication.EnterFolder(1, out var folders, out var projects);
        // Folder 4 exists, but no folder or project refers to it, and the result is two empty
        // lists, not null.
        publication.EnterFolder(4, out var subFolders, out var subProjects);

        Assert.Equal(new long[] { 4 }, folders.Select(f => f.Id));
        Assert.Equal(new[] { inside }, projects);
        Assert.Empty(subFolders);
        Assert.Empty(subProjects);
        publication.EnterRootFolder(out _, out var rootProjects);
        Assert.Empty(rootProjects);
    }
}
