/*
 * Runs the whole chain from Account.Run and checks the explorer's publication against projects in
 * the device store. Both tests prepare the store on disk before the run, since the explorer reads
 * it while the chain runs, and then wait for one recorded entry.
 */
using Orvane.Cloud.Tests.Support;
using Orvane.CloudConnectorModule.ProjectSlice.Models;
using Orvane.FoundationModule.Scripts;

namespace Orvane.Cloud.Tests.ProjectSlice;

[Collection(LocaleCollection.Name)]
public class ExplorerUseCaseTests
{
    [Fact]
    public void EveryDeviceProjectIsShownUnderTheFocusedCustomer()
    {
        using var chain = new ChainHarness(routes: routes => routes
            .Json(ChainHarness.Customers, "{\"Objects\":[{\"Id\":\"default\"},{\"Id\":\"dealer-a\"}]}")
            .Json("GET /api/g/customers/dealer-a/profiles/_flavor/default", "{\"Object\":null}"));
        // Set before the run, so that the focus falls on dealer-a although default is listed
        // first.
        ModulePrefs.CloudConnector.CurrentCustomerId = "dealer-a";
        // The stored owner matches neither listed customer. The assertions expect dealer-a, so the
        // publication has to replace the stored CustomerId with the focused one.
        chain.Cloud.DeviceSession.Save(new Project { CustomerId = "someone-else", Name = "Old" });
        var explorer = chain.Record(chain.Explorer);

        chain.Account.Run();
        chain.RunUntil(() => explorer.Count == 1);

        var publication = explorer[0].Publication!;
        publication.EnterRootFolder(out var folders, out var projects);
        Assert.Empty(folders);
        var project = Assert.Single(projects);
        Assert.Equal("dealer-a", project.CustomerId);
        Assert.Equal("dealer-a", project.Customer!.Id);
        Assert.Equal("dealer-a", publication.Customer.Id);
    }

    [Fact]
    public void AnUnreadableStoreFailsTheExplorer()
    {
        using var chain = new ChainHarness();
        // A plain file in place of the Project directory makes listing the records fail.
        Directory.Delete(chain.Cloud.WorkingDirectory + "Project", recursive: true);
        File.WriteAllText(chain.Cloud.WorkingDirectory + "Project", "not a folder");
        var explorer = chain.Record(chain.Explorer);

        chain.Account.Run();
        chain.RunUntil(() => explorer.Count == 1);

        Assert.False(explorer[0].Success);
    }
}
