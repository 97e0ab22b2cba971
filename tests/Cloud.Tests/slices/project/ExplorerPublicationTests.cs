using Orvane.CloudConnectorModule;
using Orvane.CloudConnectorModule.CustomerSlice.Models;
using Orvane.CloudConnectorModule.CustomerSlice.UseCases;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.CloudConnectorModule.ProjectSlice.UseCases;

namespace Orvane.Cloud.Tests.ProjectSlice;

public class ExplorerPublicationTests
{
    static readonly Customer dealer = new() { Id = "a" };

    static CustomerFocusPublication Focus() => new(Intent.Create(), new() { new Customer { Id = "default" }, dealer }, dealer, new());

    static readonly DateTime t0 = new(2026, 12, 1, 10, 0, 0, DateTimeKind.Local);

    [Fact]
    public void Root_projects_come_newest_first_and_folders_by_ordinal_name()
    {
        var older = new Project { Id = -1, Name = "older", CustomerId = "a", Updated = t0 };
        var newer = new Project { Id = -2, Name = "newer", CustomerId = "x", Updated = t0.AddSeconds(1) };
        var folders = new List<Folder>
        {
            new() { Id = 1, Name = "kitchen" }, new() { Id = 2, Name = "Zimmer" }, new() { Id = 3, Name = "Bad" },
            new() { Id = 4, Name = "sub", ParentId = 1 },
        };

        var publication = new ExplorerPublication(Focus(), folders, new() { older, newer });
        publication.EnterRootFolder(out var rootFolders, out var rootProjects);

        Assert.Equal(new[] { "Bad", "Zimmer", "kitchen" }, rootFolders.Select(f => f.Name));
        Assert.Equal(new[] { newer, older }, rootProjects);
        Assert.Same(dealer, older.Customer);
        Assert.Null(newer.Customer);
        Assert.Same(dealer, publication.Customer);
    }

    [Fact]
    public void A_folder_holds_its_child_folders_and_projects_and_an_unknown_one_gives_empty_lists()
    {
        var inside = new Project { Id = -3, FolderId = 1, Updated = t0 };
        var publication = new ExplorerPublication(Focus(),
            new() { new Folder { Id = 1, Name = "kitchen" }, new Folder { Id = 4, Name = "sub", ParentId = 1 } }, new() { inside });

        publication.EnterFolder(1, out var folders, out var projects);
        publication.EnterFolder(4, out var subFolders, out var subProjects);

        Assert.Equal(new long[] { 4 }, folders.Select(f => f.Id));
        Assert.Equal(new[] { inside }, projects);
        Assert.Empty(subFolders);
        Assert.Empty(subProjects);
        publication.EnterRootFolder(out _, out var rootProjects);
        Assert.Empty(rootProjects);
    }
}
